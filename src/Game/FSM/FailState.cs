/*
 * Reports EState.Fail as its identifier and inherits everything else from SoundStateBase.
 */
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Game;

/// <summary>The level is lost.</summary>
public sealed class FailState : SoundStateBase
{
    protected override EState GetStateID() => EState.Fail;
}
