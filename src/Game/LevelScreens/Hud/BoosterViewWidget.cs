/*
 * Keeps the selection of the booster bar in one place. Activation activates the buttons and
 * listens to their toggle requests; deactivation and destruction both stop listening. The buttons
 * never select themselves: each request arrives in OnToggleRequested, which updates the old and
 * new button together with _selectedBooster.
 */
using PuzzleGameUI.Economy;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens.Hud;

/// <summary>The booster bar: at most one booster selected; toggling the selected one deselects it.</summary>
public class BoosterViewWidget : WidgetBase
{
    private BoosterButtonWidget[] _boosterButtonWidgets = [];
    private BoosterButtonWidget? _selectedBooster;
    private Action<BoosterButtonWidget>? _onToggleRequested;
    /// <summary>
    /// Guards against a second subscription when activation runs again, which would handle one
    /// click twice and undo the selection at once.
    /// </summary>
    private bool _subscribed;

    public BoosterButtonWidget[] BoosterButtonWidgets { get => _boosterButtonWidgets; set => _boosterButtonWidgets = value ?? []; }

    public BoosterButtonWidget? SelectedBooster => _selectedBooster;

    public void OnBoosterUpdated(EBooster booster, int prevAmount, int curAmount)
    {
        foreach (var button in _boosterButtonWidgets)
        {
            button.TryActivate();
        }
    }

    protected override void ActivatingCustomActions()
    {
        _onToggleRequested ??= OnToggleRequested;
        foreach (var button in _boosterButtonWidgets)
        {
            button.TryActivate();
            if (!_subscribed)
            {
                button.OnBoosterToggleRequested += _onToggleRequested;
            }
        }

        _subscribed = true;
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        Unsubscribe();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        Unsubscribe();
        base.OnDestroyCustomActions();
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        // This walks the current array, so the buttons must be the ones subscribed at activation.
        foreach (var button in _boosterButtonWidgets)
        {
            button.OnBoosterToggleRequested -= _onToggleRequested;
        }

        _subscribed = false;
    }

    private void OnToggleRequested(BoosterButtonWidget button)
    {
        if (ReferenceEquals(button, _selectedBooster))
        {
            button.DeselectBooster();
            _selectedBooster = null;
            return;
        }

        // With A selected, a request from B deselects A and then selects B; another request from B
        // takes the branch above and leaves nothing selected.
        _selectedBooster?.DeselectBooster();
        button.SelectBooster();
        _selectedBooster = button;
    }
}
