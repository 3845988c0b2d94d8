using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A button of the editor's screens that asks for the load pop-up.</summary>
public class ActivateLevelLoadPopUpWidget : WidgetBase
{
    public void ActivateLevelLoadPopUp() => EventBus<LevelLoadPopUpRequestedEvent>.Raise(default);
}
