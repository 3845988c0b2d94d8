using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A button of the editor's screens that asks for the level settings pop-up.</summary>
public class ActivateLevelSettingsPopUpWidget : WidgetBase
{
    public void ActivateLevelSettingsPopUp() => EventBus<LevelSettingsPopUpRequestedEvent>.Raise(default);
}
