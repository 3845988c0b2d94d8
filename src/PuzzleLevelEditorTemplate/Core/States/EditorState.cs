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
        InputController.Instance?.EnableInput();
        BoardEditor.Instance?.SceneObject.SetActive(true);
        if (Exists(EditorCamera))
        {
            EditorCamera.SetActive(true);
        }

        base.OnEnterCustomActions();
    }

    protected override void OnExitCustomActions()
    {
        InputController.Instance?.DisableInput();
        BoardEditor.Instance?.SceneObject.SetActive(false);
        if (Exists(EditorCamera))
        {
            EditorCamera.SetActive(false);
        }

        base.OnExitCustomActions();
    }

    protected override EState GetStateID() => EState.Editor;
}
