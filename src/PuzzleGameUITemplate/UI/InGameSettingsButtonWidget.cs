/*
 * Toggles a group of option buttons. A click reaches ToggleSettingsActivation, which flips
 * _currentlyActive and runs Open or Close. Open activates each option and, from the activation
 * callback, tweens it to its slot; Close tweens them all to one point and deactivates each on
 * arrival. Overlay blocking and the two events hang on the first option's progress, not on the
 * flag, so they can come later than the change of IsOpen.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using ZTFramework.UI;

namespace PuzzleGameUI.UI;

/// <summary>
/// The in-level settings button: a click fans its option buttons upward, <see cref="VerticalOffset"/> apart, over a
/// dim overlay that takes the taps; the next click folds them back.
/// </summary>
public class InGameSettingsButtonWidget : ButtonWidget
{
    private WidgetBase[] _settingsButtonWidgets = [];
    private CanvasGroup? _bgOverlay;
    private bool _currentlyActive;
    private float _verticalOffset = 180f;
    private float _closeDuration = 0.15f;
    private Vector2 _closeTargetPosition;
    private float _openDuration = 0.2f;
    private Vector2 _openInitialPosition;
    private Tween? _anchorTween;

    public event Action? OnSettingsActivated;

    public event Action? OnSettingsDeactivated;

    /// <summary>The option buttons, fanned out in this order (the first nearest the button).</summary>
    public WidgetBase[] SettingsButtonWidgets
    {
        get => _settingsButtonWidgets;
        // Null becomes an empty array, so Open and Close can loop without a check.
        set => _settingsButtonWidgets = value ?? [];
    }

    /// <summary>The dim background; it takes pointer input while the options are out.</summary>
    public CanvasGroup? BgOverlay
    {
        get => _bgOverlay;
        set => _bgOverlay = value;
    }

    /// <summary>
    /// Flips at the click, before any option has moved, so true does not mean the fan has finished
    /// opening.
    /// </summary>
    public bool IsOpen => _currentlyActive;

    public float VerticalOffset
    {
        get => _verticalOffset;
        set => _verticalOffset = value;
    }

    public float CloseDuration
    {
        get => _closeDuration;
        set => _closeDuration = value;
    }

    public Vector2 CloseTargetPosition
    {
        get => _closeTargetPosition;
        set => _closeTargetPosition = value;
    }

    public float OpenDuration
    {
        get => _openDuration;
        set => _openDuration = value;
    }

    public Vector2 OpenInitialPosition
    {
        get => _openInitialPosition;
        set => _openInitialPosition = value;
    }

    /// <summary>The button's click.</summary>
    public void OnButtonClicked() => ToggleSettingsActivation();

    public void ToggleSettingsActivation()
    {
        if (_currentlyActive)
        {
            _currentlyActive = false;
            Close();
        }
        else
        {
            _currentlyActive = true;
            Open();
        }
    }

    protected override void OnDestroyCustomActions()
    {
        _anchorTween?.Kill();
        base.OnDestroyCustomActions();
    }

    private void Close()
    {
        var first = true;
        foreach (var button in _settingsButtonWidgets)
        {
            // Copied per pass because the callbacks run later: they all share first, which is
            // false by then.
            var isFirst = first;
            first = false;
            var rect = (RectTransform)button.Transform;
            _anchorTween = rect.TweenAnchoredPosition(_closeTargetPosition, _closeDuration).OnComplete(() =>
            {
                // One option speaks for the group, so the overlay is released and the event raised
                // once per close.
                if (isFirst)
                {
                    SetOverlayBlocking(false);
                    OnSettingsDeactivated?.Invoke();
                }

                // Deactivated only on arrival, so the option stays visible while it folds.
                button.TryDeactivate();
            });
        }
    }

    private void Open()
    {
        var succeeded = 0;
        foreach (var button in _settingsButtonWidgets)
        {
            button.TryActivate(callback: activated =>
            {
                if (!activated)
                {
                    return;
                }

                // Counts activations that succeeded, not array positions, so a refused option
                // leaves no gap: if the second of three refuses, the third gets k = 1 and lands
                // 180 above the first at the default offset.
                var k = succeeded++;
                if (k == 0)
                {
                    SetOverlayBlocking(true);
                    OnSettingsActivated?.Invoke();
                }

                var rect = (RectTransform)button.Transform;
                _anchorTween = rect.TweenAnchoredPosition(_openInitialPosition + new Vector2(0f, _verticalOffset * k), _openDuration);
            });
        }
    }

    private void SetOverlayBlocking(bool blocking)
    {
        if (_bgOverlay is not null)
        {
            _bgOverlay.BlocksRaycasts = blocking;
        }
    }
}
