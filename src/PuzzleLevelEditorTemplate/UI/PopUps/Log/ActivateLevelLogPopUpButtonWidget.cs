using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A button of the editor's screens that asks for the log pop-up.</summary>
public class ActivateLevelLogPopUpButtonWidget : ButtonWidget
{
    public void ActivateLevelLogPopUp() => EventBus<LevelLogPopUpRequestedEvent>.Raise(default);
}
