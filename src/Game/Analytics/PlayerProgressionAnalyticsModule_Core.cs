/*
 * Turns level state changes into analytics events through a chain of subscriptions. Listening
 * starts at the scene manager; when the Main scene has loaded, the game scene loader is followed,
 * and when that reports a loaded game scene, the level state machine is followed. OnStateEntered
 * then raises the started or ended event, reading level order, time and moves from the game's
 * managers. Unloading undoes the matching links, and FinishListeningEventsCore undoes them all.
 */
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.StateMachine;
using Zentha.ZTGame.Tracker;
using ZTFramework.AnalyticsSystem;
using ZTFramework.EventBus;
using EMasterScene = Zentha.ZTGame.Scene.SceneManager.EMasterScene;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;
using GameSceneLoader = Zentha.ZTGame.Scene.GameSceneLoader;
using SceneManager = Zentha.ZTGame.Scene.SceneManager;

namespace Zentha.ZTGame.Analytics;

/// <summary>
/// The game's level analytics: one level-started event when a level has been built, one level-ended event when it
/// is won or failed. It follows the master scenes, the game scene and the level state machine, so its subscriptions
/// exist only while there is something to listen to.
/// </summary>
public sealed class PlayerProgressionAnalyticsModule_Core : PlayerProgressionAnalyticsModule
{
    private readonly Action<EMasterScene> _onScenePostLoaded;
    private readonly Action<EMasterScene> _onSceneUnloading;
    private readonly Action _onGameSceneLoaded;
    private readonly Action _onGameSceneUnloading;
    private readonly Action<EState> _onStateEntered;
    /// <summary>
    /// The machine that currently holds the state listener, or null; kept so that the listener is
    /// removed from that very machine even if the game manager has a different one by then.
    /// </summary>
    private FSMController? _followedMachine;

    public PlayerProgressionAnalyticsModule_Core()
    {
        // Each handler is turned into a delegate once, so adding and removing pass the same
        // instance and no new one is made per subscription.
        _onScenePostLoaded = OnScenePostLoaded;
        _onSceneUnloading = OnSceneUnloading;
        _onGameSceneLoaded = OnGameSceneLoaded;
        _onGameSceneUnloading = OnGameSceneUnloading;
        _onStateEntered = OnStateEntered;
    }

    protected override void StartListeningEventsCore()
    {
        if (SceneManager.Instance is { } scenes)
        {
            // Removing first makes a repeated call harmless: the handler ends up subscribed once,
            // and no event is reported twice. Removing a handler that is not there does nothing.
            scenes.OnScenePostLoaded -= _onScenePostLoaded;
            scenes.OnSceneUnloading -= _onSceneUnloading;
            scenes.OnScenePostLoaded += _onScenePostLoaded;
            scenes.OnSceneUnloading += _onSceneUnloading;
        }

        base.StartListeningEventsCore();
    }

    protected override void FinishListeningEventsCore()
    {
        if (SceneManager.Instance is { } scenes)
        {
            scenes.OnScenePostLoaded -= _onScenePostLoaded;
            scenes.OnSceneUnloading -= _onSceneUnloading;
        }

        UnfollowGameSceneLoader();
        UnfollowLevelStateMachine();
        base.FinishListeningEventsCore();
    }

    private void OnScenePostLoaded(EMasterScene scene)
    {
        if (scene != EMasterScene.Main || GameSceneLoader.Instance is not { } loader)
        {
            return;
        }

        loader.OnGameSceneLoaded -= _onGameSceneLoaded;
        loader.OnGameSceneUnloading -= _onGameSceneUnloading;
        loader.OnGameSceneLoaded += _onGameSceneLoaded;
        loader.OnGameSceneUnloading += _onGameSceneUnloading;
    }

    private void OnSceneUnloading(EMasterScene scene)
    {
        if (scene != EMasterScene.Main)
        {
            return;
        }

        UnfollowGameSceneLoader();
        UnfollowLevelStateMachine();
    }

    private void OnGameSceneLoaded()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        // The level was built while the scene woke, before the machine could be followed.
        if (manager.IsGameLoaded)
        {
            // Reports the missed Load by hand, so the started event is still raised for a level
            // that is already built.
            OnStateEntered(EState.Load);
        }

        // Drops the machine of an earlier game scene before following the new one, so that only
        // one is followed at a time.
        UnfollowLevelStateMachine();
        if (manager.FSMController is { } machine)
        {
            machine.AddOnStateEnteredListener<FSM>(_onStateEntered);
            _followedMachine = machine;
        }
    }

    private void OnGameSceneUnloading() => UnfollowLevelStateMachine();

    private void UnfollowGameSceneLoader()
    {
        if (GameSceneLoader.Instance is { } loader)
        {
            loader.OnGameSceneLoaded -= _onGameSceneLoaded;
            loader.OnGameSceneUnloading -= _onGameSceneUnloading;
        }
    }

    private void UnfollowLevelStateMachine()
    {
        var machine = _followedMachine;
        // Cleared before the checks, so a machine that is already destroyed is forgotten too,
        // without touching its listeners.
        _followedMachine = null;
        if (GameManager.Instance is null || machine is null || !Engine.EngineObject.Exists(machine))
        {
            return;
        }

        machine.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
    }

    private void OnStateEntered(EState state)
    {
        switch (state)
        {
            case EState.Load:
                EventBus<LevelStartedEvent>.Raise(new LevelStartedEvent(CurrentLevelOrder()));
                break;
            case EState.Win:
                // The progression moved on when the level was won, so the level just won is one before it.
                EventBus<LevelEndedEvent>.Raise(new LevelEndedEvent(CurrentLevelOrder() - 1, true, CompletionTime(), UsedMoveCount()));
                break;
            case EState.Fail:
                // A failed level is reported with zero time and zero moves; only a win carries
                // measured values.
                EventBus<LevelEndedEvent>.Raise(new LevelEndedEvent(CurrentLevelOrder(), false, 0d, 0));
                break;
        }
    }

    /// <summary>
    /// Falls back to 1 when there is no level manager to ask.
    /// </summary>
    private static int CurrentLevelOrder() => LevelManager.Instance?.GetCurrentLevelOrder(ELevelType.Default) ?? 1;

    /// <summary>
    /// Time between the tracker's last load and last completion: loaded at 12 and completed at 57.5
    /// gives 45.5. Without the tracker the result is 0.
    /// </summary>
    private static double CompletionTime() =>
        GameTrackerController.Instance is { } trackers && trackers.TryGetTracker<GameTracker_LevelDuration>(out var duration) && duration is not null
            ? (double)duration.LastLevelCompletionTime - duration.LastLevelLoadTime
            : 0d;

    /// <summary>
    /// Moves spent are the total less those remaining, so 20 in total with 6 left gives 14.
    /// </summary>
    private static int UsedMoveCount() => MoveManager.Instance is { } moves ? moves.GetTotalMoveCount() - moves.GetRemainingMoveCount() : 0;
}
