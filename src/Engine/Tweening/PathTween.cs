/*
 * Plays a transform along a path whose shape is fixed in the constructor: the start and waypoints
 * become four control points per segment, and sampling those fills a table of running lengths.
 * Each Render turns the eased fraction into a distance, looks the distance up in the table to find
 * a segment and a parameter within it, and places the transform there. Waypoint callbacks come
 * from comparing that distance with the one of the previous Render, so the remembered distance
 * must follow every render.
 */
namespace Engine.Tweening;

/// <summary>
/// Moves a transform along a path that starts where the transform stands when the tween is made and runs through
/// the given waypoints, at constant speed along the path (its length is measured from 10 samples per segment).
/// </summary>
public sealed class PathTween : Tween
{
    /// <summary>Samples per segment for the length table.</summary>
    public const int Resolution = 10;

    private readonly Transform _transform;
    private readonly bool _local;
    private readonly PathType _type;
    private readonly Vector3[] _points;   // four control points per segment
    private readonly float[] _table;      // path length at each sample
    /// <summary>
    /// Path length at each waypoint, never decreasing; index 0 is the start and stays 0.
    /// </summary>
    private readonly float[] _waypointDistances;
    private readonly int _segments;
    /// <summary>
    /// The constructor's value as given: a duration, or a speed once the tween is speed based.
    /// Duration is derived from it, so switching back and forth loses nothing.
    /// </summary>
    private float _durationSetting;
    private float _lastDistance;
    private bool _rendered;
    private bool _orient;
    private float _lookAhead;
    private Quaternion _axisFix = Quaternion.Identity;
    private Vector3 _up = Vector3.Up;
    private Action<int>? _waypointCallback;

    internal PathTween(Transform transform, Vector3[] waypoints, float duration, PathType type, bool local)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(waypoints);
        // IsFinite also turns away NaN, which the comparison with 0 would let through.
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A path tween needs a finite duration (or speed) of 0 or more.");
        }

        if (waypoints.Length == 0 || (type == PathType.CubicBezier && waypoints.Length % 3 != 0))
        {
            throw new ArgumentException(
                type == PathType.CubicBezier
                    ? $"A cubic Bezier path takes groups of three points (waypoint, control out of the previous waypoint, control into this one); got {waypoints.Length}."
                    : "A path needs at least one waypoint.",
                nameof(waypoints));
        }

        _transform = transform;
        _local = local;
        _type = type;
        Target = transform;
        _durationSetting = duration;
        Duration = duration;
        var start = local ? transform.LocalPosition : transform.Position;
        // A Bezier segment uses three input points, the other types one. Three plain waypoints
        // make 3 segments, 12 control points, 31 table entries and 4 waypoint distances.
        _segments = type == PathType.CubicBezier ? waypoints.Length / 3 : waypoints.Length;
        _points = new Vector3[_segments * 4];
        BuildControlPoints(start, waypoints);
        _table = new float[(_segments * Resolution) + 1];
        _waypointDistances = new float[_segments + 1];
        // Comes last because it samples the control points and fills both arrays.
        BuildLengthTable();
    }

    public PathType PathType => _type;

    /// <summary>Length of the path as measured by the sample table.</summary>
    public float Length => _table[^1];

    /// <summary>Number of waypoints including the start (index 0).</summary>
    public int WaypointCount => _segments + 1;

    /// <summary>Turns the transform along the path, looking <paramref name="lookAhead"/> of the path ahead, with its <paramref name="forward"/> axis on the path.</summary>
    public PathTween SetLookAt(float lookAhead = 0.001f, Vector3? forward = null, Vector3? up = null)
    {
        _orient = true;
        // The look-ahead is a share of the whole path length; the lower bound keeps it above zero,
        // where there would be no direction to look in.
        _lookAhead = Math.Clamp(lookAhead, 0.0001f, 1f);
        _up = up ?? Vector3.Up;
        var axis = forward ?? Vector3.Forward;
        // The inverse cancels the turn from the default forward to the chosen axis, so that in
        // Place the chosen axis ends up on the path direction.
        _axisFix = axis == Vector3.Forward && _up == Vector3.Up ? Quaternion.Identity : Quaternion.Inverse(Quaternion.LookRotation(axis, _up));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> with each waypoint index as it is reached, 0 being the start.</summary>
    public PathTween OnWaypointChange(Action<int> callback)
    {
        _waypointCallback = callback;
        return this;
    }

    /// <summary>The point at <paramref name="fraction"/> of the path's length.</summary>
    public Vector3 PointAt(float fraction) => PointAtDistance(Math.Clamp(fraction, 0f, 1f) * Length);

    internal override void SpeedBasedChanged()
    {
        // With a path of length 20, a setting of 5 gives a duration of 4. Speed 0 gives duration 0
        // instead of a division by zero.
        Duration = IsSpeedBased ? (_durationSetting > 0f ? Length / _durationSetting : 0f) : _durationSetting;
    }

    private protected override void Render(int oldLoop, float oldPosition, int loop, float position, bool fireCallbacks)
    {
        var length = Length;
        // An ease that overshoots is held at the end of the path, as there is no path beyond it.
        var distance = Math.Clamp(EasedFraction(loop, position), 0f, 1f) * length;
        var point = PointAtDistance(distance);
        // The transform moves before the callbacks run, so they see it at its new place.
        Place(point, distance, length);
        if (fireCallbacks && _waypointCallback is not null)
        {
            if (!_rendered)
            {
                // The first render includes its starting distance, which is how waypoint 0 gets
                // reported.
                Cross(0f, distance, inclusive: true);
            }
            else if (loop == oldLoop)
            {
                Cross(_lastDistance, distance, inclusive: false);
            }
            else
            {
                // A loop change is walked in two parts: the rest of the old loop, then the new
                // loop from its starting end. With waypoints at 0, 5 and 10, going from 8 to 2 in
                // a loop that restarts at 0 reports index 2, then index 0.
                var forward = loop > oldLoop;
                var endOfOld = Math.Clamp(EasedFraction(oldLoop, forward ? Duration : 0f), 0f, 1f) * length;
                Cross(_lastDistance, endOfOld, inclusive: false);
                var startOfNew = Math.Clamp(EasedFraction(loop, forward ? 0f : Duration), 0f, 1f) * length;
                Cross(startOfNew, distance, inclusive: true);
            }
        }

        // Updated even when callbacks are off, so waypoints passed in a silent render are not
        // reported by a later one.
        _rendered = true;
        _lastDistance = distance;
    }

    private void Place(Vector3 point, float distance, float length)
    {
        if (_local)
        {
            _transform.LocalPosition = point;
        }
        else
        {
            _transform.Position = point;
        }

        // A path without length has no direction, so the rotation is left alone.
        if (!_orient || length <= 0f)
        {
            return;
        }

        var ahead = _lookAhead * length;
        // Near the end the point ahead would lie off the path, so the direction is taken from a
        // point behind. With length 10 and a look-ahead of 1, distance 9.5 looks from 8.5 to 9.5.
        var direction = distance + ahead <= length
            ? PointAtDistance(distance + ahead) - point
            : point - PointAtDistance(MathF.Max(0f, distance - ahead));
        // Points less than about 1e-6 apart give no usable direction; the transform keeps its
        // rotation.
        if (direction.SqrMagnitude < 1e-12f)
        {
            return;
        }

        var rotation = Quaternion.LookRotation(direction, _up) * _axisFix;
        if (_local)
        {
            _transform.LocalRotation = rotation;
        }
        else
        {
            _transform.Rotation = rotation;
        }
    }

    /// <summary>
    /// Reports the waypoints between two distances in travel order, backwards when to is smaller.
    /// The from end counts only when inclusive: a render that stopped on a waypoint at 5 has
    /// reported it, so the next one from 5 to 7 must not. IsActive is tested before each waypoint,
    /// so a callback that ends the tween stops the rest.
    /// </summary>
    private void Cross(float from, float to, bool inclusive)
    {
        var callback = _waypointCallback!;
        if (to > from || (inclusive && to == from))
        {
            for (var k = 0; k < _waypointDistances.Length && IsActive; k++)
            {
                var d = _waypointDistances[k];
                if ((d > from || (inclusive && d == from)) && d <= to)
                {
                    Notify(callback, k);
                }
            }
        }
        else if (to < from)
        {
            for (var k = _waypointDistances.Length - 1; k >= 0 && IsActive; k--)
            {
                var d = _waypointDistances[k];
                if ((d < from || (inclusive && d == from)) && d >= to)
                {
                    Notify(callback, k);
                }
            }
        }
    }

    private void Notify(Action<int> callback, int index)
    {
        // A throwing callback is logged, so the remaining waypoints and the bookkeeping in Render
        // still go ahead.
        try
        {
            callback(index);
        }
        catch (Exception ex)
        {
            Diagnostics.EngineConsole.LogException(ex);
        }
    }

    /// <summary>
    /// The slot layout depends on the type and must match SegmentPoint. Bezier stores start, both
    /// controls, end; Catmull-Rom runs from slot 1 to slot 2, with the neighbours outside; a linear
    /// segment fills and reads only slots 0 and 3.
    /// </summary>
    private void BuildControlPoints(Vector3 start, Vector3[] waypoints)
    {
        switch (_type)
        {
            case PathType.CubicBezier:
                var previous = start;
                for (var s = 0; s < _segments; s++)
                {
                    var waypoint = waypoints[s * 3];
                    _points[s * 4] = previous;
                    _points[(s * 4) + 1] = waypoints[(s * 3) + 1];
                    _points[(s * 4) + 2] = waypoints[(s * 3) + 2];
                    _points[(s * 4) + 3] = waypoint;
                    previous = waypoint;
                }

                break;
            case PathType.CatmullRom:
                // Through start and every waypoint; the ends get mirrored phantom points so the path leaves and arrives straight.
                var count = waypoints.Length + 1;
                Vector3 At(int i) => i == 0 ? start : waypoints[i - 1];
                // With the start at x = 0 and the first waypoint at x = 4, the phantom before the
                // start lies at x = -4. One waypoint is enough, as the start makes two knots.
                Vector3 Knot(int i) => i < 0 ? (2f * At(0)) - At(1) : i >= count ? (2f * At(count - 1)) - At(count - 2) : At(i);
                for (var s = 0; s < _segments; s++)
                {
                    _points[s * 4] = Knot(s - 1);
                    _points[(s * 4) + 1] = Knot(s);
                    _points[(s * 4) + 2] = Knot(s + 1);
                    _points[(s * 4) + 3] = Knot(s + 2);
                }

                break;
            default:
                var from = start;
                for (var s = 0; s < _segments; s++)
                {
                    _points[s * 4] = from;
                    _points[(s * 4) + 3] = waypoints[s];
                    from = waypoints[s];
                }

                break;
        }
    }

    private void BuildLengthTable()
    {
        var previous = SegmentPoint(0, 0f);
        var total = 0f;
        for (var s = 0; s < _segments; s++)
        {
            // Starts at 1 because a segment begins where the previous one ended; entry 0 of the
            // table stays 0. Sample 3 of segment 2 lands at index 23.
            for (var k = 1; k <= Resolution; k++)
            {
                var point = SegmentPoint(s, k / (float)Resolution);
                total += (point - previous).Magnitude;
                _table[(s * Resolution) + k] = total;
                previous = point;
            }

            // The same float as the table entry, so the last waypoint equals Length exactly and is
            // reached when the tween arrives there.
            _waypointDistances[s + 1] = total;
        }
    }

    private Vector3 PointAtDistance(float distance)
    {
        if (distance <= 0f)
        {
            return SegmentPoint(0, 0f);
        }

        if (distance >= Length)
        {
            return SegmentPoint(_segments - 1, 1f);
        }

        int lo = 0, hi = _table.Length - 1;
        // Binary search that keeps _table[lo] <= distance < _table[hi]; the two early returns make
        // this true at the outset.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_table[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _table[lo + 1] - _table[lo];
        var within = span > 0f ? (distance - _table[lo]) / span : 0f;
        var segment = Math.Min(lo / Resolution, _segments - 1);
        // Interpolates between two samples, which evens out the speed. With lo = 13 and within =
        // 0.5, the segment is 1 and u is (3 + 0.5) / 10 = 0.35.
        var u = ((lo - (segment * Resolution)) + within) / Resolution;
        return SegmentPoint(segment, u);
    }

    private Vector3 SegmentPoint(int segment, float u)
    {
        var i = segment * 4;
        var p0 = _points[i];
        var p1 = _points[i + 1];
        var p2 = _points[i + 2];
        var p3 = _points[i + 3];
        switch (_type)
        {
            case PathType.CubicBezier:
                var v = 1f - u;
                return (v * v * v * p0) + (3f * v * v * u * p1) + (3f * v * u * u * p2) + (u * u * u * p3);
            case PathType.CatmullRom:
                var u2 = u * u;
                var u3 = u2 * u;
                // Gives p1 at u = 0 and p2 at u = 1, so the curve passes through the waypoints; p0
                // and p3 only shape the tangents.
                return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
            default:
                return p0 + ((p3 - p0) * u);
        }
    }
}
