using Engine;
using Engine.UI.Controls;
using ZTFramework.ZTUI;

namespace PuzzleLevelEditor;

/// <summary>
/// An editor pop-up: it turns the board input off while it shows (unless it says otherwise), listens to its own
/// buttons while fully open, and shows a spinner while it waits for the hub. The buttons are wired here rather than
/// in the template because a clone starts with empty click events of its own.
/// </summary>
public abstract class LevelEditorPopUpBase : PopUpBase
{
    private List<(Button Button, Action OnClick)>? _bindings;

    /// <summary>The busy spinner, shown while the hub works; may be absent.</summary>
    public ProcessingWidget? ProcessingWidget { get; set; }

    /// <summary>Whether the board takes no input while the pop-up shows.</summary>
    protected virtual bool TurnsBoardInputOff => true;

    /// <summary>Closes the pop-up with its animation.</summary>
    public void Close() => TryDeactivate(animate: true);

    /// <summary>The pop-up's buttons and what each does; asked once per opening.</summary>
    protected abstract void BindButtons();

    protected void Bind(Button? button, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        if (button is not null)
        {
            (_bindings ??= new List<(Button, Action)>()).Add((button, onClick));
            button.OnClick.AddListener(onClick);
        }
    }

    protected void ShowSpinner() => ProcessingWidget?.TryActivate(animate: false);

    protected void HideSpinner()
    {
        if (EngineObject.Exists(ProcessingWidget))
        {
            ProcessingWidget.TryDeactivate(animate: false);
        }
    }

    protected override void ActivatingCustomActions()
    {
        if (TurnsBoardInputOff)
        {
            InputController.Instance?.DisableInput();
        }

        // Each creator holds its own pop-ups: the creator's object comes in front of the other creators' as well.
        if (Transform.Parent?.SceneObject.GetComponent<VMCreatorBase>() is { } creator)
        {
            creator.Transform.SetAsLastSibling();
        }

        base.ActivatingCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        Unbind();
        BindButtons();
    }

    protected override void DeactivatingCustomActions()
    {
        Unbind();
        if (TurnsBoardInputOff)
        {
            InputController.Instance?.EnableInput();
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        Unbind();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _bindings = null;
    }

    private void Unbind()
    {
        if (_bindings is null)
        {
            return;
        }

        foreach (var (button, onClick) in _bindings)
        {
            if (EngineObject.Exists(button))
            {
                button.OnClick.RemoveListener(onClick);
            }
        }

        _bindings.Clear();
    }
}
