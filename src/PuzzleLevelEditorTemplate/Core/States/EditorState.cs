using Engine;
using ZTFramework.FSMSystem;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace PuzzleLevelEditor;

/// <summary>Editing the board: the editor's input, board and camera are on only here.</summary>
public sealed class EditorState : State<EState, EState>
{
    /// <summary>Scene configuration: the editor's camera object, switched off while the game plays.</summary>
    public SceneObject? EditorCamera { get; set; }

    public override void OnEnterCustomActions()
    {
        SetEditing(true);
        base.OnEnterCustomActions();
    }

    protected override void OnExitCustomActions()
    {
        SetEditing(false);
        base.OnExitCustomActions();
    }

    protected override EState GetStateID() => EState.Editor;

    private void SetEditing(bool editing)
    {
        if (editing)
        {
            InputController.Instance?.EnableInput();
        }
        else
        {
            InputController.Instance?.DisableInput();
        }

        BoardEditor.Instance?.SceneObject.SetActive(editing);
        if (EditorCamera is { } camera && Exists(camera))
        {
            camera.SetActive(editing);
        }
    }
}
