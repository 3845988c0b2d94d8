namespace Engine.Tweening;

/// <summary>How a path tween joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments.</summary>
    Linear,

    /// <summary>A Catmull-Rom spline through every waypoint.</summary>
    CatmullRom,

    /// <summary>
    /// Cubic Bezier segments given in groups of three points: the waypoint, the control point leaving the previous
    /// waypoint, the control point arriving at this one.
    /// </summary>
    CubicBezier,
}
