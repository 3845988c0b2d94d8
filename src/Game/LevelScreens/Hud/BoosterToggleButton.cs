/*
 * Connects the Button on the same object to the booster widget while this component is enabled,
 * adding the listener in OnEnable and removing it in OnDisable.
 */
using Engine;
using Engine.UI.Controls;

namespace Zentha.ZTGame.LevelScreens.Hud;

/// <summary>Makes a click on a booster button ask its widget to toggle the booster.</summary>
public sealed class BoosterToggleButton : Component
{
    private Action? _toggle;

    public BoosterButtonWidget? Widget { get; set; }

    protected override void OnEnable()
    {
        if (GetComponent<Button>() is { } button && Widget is { } widget)
        {
            // The delegate is kept so that OnDisable removes the very one added here.
            button.OnClick.AddListener(_toggle ??= widget.TryToggleBooster);
        }
    }

    protected override void OnDisable()
    {
        if (_toggle is not null && GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveListener(_toggle);
        }
    }

    protected override void OnCloned(Component original) => _toggle = null;
}
