/*
 * Activates the items of collision groups and guards each announced group with a timer, so that
 * one restless item cannot hold it back forever. The collision manager's start event launches a
 * timer routine and stores it in a map keyed by the group; its removal event stops the timer and
 * drops the entry. Process polls the manager's list, and TryProcessMatch reads the timer's flag to
 * decide whether a group must still wait. Dispose ends the subscriptions and the remaining timers.
 */
using System.Collections;
using Engine;
using Engine.Routines;
using Zentha.ZTGame.BoardItem.Collisions;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.Core;
using CollisionInfo = Zentha.ZTGame.BoardItem.Collisions.BoardItemCollisionManager.CollisionInfo;

namespace Zentha.ZTGame.Processor;

/// <summary>
/// Activates the items of each collision group: at once when all of them are at rest, and at the latest when the
/// group has waited the tuning's longest match time.
/// </summary>
public class GameProcessor_Match : IGameProcessor, IDisposable
{
    private readonly Dictionary<CollisionInfo, MatchTimerRoutineInfo> _matchTimerRoutineMapping = new();
    /// <summary>
    /// The manager found at construction, kept so that Dispose unsubscribes from the same object.
    /// When it is null no timers start, and groups can pass only by being stable.
    /// </summary>
    private readonly BoardItemCollisionManager? _collisionManager;
    private readonly Action<CollisionInfo> _onCollisionStarted;
    private readonly Action<CollisionInfo> _onCollisionRemoved;

    public GameProcessor_Match()
    {
        _onCollisionStarted = OnCollisionStarted;
        _onCollisionRemoved = OnCollisionRemoved;
        _collisionManager = BoardItemCollisionManager.Instance;
        if (_collisionManager is not null)
        {
            _collisionManager.OnCollisionInit += _onCollisionStarted;
            _collisionManager.OnCollisionRemoved += _onCollisionRemoved;
        }
    }

    public virtual void Process()
    {
        if (BoardItemCollisionManager.Instance is not { } manager)
        {
            return;
        }

        // Runs backwards so that removing the current group shifts no unvisited one: with three
        // groups, taking out index 2 leaves 1 and 0 in place.
        for (var i = manager.CollisionList.Count - 1; i >= 0; i--)
        {
            // A processed group leaves the list; the index may then point past its end.
            if (i < manager.CollisionList.Count)
            {
                TryProcessMatch(manager.CollisionList[i]);
            }
        }
    }

    /// <summary>False, to be tried again, while the group's time is not up and one of its items is still busy.</summary>
    public bool TryProcessMatch(CollisionInfo collisionInfo)
    {
        ArgumentNullException.ThrowIfNull(collisionInfo);
        // A group without a timer entry, such as one announced before this object subscribed,
        // counts as not timed out.
        var timedOut = _matchTimerRoutineMapping.TryGetValue(collisionInfo, out var timer) && timer.IsCompleted;
        if (!timedOut)
        {
            foreach (var collidable in collisionInfo.CollidableList)
            {
                if (!collidable.BoardItem.IsStable)
                {
                    return false;
                }
            }
        }

        foreach (var collidable in collisionInfo.CollidableList)
        {
            // Items without an activation spec are passed over, and the result of TryActivate does
            // not stop the group from being reported as processed.
            if (collidable.BoardItem.TryGetPropertySpec<BoardItemPropertySpec_ActivationBase>(out var activation))
            {
                activation.TryActivate();
            }
        }

        BoardItemCollisionManager.Instance?.CollisionProcessed(collisionInfo);
        return true;
    }

    public void Dispose()
    {
        if (_collisionManager is not null && EngineObject.Exists(_collisionManager))
        {
            _collisionManager.OnCollisionInit -= _onCollisionStarted;
            _collisionManager.OnCollisionRemoved -= _onCollisionRemoved;
        }

        foreach (var timer in _matchTimerRoutineMapping.Values)
        {
            timer.RoutineHandle?.Stop();
        }

        _matchTimerRoutineMapping.Clear();
        GC.SuppressFinalize(this);
    }

    private void OnCollisionStarted(CollisionInfo collisionInfo)
    {
        var info = new MatchTimerRoutineInfo();
        // Read once as the group starts, with 1 second when no settings are loaded.
        var duration = GameSOContainer.Instance?.GameSO.MaxMatchDuration ?? 1f;
        info.RoutineHandle = World.Current.Routines.StartFree(Timer(duration, info), RoutineSegment.Update, GameManager.Instance?.SceneObject);
        _matchTimerRoutineMapping[collisionInfo] = info;
    }

    private void OnCollisionRemoved(CollisionInfo collisionInfo)
    {
        if (_matchTimerRoutineMapping.Remove(collisionInfo, out var info))
        {
            info.RoutineHandle?.Stop();
        }
    }

    private static IEnumerator Timer(float seconds, MatchTimerRoutineInfo info)
    {
        yield return new WaitForSeconds(seconds);
        // Only raises the flag; the items are activated by the next TryProcessMatch call for the
        // group.
        info.SetIsCompleted(true);
    }

    /// <summary>The timer of one collision group.</summary>
    public sealed class MatchTimerRoutineInfo
    {
        public Routine? RoutineHandle { get; set; }

        public bool IsCompleted { get; private set; }

        public void SetIsCompleted(bool isCompleted) => IsCompleted = isCompleted;
    }
}
