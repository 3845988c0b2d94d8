/*
 * Puts the base class's sound on entry under the Win id.
 */
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>The level is won.</summary>
public sealed class WinState : SoundStateBase
{
    protected override EState GetStateID() => EState.Win;
}
