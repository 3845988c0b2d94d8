/*
 * Raises the new-level request on a button click, listening only between activation and
 * deactivation.
 */
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A button that asks for the new-level confirmation.</summary>
public class ActivateNewLevelConfirmationPopUpButtonWidget : ButtonWidget
{
    public static void ActivateNewLevelConfirmationPopUp() => EventBus<NewLevelConfirmationPopUpRequestedEvent>.Raise(default);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        Button?.OnClick.AddListener(ActivateNewLevelConfirmationPopUp);
    }

    protected override void DeactivatedCustomActions()
    {
        // The method is static, so the delegate made here equals the one added on activation;
        // without the removal, reopening would add a second listener.
        Button?.OnClick.RemoveListener(ActivateNewLevelConfirmationPopUp);
        base.DeactivatedCustomActions();
    }
}
