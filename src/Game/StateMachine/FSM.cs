/*
 * Gives the state machine base its start state and its table of moves, each keyed by the source
 * state and a transition named after the target. Running out of moves can lead back to play, a
 * lost level goes back to loading, and Win has no outgoing entry.
 */
using ZTFramework.FSMSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>The level state machine: load, play, and the ways a level ends.</summary>
public sealed class FSM : ZTFSM<EState, EState>
{
    protected override Dictionary<StateTransition<EState, EState>, EState> GetTransitionDict() => new()
    {
        [new(EState.Load, EState.Game)] = EState.Game,
        [new(EState.Game, EState.OutOfMoves)] = EState.OutOfMoves,
        [new(EState.Game, EState.PreWin)] = EState.PreWin,
        [new(EState.Game, EState.Fail)] = EState.Fail,
        [new(EState.OutOfMoves, EState.Fail)] = EState.Fail,
        [new(EState.OutOfMoves, EState.Game)] = EState.Game,
        [new(EState.PreWin, EState.Win)] = EState.Win,
        [new(EState.Fail, EState.Load)] = EState.Load,
    };

    protected override EState GetEnteranceStateID() => EState.Load;
}
