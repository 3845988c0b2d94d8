namespace PuzzleLevelEditor;

/// <summary>The editor's state machine controller: editing the board, or play-testing the edited level.</summary>
public sealed class FSMController : ZTFramework.FSMSystem.FSMController<FSMController.EState, FSMController.EState>
{
    /// <summary>The editor's states; transitions are named by their target state.</summary>
    public enum EState
    {
        Editor = 0,
        Game = 1,
    }
}
