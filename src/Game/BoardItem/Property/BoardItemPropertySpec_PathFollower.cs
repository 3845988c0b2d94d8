/*
 * Moves an item's follower transform along world points with a single path tween and remembers
 * enough of the run to send it back. FollowPath records the start and the points, checks them,
 * then starts the tween; its callbacks update the last waypoint and report completion. ReversePath
 * stops that tween and feeds a return route into FollowPath, which records it as the new run. The
 * callbacks of the current run are held in fields, so only one run is active per item.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_PathFollower : BoardItemPropertySOBase
{
    /// <summary>World units per second.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Easing over a run's whole length.</summary>
    public Ease Ease { get; init; } = Ease.Linear;

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_PathFollower(this, owner);
}

/// <summary>
/// Moves the item's path follower (the token's figure) through a list of world points at constant speed, stepped on
/// the fixed step, reporting the waypoints it reaches; can send the follower back the way it came.
/// </summary>
public sealed class BoardItemPropertySpec_PathFollower : BoardItemPropertySpecBase, IGameStabilityChecker
{
    /// <summary>Beyond this a coordinate is no drawn path but a broken one.</summary>
    private const float MaxCoordinate = 100_000f;

    /// <summary>
    /// Compared with a squared length, so it stands for a distance of about 0.00001 units.
    /// </summary>
    private const float SameSpotSqr = 9.9999994e-11f;

    private PathTween? _tween;
    private bool _isMoving;
    private IPathFollowerTransformProvider? _pathFollowerTransformProvider;
    private readonly List<Vector3> _traversedPathPoints = new();
    /// <summary>
    /// Stays -1 until the tween reports a waypoint of the current run.
    /// </summary>
    private int _lastTraversedWaypointIndex = -1;
    private Vector3 _pathStartPos;
    private Action? _onCompleted;
    private Action<int>? _onWayPointChanged;
    /// <summary>
    /// The two handlers are stored once, so that starting a run doesn't allocate new delegates for
    /// them.
    /// </summary>
    private readonly Action _onTweenCompleted;
    private readonly Action<int> _onTweenWaypoint;

    public BoardItemPropertySpec_PathFollower(BoardItemPropertySO_PathFollower propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        CastedSO = propertySO;
        _onTweenCompleted = OnTweenCompleted;
        _onTweenWaypoint = OnTweenWaypoint;
    }

    public event Action? OnStabilityUpdated;

    public event Action? OnPathFollowStarted;

    public event Action? OnPathFollowFinished;

    public BoardItemPropertySO_PathFollower CastedSO { get; }

    public bool IsMoving
    {
        get => _isMoving;
        private set
        {
            _isMoving = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    /// <summary>
    /// A failed lookup isn't remembered, so an item whose visual appears later is searched again on
    /// the next access.
    /// </summary>
    public IPathFollowerTransformProvider? PathFollowerTransformProvider =>
        _pathFollowerTransformProvider ??= FindProvider();

    public IReadOnlyList<Vector3> TraversedPathPoints => _traversedPathPoints;

    public int LastTraversedWaypointIndex => _lastTraversedWaypointIndex;

    public Vector3 PathStartPos => _pathStartPos;

    public Transform? GetPathFollower() => PathFollowerTransformProvider?.PathFollower;

    public bool IsStable() => !IsMoving;

    /// <summary>One run through <paramref name="pathPoints"/> (world points) from where the follower stands.</summary>
    public void FollowPath(IReadOnlyList<Vector3> pathPoints, float delay, Action? onCompleted, Action<int>? onWayPointChanged, PathType pathType)
    {
        ArgumentNullException.ThrowIfNull(pathPoints);
        var follower = GetPathFollower();
        // Saved before the follower moves, as ReversePath needs it as its destination.
        _pathStartPos = follower?.Position ?? Vector3.Zero;
        // Don't pass TraversedPathPoints itself as the path: it is this same list and would be
        // emptied before being copied.
        _traversedPathPoints.Clear();
        for (var i = 0; i < pathPoints.Count; i++)
        {
            _traversedPathPoints.Add(pathPoints[i]);
        }

        _lastTraversedWaypointIndex = -1;
        // Nothing to travel: the caller is called back at once, without the started and finished
        // events.
        if (pathPoints.Count == 0 || follower is null)
        {
            IsMoving = false;
            onCompleted?.Invoke();
            return;
        }

        if (!AreUsable(pathPoints, pathType))
        {
            // A broken path (not a number, or far off the board) cannot be measured: the follower goes straight to
            // the run's end instead, or stays when even that is broken.
            EngineConsole.LogWarning($"[PathFollower]: the run of {BoardItem.GetType().Name} has unusable points; it goes straight to its end.");
            var end = pathPoints[^1];
            if (!IsUsable(end))
            {
                IsMoving = false;
                onCompleted?.Invoke();
                return;
            }

            // Only the route to travel is replaced; the recorded points keep the full path. The
            // type becomes Linear because a single point can't form a Bezier segment.
            pathPoints = [end];
            pathType = PathType.Linear;
        }

        // Only the end point is compared. When the follower already stands there, the run
        // completes at once without a tween or path events.
        if ((pathPoints[^1] - follower.Position).SqrMagnitude < SameSpotSqr)
        {
            onCompleted?.Invoke();
            return;
        }

        OnPathFollowStarted?.Invoke();
        IsMoving = true;
        // Must come before the two assignments below, because StopTween clears both callback
        // fields.
        StopTween();
        _onCompleted = onCompleted;
        _onWayPointChanged = onWayPointChanged;
        var waypoints = new Vector3[pathPoints.Count];
        for (var i = 0; i < waypoints.Length; i++)
        {
            waypoints[i] = pathPoints[i];
        }

        // Speed-based makes the second argument a speed instead of a duration: 6 units at speed 2
        // take 3 seconds with linear easing.
        _tween = follower.TweenPath(waypoints, CastedSO.Speed, pathType)
            .SetSpeedBased()
            .SetLookAt(0.001f)
            .SetEase(CastedSO.Ease)
            .SetUpdate(UpdateType.Fixed)
            .SetDelay(delay)
            .OnWaypointChange(_onTweenWaypoint)
            .OnComplete(_onTweenCompleted);
    }

    /// <summary>A run through the world positions of the cells' visuals, on a Catmull-Rom curve.</summary>
    public void FollowPath(IReadOnlyList<Cell> cellPath, float delay, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(cellPath);
        FollowPath(CreatePathPoints(cellPath), delay, onCompleted, null, PathType.CatmullRom);
    }

    /// <summary>Stops the run and goes back over the waypoints it reached to where it began.</summary>
    public void ReversePath(Action? onCompleted)
    {
        // Drops the interrupted run's callbacks, so its onCompleted is not called; only the one
        // given here is.
        StopTween();
        var loader = (BoardItem.Visual as BoardItemVisual_Token)?.ShapeLoader;
        var points = new List<Vector3>(_traversedPathPoints);
        var reached = Math.Max(_lastTraversedWaypointIndex, 0);
        // The curved way back needs points in groups of three and a complete group for the
        // waypoint reached. With 6 points, waypoint 1 passes (3 + 2 = 5 < 6), but waypoint 2 does
        // not (8), and the follower then goes straight to the start.
        var reverse = loader is not null && points.Count >= 3 && points.Count % 3 == 0 && (reached == 0 || (3 * reached) + 2 < points.Count)
            ? loader.CalculateReversePath(_pathStartPos, points, reached)
            : new List<Vector3> { _pathStartPos };
        // The type follows from the count: groups of three are read as Bezier segments, a lone
        // start point as a straight line.
        FollowPath(reverse, 0f, onCompleted, null, reverse.Count % 3 == 0 && reverse.Count > 1 ? PathType.CubicBezier : PathType.Linear);
    }

    public void KillTween() => StopTween();

    public void KillPath() => StopTween();

    public void PauseMovement()
    {
    }

    public void ResumeMovement()
    {
    }

    protected internal override void DisposeCore()
    {
        StopTween();
        _pathFollowerTransformProvider = null;
    }

    private static List<Vector3> CreatePathPoints(IReadOnlyList<Cell> cellPath)
    {
        var points = new List<Vector3>(cellPath.Count);
        foreach (var cell in cellPath)
        {
            // Cells without a live visual are skipped, so the path may have fewer points than
            // cells; if none remain, the run completes at once.
            if (cell.Visual is { } visual && EngineObject.Exists(visual))
            {
                points.Add(visual.Transform.Position);
            }
        }

        return points;
    }

    /// <summary>
    /// The limit is exclusive, and one bad coordinate is enough to reject the point.
    /// </summary>
    private static bool IsUsable(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && MathF.Abs(p.X) < MaxCoordinate && MathF.Abs(p.Y) < MaxCoordinate && MathF.Abs(p.Z) < MaxCoordinate;

    private static bool AreUsable(IReadOnlyList<Vector3> points, PathType pathType)
    {
        // Each Bezier segment takes three points, so 7 points are refused even when their values
        // are fine.
        if (pathType == PathType.CubicBezier && points.Count % 3 != 0)
        {
            return false;
        }

        for (var i = 0; i < points.Count; i++)
        {
            if (!IsUsable(points[i]))
            {
                return false;
            }
        }

        return true;
    }

    private IPathFollowerTransformProvider? FindProvider()
    {
        var visual = BoardItem.Visual;
        if (visual is null || !EngineObject.Exists(visual))
        {
            return null;
        }

        // The visual's own component wins over those of its children, and inactive children count
        // too.
        return visual.GetComponent<IPathFollowerTransformProvider>() ?? visual.GetComponentInChildren<IPathFollowerTransformProvider>(includeInactive: true);
    }

    private void StopTween()
    {
        // The fields are emptied before the kill, so a callback raised by it finds nothing left to
        // call.
        var tween = _tween;
        _tween = null;
        _onCompleted = null;
        _onWayPointChanged = null;
        tween?.Kill();
    }

    private void OnTweenWaypoint(int index)
    {
        // An index beyond the recorded points isn't stored, which keeps the last waypoint within
        // the list, but the listener still receives it.
        if (index < _traversedPathPoints.Count)
        {
            _lastTraversedWaypointIndex = index;
        }

        _onWayPointChanged?.Invoke(index);
    }

    private void OnTweenCompleted()
    {
        // Copied and cleared first, so that onCompleted can start another run without its new
        // tween and callbacks being wiped here. IsMoving is already false by then, and
        // OnPathFollowFinished comes last.
        var onCompleted = _onCompleted;
        _tween = null;
        _onCompleted = null;
        _onWayPointChanged = null;
        IsMoving = false;
        onCompleted?.Invoke();
        OnPathFollowFinished?.Invoke();
    }
}
