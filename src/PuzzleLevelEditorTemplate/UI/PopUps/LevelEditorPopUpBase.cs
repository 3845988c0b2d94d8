using Engine;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// An editor pop-up: it turns the board input off while it shows (unless it says otherwise), listens to its own
/// buttons while fully open, and shows a spinner while it waits for the hub. The buttons are wired here rather than
/// in the template because a clone starts with empty click events of its own.
/// </summary>
public abstract class LevelEditorPopUpBase : PopUpBase
{
    // The board's taps are turned off here from the start of the opening, so the buttons leave them alone.
    private EditorPopUpButtons _buttons = new(holdsBoardInput: false);

    /// <summary>The busy spinner, shown while the hub works; may be absent.</summary>
    public ProcessingWidget? ProcessingWidget { get; set; }

    /// <summary>Whether the board takes no input while the pop-up shows.</summary>
    protected virtual bool TurnsBoardInputOff => true;

    /// <summary>Closes the pop-up with its animation.</summary>
    public void Close() => TryDeactivate(animate: true);

    /// <summary>The pop-up's buttons and what each does; asked once per opening.</summary>
    protected abstract void BindButtons();

    protected void Bind(Button? button, Action onClick) => _buttons.Listen(button, onClick);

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
        _buttons = new EditorPopUpButtons(holdsBoardInput: false);
    }

    private void Unbind() => _buttons.Close(enableBoardInput: false);
}
