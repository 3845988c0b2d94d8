using ZTFramework.FSMSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>Play suspended while the out-of-moves offer is shown; the offer's screen drives what follows.</summary>
public sealed class OutOfMovesState : State<EState, EState>
{
    protected override EState GetStateID() => EState.OutOfMoves;
}
