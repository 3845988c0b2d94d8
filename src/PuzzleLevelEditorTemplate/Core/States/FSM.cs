using ZTFramework.FSMSystem;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace PuzzleLevelEditor;

/// <summary>The editor's machine: it starts editing and goes to play-testing and back.</summary>
public sealed class FSM : ZTFSM<EState, EState>
{
    protected override Dictionary<StateTransition<EState, EState>, EState> GetTransitionDict() => new()
    {
        [new(EState.Editor, EState.Game)] = EState.Game,
        [new(EState.Game, EState.Editor)] = EState.Editor,
    };

    protected override EState GetEnteranceStateID() => EState.Editor;
}
