/*
 * Notes the game time when a level is loaded and when it is completed, and gives the difference as
 * its duration. Scene loads and unloads, followed through the base class, decide when it listens
 * to the GameManager, whose two events set the times.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;
using Zentha.ZTGame.Core;

namespace Zentha.ZTGame.Tracker;

/// <summary>The game times at which the level was built and at which it was first won or lost.</summary>
public sealed class GameTracker_LevelDuration : GameTrackerBase
{
    private readonly Action _onGameSceneLoaded;
    private readonly Action _onGameSceneUnloading;
    private readonly Action _onGameLoaded;
    private readonly Action _onGameCompleted;

    public GameTracker_LevelDuration()
    {
        _onGameSceneLoaded = HandleGameSceneLoaded;
        _onGameSceneUnloading = HandleGameSceneUnloading;
        _onGameLoaded = HandleGameLoaded;
        _onGameCompleted = HandleGameCompleted;
    }

    /// <summary>
    /// No reset clears either time; each stays until its next event overwrites it.
    /// </summary>
    public float LastLevelLoadTime { get; private set; }

    public float LastLevelCompletionTime { get; private set; }

    /// <summary>
    /// Meaningful only once the current level has completed: 12.5 and 95 give 82.5. Before that,
    /// the completion time is still 0 or an earlier level's.
    /// </summary>
    public float GetLevelCompletionDuration() => LastLevelCompletionTime - LastLevelLoadTime;

    protected internal override void InitCore()
    {
        FollowGameScene(true, _onGameSceneLoaded, _onGameSceneUnloading);
    }

    protected internal override void DisposeCore()
    {
        FollowGameScene(false, _onGameSceneLoaded, _onGameSceneUnloading);

        // The controller can be destroyed while a scene is still loaded, so the manager's events
        // are dropped here too.
        HandleGameSceneUnloading();
    }

    private void HandleGameSceneLoaded()
    {
        if (GameManager.Instance is not { } manager)
        {
            return;
        }

        // Removing first keeps a single subscription if the load is reported twice for the same
        // manager.
        manager.OnGameLoaded -= _onGameLoaded;
        manager.OnGameCompleted -= _onGameCompleted;
        manager.OnGameLoaded += _onGameLoaded;
        manager.OnGameCompleted += _onGameCompleted;

        // The build ran while the scene woke, before this handler could listen.
        if (manager.IsGameLoaded)
        {
            HandleGameLoaded();
        }
    }

    private void HandleGameSceneUnloading()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.OnGameLoaded -= _onGameLoaded;
            manager.OnGameCompleted -= _onGameCompleted;
        }
    }

    private void HandleGameLoaded()
    {
        LastLevelLoadTime = Time.GameTime;
        EngineConsole.Log("Level Load Time : " + LastLevelLoadTime.ToString(CultureInfo.InvariantCulture));
    }

    private void HandleGameCompleted()
    {
        LastLevelCompletionTime = Time.GameTime;
        EngineConsole.Log("Level Completion Time : " + LastLevelCompletionTime.ToString(CultureInfo.InvariantCulture));
    }
}
