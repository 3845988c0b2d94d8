/*
 * Remembers whether the state machine entered its Win state. Each scene load clears the flag and
 * attaches a listener to that scene's controller, and unloading detaches it.
 */
using Zentha.ZTGame.Core;
using Zentha.ZTGame.StateMachine;

using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.Tracker;

/// <summary>Whether the level of the current game scene was won.</summary>
public sealed class GameTracker_LevelResult : GameTrackerBase
{
    private readonly Action _onGameSceneLoaded;
    private readonly Action _onGameSceneUnloading;
    private readonly Action<EState> _onStateEntered;

    public GameTracker_LevelResult()
    {
        _onGameSceneLoaded = HandleGameSceneLoaded;
        _onGameSceneUnloading = HandleGameSceneUnloading;
        _onStateEntered = HandleStateEntered;
    }

    /// <summary>
    /// Unloading leaves the value alone, so it can still be read after the scene is gone, until the
    /// next load or reset.
    /// </summary>
    public bool DidWin { get; private set; }

    protected internal override void InitCore()
    {
        FollowGameScene(true, _onGameSceneLoaded, _onGameSceneUnloading);
    }

    protected internal override void DisposeCore()
    {
        FollowGameScene(false, _onGameSceneLoaded, _onGameSceneUnloading);

        HandleGameSceneUnloading();
    }

    protected internal override void ResetResetableCore() => DidWin = false;

    private void HandleGameSceneLoaded()
    {
        DidWin = false;
        if (GameManager.Instance?.FSMController is { } controller)
        {
            // Removing before adding avoids a double registration; without a manager or controller
            // nothing is attached and the flag stays false.
            controller.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
            controller.AddOnStateEnteredListener<FSM>(_onStateEntered);
        }
    }

    private void HandleGameSceneUnloading() => GameManager.Instance?.FSMController?.RemoveOnStateEnteredListener<FSM>(_onStateEntered);

    private void HandleStateEntered(EState state)
    {
        // Other states are ignored, so leaving Win does not undo a win.
        if (state == EState.Win)
        {
            DidWin = true;
        }
    }
}
