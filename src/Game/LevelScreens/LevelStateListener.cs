using Zentha.ZTGame.Core;
using Zentha.ZTGame.StateMachine;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>A state-entered subscription on the game manager's level state machine.</summary>
public sealed class LevelStateListener
{
    private readonly Action<EState> _onStateEntered;
    private FSMController? _controller;

    public LevelStateListener(Action<EState> onStateEntered)
    {
        _onStateEntered = onStateEntered;
    }

    public void Subscribe()
    {
        Unsubscribe();
        _controller = GameManager.Instance?.FSMController;
        _controller?.AddOnStateEnteredListener<FSM>(_onStateEntered);
    }

    /// <summary>Skipped when the game manager is already gone: its machine goes with it.</summary>
    public void Unsubscribe()
    {
        if (_controller is not null && GameManager.Instance is not null)
        {
            _controller.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
        }

        _controller = null;
    }
}
