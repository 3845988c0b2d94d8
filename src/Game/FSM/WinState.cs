/*
 * Reports EState.Win as its identifier and inherits everything else from SoundStateBase.
 */
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Zentha.ZTGame.Game;

/// <summary>The level is won.</summary>
public sealed class WinState : SoundStateBase
{
    protected override EState GetStateID() => EState.Win;
}
