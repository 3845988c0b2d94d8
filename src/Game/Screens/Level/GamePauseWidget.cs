/*
 * Turns a button click into a settings pop-up request on the event bus, with the click listener
 * attached on activation and removed on deactivation.
 */
using Engine.UI.Controls;
using ZTFramework.EventBus;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Screens;

/// <summary>The in-level pause button: it asks for the settings pop-up.</summary>
public class GamePauseWidget : ButtonWidget
{
    private Action? _pause;

    public static void PauseGame() => EventBus<GameSettingsVMRequestedEvent>.Raise(default);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        // The delegate is created once and kept, so deactivation removes the same one.
        Button?.OnClick.AddListener(_pause ??= PauseGame);
    }

    protected override void DeactivatedCustomActions()
    {
        if (_pause is not null)
        {
            Button?.OnClick.RemoveListener(_pause);
        }

        base.DeactivatedCustomActions();
    }
}
