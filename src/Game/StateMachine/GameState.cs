using ZTFramework.FSMSystem;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameInput;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>Play: the loop runs and taps count. Outside it game input stays blocked (except before the first entry).</summary>
public sealed class GameState : State<EState, EState>
{
    private GameInputManager.InputBlockRequest? _inputBlockRequest;

    public override void OnEnterCustomActions()
    {
        if (_inputBlockRequest is not null)
        {
            GameInputManager.Instance?.RequestInputUnblock(_inputBlockRequest);
            _inputBlockRequest = null;
        }

        GameManager.Instance?.StartGameLoop();
    }

    protected override void OnExitCustomActions()
    {
        GameManager.Instance?.StopGameLoop();
        _inputBlockRequest = GameInputManager.Instance?.RequestInputBlock();
    }

    protected override EState GetStateID() => EState.Game;
}
