/*
 * Ties the sound that the base class plays on entry to the Fail id.
 */
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>The level is lost.</summary>
public sealed class FailState : SoundStateBase
{
    protected override EState GetStateID() => EState.Fail;
}
