using ZTFramework.UI;

namespace PuzzleGameUI.UI;

/// <summary>
/// A two-state button: each click flips its state and plays the matching transition; the change is announced when
/// the transition has ended (at once when instant).
/// </summary>
public class ToggleButtonWidget : ButtonWidget
{
    private TransitionBase? _toggleOnTransition;
    private TransitionBase? _toggleOffTransition;
    private bool _toggle;

    /// <summary>The new state, once its transition has ended.</summary>
    public event Action<bool>? OnToggleUpdated;

    public TransitionBase? ToggleOnTransition
    {
        get => _toggleOnTransition;
        set => _toggleOnTransition = value;
    }

    public TransitionBase? ToggleOffTransition
    {
        get => _toggleOffTransition;
        set => _toggleOffTransition = value;
    }

    public bool Toggle
    {
        get => _toggle;
        private set => SetFieldAndNotify(ref _toggle, value);
    }

    /// <summary>The button's click: the opposite state, animated.</summary>
    public void ButtonClicked() => TriggerToggle(!_toggle, false, null);

    /// <summary>
    /// Switches to <paramref name="toggle"/>; <paramref name="onCompletedCallback"/> hears true when the state changed
    /// (after its transition) and false at once when it already was that state.
    /// </summary>
    public void TriggerToggle(bool toggle, bool isInstant, Action<bool>? onCompletedCallback)
    {
        if (toggle == _toggle)
        {
            onCompletedCallback?.Invoke(false);
            return;
        }

        Toggle = toggle;
        _toggleOnTransition?.Kill();
        _toggleOffTransition?.Kill();
        var transition = toggle ? _toggleOnTransition : _toggleOffTransition;
        if (transition is null || isInstant)
        {
            transition?.CompleteInstantly(this);
            Finish(toggle, onCompletedCallback);
            return;
        }

        transition.ResetTransition(this);
        transition.ActivateTransition(this, () => Finish(toggle, onCompletedCallback));
    }

    /// <summary>Runs after every change, before <see cref="OnToggleUpdated"/>.</summary>
    protected virtual void ToggleUpdatedCore(bool toggle)
    {
    }

    private void Finish(bool toggle, Action<bool>? onCompletedCallback)
    {
        ToggleUpdatedCore(toggle);
        OnToggleUpdated?.Invoke(toggle);
        onCompletedCallback?.Invoke(true);
    }
}
