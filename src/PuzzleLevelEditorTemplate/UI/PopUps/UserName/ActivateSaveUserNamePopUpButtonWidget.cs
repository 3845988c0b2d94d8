/*
 * Raises the request for the designer-name pop-up when its button is clicked, while the widget is
 * active.
 */
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>A button that asks for the designer-name pop-up.</summary>
public class ActivateSaveUserNamePopUpButtonWidget : ButtonWidget
{
    public static void ActivateSaveUsernamePopUp() => EventBus<SaveUserNamePopUpRequestedEvent>.Raise(default);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        // The handler is static and bound to no instance, so there is no delegate to cache or to
        // clear in a clone.
        Button?.OnClick.AddListener(ActivateSaveUsernamePopUp);
    }

    protected override void DeactivatedCustomActions()
    {
        Button?.OnClick.RemoveListener(ActivateSaveUsernamePopUp);
        base.DeactivatedCustomActions();
    }
}
