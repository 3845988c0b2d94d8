using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A button of the editor's screens that asks for the save pop-up.</summary>
public class ActivateLevelSavePopUpWidget : WidgetBase
{
    public void ActivateLevelSavePopUp() => EventBus<LevelSavePopUpRequestedEvent>.Raise(default);
}
