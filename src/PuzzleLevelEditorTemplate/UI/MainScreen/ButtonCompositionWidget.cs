using Engine;
using Engine.Binding;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The editor's button menu. While it is shown the board ignores taps (the input flag is plain: the last writer
/// wins), and a click on any of its buttons closes it after the button has done its work.
/// </summary>
public class ButtonCompositionWidget : WidgetBase
{
    private ButtonWidget[] _buttonColl = [];
    private Action? _deactivate;

    static ButtonCompositionWidget()
    {
        VMBaseResolver.Register<ButtonCompositionWidget, ButtonWidget[]>(vm => vm._buttonColl, new SubWidgetAttribute(true, true));
    }

    /// <summary>Scene building: the menu's buttons, in order.</summary>
    public ButtonWidget[] ButtonColl
    {
        get => _buttonColl;
        set => _buttonColl = value ?? [];
    }

    /// <summary>For the binding layer: a new list over the buttons on every read; it announces no changes.</summary>
    public ObservableList<ButtonWidget> Buttons => new(_buttonColl);

    public void Deactivate() => TryDeactivate(animate: true);

    protected override void ActivatingCustomActions()
    {
        InputController.Instance?.DisableInput();
        base.ActivatingCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        foreach (var button in _buttonColl)
        {
            if (EngineObject.Exists(button))
            {
                button.Button?.OnClick.AddListener(_deactivate ??= Deactivate);
            }
        }
    }

    protected override void DeactivatingCustomActions()
    {
        if (_deactivate is not null)
        {
            foreach (var button in _buttonColl)
            {
                if (EngineObject.Exists(button))
                {
                    button.Button?.OnClick.RemoveListener(_deactivate);
                }
            }
        }

        InputController.Instance?.EnableInput();
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _deactivate = null;
        base.OnCloned(original);
    }
}
