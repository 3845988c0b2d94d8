using Engine;

namespace Zentha.ZTGame.Paths;

public partial class ShapeLoader
{
    /// <summary>
    /// The token's run as cubic Bézier segments for a path tween that starts at the first point: one triple (end point,
    /// first control point, second control point) per segment, the controls taken from the loaded spline's tangents.
    /// <paramref name="pathPoints"/> are the vertices in run order followed by the slot's anchor. The last segment ends
    /// at the anchor with its second control point halfway between the last vertex and the anchor. A path of the
    /// anchor alone (a token without vertices) gives one straight segment from wherever the token is to the anchor.
    /// </summary>
    public List<Vector3> CalculateBezierPath(IReadOnlyList<Vector3> pathPoints)
    {
        ArgumentNullException.ThrowIfNull(pathPoints);
        var n = pathPoints.Count;
        var result = new List<Vector3>(Math.Max(n - 1, 1) * 3);
        if (n == 1)
        {
            result.Add(pathPoints[0]);
            result.Add(pathPoints[0]);
            result.Add(pathPoints[0]);
            return result;
        }

        for (var i = 1; i <= n - 2; i++)
        {
            result.Add(pathPoints[i]);
            result.Add(pathPoints[i - 1] + RightTangent(i - 1));
            result.Add(pathPoints[i] + LeftTangent(i));
        }

        if (n >= 2)
        {
            result.Add(pathPoints[n - 1]);
            result.Add(pathPoints[n - 2] + RightTangent(n - 2));
            result.Add((pathPoints[n - 2] + pathPoints[n - 1]) * 0.5f);
        }

        return result;
    }

    /// <summary>
    /// The run back to <paramref name="pathStartPos"/> over the same curves, each segment's controls swapped, from the
    /// segment after waypoint <paramref name="lastTraversedWaypointIndex"/> (0: none passed yet).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is negative or lies past the run's last segment.</exception>
    public List<Vector3> CalculateReversePath(Vector3 pathStartPos, IReadOnlyList<Vector3> pathPoints, int lastTraversedWaypointIndex)
    {
        ArgumentNullException.ThrowIfNull(pathPoints);
        var m = lastTraversedWaypointIndex;
        var segments = pathPoints.Count / 3;
        if (m < 0 || (m > 0 && (3 * m) + 2 >= pathPoints.Count) || segments == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(lastTraversedWaypointIndex), m, $"A run of {segments} segments turns back from before its last segment.");
        }

        var result = new List<Vector3>((m + 1) * 3);
        for (var j = m - 1; j >= 0; j--)
        {
            result.Add(pathPoints[3 * j]);
            result.Add(pathPoints[(3 * j) + 5]);
            result.Add(pathPoints[(3 * j) + 4]);
        }

        result.Add(pathStartPos);
        result.Add(pathPoints[2]);
        result.Add(pathPoints[1]);
        return result;
    }

    // A spline point the shape no longer has (or never had) bends nothing: the segment runs straight there.
    private Vector3 RightTangent(int index) =>
        ShapeController is { } sc && index < sc.PointCount ? sc.GetRightTangent(index) : Vector3.Zero;

    private Vector3 LeftTangent(int index) =>
        ShapeController is { } sc && index < sc.PointCount ? sc.GetLeftTangent(index) : Vector3.Zero;
}
