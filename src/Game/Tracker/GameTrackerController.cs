/*
 * Keeps one set of trackers for the controller's lifetime and passes each lifecycle step on to all
 * of them: waking arms them, a reset clears them and destruction detaches them.
 */
using ZTFramework.ResetableSystem;
using ZTFramework;
using Zentha.ZTGame.Objective;

namespace Zentha.ZTGame.Tracker;

/// <summary>Owns the in-level trackers; it lives outside the game scene and re-arms them at every game scene load.</summary>
public sealed class GameTrackerController : Singleton<GameTrackerController>, IResetable
{
    private GameTrackerBase[]? _gameTrackers;

    /// <summary>
    /// Created on first use, so a reset or lookup that comes before AwakeCore already gets the
    /// instances armed later.
    /// </summary>
    private GameTrackerBase[] GameTrackers => _gameTrackers ??= new GameTrackerBase[]
    {
        new GameTracker_Objective(),
        new GameTracker_LevelResult(),
        new GameTracker_LevelCurrencyProgression(),
        new GameTracker_LevelDuration(),
    };

    public void ResetResetable()
    {
        foreach (var tracker in GameTrackers)
        {
            tracker.ResetResetableCore();
        }
    }

    public bool TryGetTracker<TTracker>(out TTracker? tracker)
        where TTracker : GameTrackerBase
    {
        // The first match in array order wins, and asking for a base type returns the earliest
        // tracker.
        foreach (var candidate in GameTrackers)
        {
            if (candidate is TTracker match)
            {
                tracker = match;
                return true;
            }
        }

        tracker = null;
        return false;
    }

    protected override void AwakeCore()
    {
        // FollowGameScene subscribes to nothing without a GameSceneLoader, so the loader must
        // exist by now.
        foreach (var tracker in GameTrackers)
        {
            tracker.InitCore();
        }

        base.AwakeCore();
    }

    protected override void OnDestroyCore()
    {
        foreach (var tracker in GameTrackers)
        {
            tracker.DisposeCore();
        }

        base.OnDestroyCore();
    }
}
