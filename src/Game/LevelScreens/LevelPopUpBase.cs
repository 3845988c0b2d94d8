using Engine.UI.Controls;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>
/// A pop-up of the level: it answers its buttons only while fully open, so a tap during its opening or closing
/// animation acts on nothing, and closes with its animation.
/// </summary>
public abstract class LevelPopUpBase : PopUpBase
{
    private List<(Button Button, Action Action)>? _bindings;
    private bool _listening;

    /// <summary>Closes with the closing animation, on its own (not from a parent), not forced.</summary>
    public void DeactivateWithAnimation() => TryDeactivate(animate: true, callFromParentWidget: false, forceSetObjectActiveFalse: false, callback: null);

    /// <summary>The pop-up's buttons and what each does; called once.</summary>
    protected abstract void CollectButtons(List<(Button Button, Action Action)> bindings);

    protected static void Add(List<(Button Button, Action Action)> bindings, Button? button, Action action)
    {
        if (button is not null)
        {
            bindings.Add((button, action));
        }
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        if (_bindings is null)
        {
            _bindings = new List<(Button, Action)>();
            CollectButtons(_bindings);
        }

        if (!_listening)
        {
            _listening = true;
            foreach (var (button, action) in _bindings)
            {
                button.OnClick.AddListener(action);
            }
        }
    }

    protected override void DeactivatingCustomActions()
    {
        if (_listening && _bindings is not null)
        {
            _listening = false;
            foreach (var (button, action) in _bindings)
            {
                button.OnClick.RemoveListener(action);
            }
        }

        base.DeactivatingCustomActions();
    }
}
