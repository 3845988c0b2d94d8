using ZTFramework.FSMSystem;
using Zentha.ZTGame.Core;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>Builds the level; the build ends by moving on to <see cref="EState.Game"/>.</summary>
public sealed class LoadState : State<EState, EState>
{
    private int _reloadCount;

    public override void OnEnterCustomActions()
    {
        GameManager.Instance?.LoadGame(_reloadCount > 0);
        _reloadCount++;
    }

    protected override EState GetStateID() => EState.Load;
}
