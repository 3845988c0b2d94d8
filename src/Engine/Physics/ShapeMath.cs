/*
 * Answers contact, ray and sweep questions for shapes already placed in world space. Overlap,
 * Raycast and BoxCast are the entry points that return a hit; each picks a routine from the
 * shapes' Kind and reports through out values that carry a result only when it returns true.
 * Rounded shapes reduce to distances from their segment compared with the radius, so
 * ClosestSegmentSegment and SegmentBoxSqrDistance carry those cases, while box pairs go through
 * the axes listed by SeparatingAxis. Directions must have unit length, because the ray and sweep
 * parameters are returned as distances. No state is kept between calls.
 */
namespace Engine.Physics;

/// <summary>
/// Closest points, overlap, ray and box-sweep tests between the two shape kinds. Where no closed form is simple, the
/// tests minimise a distance that is convex along the parameter (the distance from a moving point or segment to a
/// convex shape) with a golden-section search, which needs no allocation and converges to float precision.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with squared lengths in some tests (there it means a length of 1e-4) and with plain
    /// lengths or dot products in others, so changing it moves thresholds of different units.
    /// </summary>
    private const float Epsilon = 1e-8f;
    /// <summary>
    /// One over the golden ratio. Its square equals one minus itself, which lets a search step
    /// reuse one of its two earlier probes.
    /// </summary>
    private const float InvPhi = 0.618034f;
    /// <summary>
    /// Shared by the golden-section loops and the bisection. 48 golden steps shrink the range by
    /// about 1e-10 and 48 halvings by about 4e-15, both beyond what a float can resolve.
    /// </summary>
    private const int SearchSteps = 48;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSq = ab.SqrMagnitude;
        if (lengthSq <= Epsilon)
        {
            return a;
        }

        // Projects p onto the line and clamps to the ends. With a = (0,0,0), b = (4,0,0) and p =
        // (6,3,0) the ratio is 24 / 16 = 1.5, clamped to 1, which gives b.
        return a + (ab * Mathf.Clamp01(Vector3.Dot(p - a, ab) / lengthSq));
    }

    /// <summary>Closest points of two segments (the standard clamped solution).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Each segment may have shrunk to a point, as a sphere's does, and its squared length is a
        // divisor below. These branches fix the parameter of the point at 0 and only solve for the
        // other one.
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Parallel segments make the denominator vanish and have many closest pairs, so s
                // starts at 0 and the lines below find the matching t.
                s = denominator > Epsilon ? Mathf.Clamp01(((b * f) - (c * e)) / denominator) : 0f;
                t = ((b * s) + f) / e;
                // When t leaves its range, the closest point on the second segment is an end, and
                // s has to be solved again for that end. For (0,0,0)-(4,0,0) against
                // (1,1,0)-(1,3,0), t comes out as -0.5, becomes 0, and s = 4 / 16 = 0.25, giving
                // (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathf.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathf.Clamp01((b - c) / a);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Measures p along each box axis and clamps to the half size there. A point inside the box
    /// comes back as itself, so distances built on this are zero throughout the interior, not only
    /// on the surface.
    /// </summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        var h = box.HalfExtents;
        return box.Center
            + (box.AxisX * Mathf.Clamp(Vector3.Dot(d, box.AxisX), -h.X, h.X))
            + (box.AxisY * Mathf.Clamp(Vector3.Dot(d, box.AxisY), -h.Y, h.Y))
            + (box.AxisZ * Mathf.Clamp(Vector3.Dot(d, box.AxisZ), -h.Z, h.Z));
    }

    /// <summary>Squared distance between the segment a-b and the box, with the closest points on each.</summary>
    public static float SegmentBoxSqrDistance(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var ab = b - a;
        // Spheres arrive here with equal ends; one point query answers them exactly and skips the
        // search.
        if (ab.SqrMagnitude <= Epsilon)
        {
            onSegment = a;
            onBox = ClosestOnBox(box, a);
            return (onBox - a).SqrMagnitude;
        }

        // The range lo to hi brackets a minimum, with probes at 0.382 and 0.618 of its width. Each
        // step drops one outer part and evaluates one new probe, because the surviving probe
        // already lies where the next step needs it.
        float lo = 0f, hi = 1f;
        var x1 = hi - (InvPhi * (hi - lo));
        var x2 = lo + (InvPhi * (hi - lo));
        var f1 = PointBoxSqrDistance(box, a + (ab * x1));
        var f2 = PointBoxSqrDistance(box, a + (ab * x2));
        for (var i = 0; i < SearchSteps; i++)
        {
            // A smaller f1 means that a minimum lies before x2. On a tie, convexity puts one
            // between the probes, so keeping everything from x1 onward loses nothing. Example:
            // from 0 to 1, dropping the upper part leaves hi = 0.618, moves x2 to 0.382 and places
            // the new x1 at 0.236.
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (InvPhi * (hi - lo));
                f1 = PointBoxSqrDistance(box, a + (ab * x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (InvPhi * (hi - lo));
                f2 = PointBoxSqrDistance(box, a + (ab * x2));
            }
        }

        var best = (lo + hi) * 0.5f;
        onSegment = a + (ab * best);
        onBox = ClosestOnBox(box, onSegment);
        return (onBox - onSegment).SqrMagnitude;
    }

    /// <summary>
    /// Whether two shapes touch (surfaces meeting count), with a contact point between them and the unit normal that
    /// points from <paramref name="b"/> toward <paramref name="a"/>. For deep overlaps the point and normal are a
    /// representative choice (the least-penetration direction), not an exact contact manifold.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 point, out Vector3 normal)
    {
        if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
            var d = ca - cb;
            var distance = d.Magnitude;
            // A strict comparison, so surfaces that just meet still count as touching.
            if (distance > a.Radius + b.Radius)
            {
                point = default;
                normal = default;
                return false;
            }

            // Crossing segments have no direction between their closest points, so the line
            // between the centres is used, and Up if the centres coincide as well.
            normal = distance > Epsilon ? d / distance : Fallback(a.Center - b.Center);
            // Midway between the two facing surface points. For unit spheres with a at x = 0 and b
            // at x = 1.5, the normal is -X, the surface points are x = 1 and x = 0.5, and the
            // contact is x = 0.75.
            point = ((ca - (normal * a.Radius)) + (cb + (normal * b.Radius))) * 0.5f;
            return true;
        }

        if (a.Kind == ShapeKind.Rounded)
        {
            return RoundedBox(a, b, out point, out normal);
        }

        if (b.Kind == ShapeKind.Rounded)
        {
            // RoundedBox gives a normal from the box toward the rounded shape. Here the box is a,
            // so the sign is flipped to keep the promised direction from b toward a.
            var hit = RoundedBox(b, a, out point, out normal);
            normal = -normal;
            return hit;
        }

        if (!BoxesOverlap(a, b, out normal))
        {
            point = default;
            return false;
        }

        point = (ClosestOnBox(a, b.Center) + ClosestOnBox(b, a.Center)) * 0.5f;
        return true;
    }

    /// <summary>First entry of a ray (unit direction) into the shape within <paramref name="maxDistance"/>; a ray that starts inside does not hit.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (shape.Kind == ShapeKind.Box)
        {
            return RayBox(shape, origin, direction, maxDistance, out distance, out normal);
        }

        var r = shape.Radius;
        // Rejects starts inside or on the surface. RaySphere relies on this check, since it takes
        // the origin to be outside.
        if ((ClosestOnSegment(origin, shape.P0, shape.P1) - origin).SqrMagnitude <= r * r)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        if (RaySphere(shape.P0, r, origin, direction, out var t) && t < best)
        {
            best = t;
        }

        // A capsule's entry is the nearest of its two end spheres and its side. The inequality
        // skips repeated work for a sphere and keeps RayCylinder from dividing by a zero axis
        // length.
        if (shape.P1 != shape.P0 && RaySphere(shape.P1, r, origin, direction, out t) && t < best)
        {
            best = t;
        }

        if (shape.P1 != shape.P0 && RayCylinder(shape.P0, shape.P1, r, origin, direction, out t) && t < best)
        {
            best = t;
        }

        if (float.IsPositiveInfinity(best) || best > maxDistance)
        {
            return false;
        }

        distance = best;
        var p = origin + (direction * best);
        // The surface normal points away from the nearest point of the segment, which holds for
        // the ends and the side alike. With a zero radius that difference can vanish, and Fallback
        // then gives Up.
        normal = Fallback(p - ClosestOnSegment(p, shape.P0, shape.P1));
        return true;
    }

    /// <summary>
    /// Sweeps <paramref name="moving"/> (a box) along a unit direction and finds the first distance at which it touches
    /// <paramref name="target"/>. A box that already touches the target at the start hits at distance 0.
    /// </summary>
    public static bool BoxCast(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        // Only the target's kind is examined; the moving shape is read as a box in both routines,
        // so callers must pass one.
        return target.Kind == ShapeKind.Box
            ? SweepBoxBox(moving, direction, maxDistance, target, out distance, out point, out normal)
            : SweepBoxRounded(moving, direction, maxDistance, target, out distance, out point, out normal);
    }

    private static bool RoundedBox(in WorldShape rounded, in WorldShape box, out Vector3 point, out Vector3 normal)
    {
        var sq = SegmentBoxSqrDistance(box, rounded.P0, rounded.P1, out var onSegment, out var onBox);
        if (sq > rounded.Radius * rounded.Radius)
        {
            point = default;
            normal = default;
            return false;
        }

        // Outside the box, the line between the closest points gives the normal. Near zero that
        // direction is lost to rounding, so the face search below takes over.
        if (sq > Epsilon)
        {
            normal = (onSegment - onBox) / MathF.Sqrt(sq);
            point = onBox;
            return true;
        }

        // The segment reaches into the box: push out through the nearest face.
        var local = onSegment - box.Center;
        var bestDepth = float.PositiveInfinity;
        normal = Vector3.Up;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var along = Vector3.Dot(local, axis);
            // Distance to the face on the point's own side of this axis. With half sizes (2,1,3)
            // and a local point (1.5,0,0) the depths are 0.5, 1 and 3, so the normal is +X. Ties
            // keep the earlier axis.
            var depth = box.HalfExtents[i] - Math.Abs(along);
            if (depth < bestDepth)
            {
                bestDepth = depth;
                normal = along >= 0f ? axis : -axis;
            }
        }

        point = onSegment;
        return true;
    }

    /// <summary>Separating-axis test of two boxes; the normal is the least-overlap axis, pointing from b toward a.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var delta = b.Center - a.Center;
        var least = float.PositiveInfinity;
        normal = Vector3.Up;
        for (var i = 0; i < 15; i++)
        {
            if (!SeparatingAxis(a, b, i, out var axis))
            {
                continue;
            }

            var d = Vector3.Dot(delta, axis);
            // The two half-widths minus the centre distance along this axis. Boxes of half size 1
            // with centres 1.5 apart on X overlap by 0.5 there; one negative value proves a gap
            // and ends the test.
            var overlap = ProjectedRadius(a, axis) + ProjectedRadius(b, axis) - Math.Abs(d);
            if (overlap < 0f)
            {
                return false;
            }

            if (overlap < least)
            {
                least = overlap;
                // The delta runs from a to b, so a positive projection needs the opposite axis for
                // the normal to point toward a.
                normal = d > 0f ? -axis : axis;
            }
        }

        return true;
    }

    /// <summary>The 15 candidate axes of two boxes: 3 + 3 face normals and 9 edge cross products (skipped when parallel).</summary>
    private static bool SeparatingAxis(in WorldShape a, in WorldShape b, int index, out Vector3 axis)
    {
        if (index < 3)
        {
            axis = a.Axis(index);
            return true;
        }

        if (index < 6)
        {
            axis = b.Axis(index - 3);
            return true;
        }

        var k = index - 6;
        // Pairs each axis of a with each axis of b: index 10 gives k = 4, which crosses axis 1 of
        // both.
        var cross = Vector3.Cross(a.Axis(k / 3), b.Axis(k % 3));
        var length = cross.Magnitude;
        // Nearly parallel edges give a cross product too short to normalise reliably. False tells
        // the caller to skip this axis; it does not mean that the boxes are separated.
        if (length < 1e-5f)
        {
            axis = default;
            return false;
        }

        axis = cross / length;
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector for the result
    /// to be a distance. A cube of half size 1 turned 45 degrees about Z reaches about 1.414 along
    /// X.
    /// </summary>
    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * Math.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * Math.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * Math.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static float PointBoxSqrDistance(in WorldShape box, Vector3 p) => (ClosestOnBox(box, p) - p).SqrMagnitude;

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var local = origin - box.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var inside = true;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var o = Vector3.Dot(local, axis);
            var d = Vector3.Dot(direction, axis);
            var h = box.HalfExtents[i];
            if (Math.Abs(o) > h)
            {
                inside = false;
            }

            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise the pair sets no limit. Skipping also avoids dividing by
            // nearly zero.
            if (Math.Abs(d) < Epsilon)
            {
                if (Math.Abs(o) > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is in the box only once it is between all three face pairs, so the latest
            // entry counts and its face supplies the normal, turned against the ray. With o = -5,
            // h = 1 and d = 1 the pair is entered at 4 and left at 6.
            if (t1 > enter)
            {
                enter = t1;
                normal = d > 0f ? -axis : axis;
            }

            exit = Math.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative entry means that the box lies behind the origin. The normal may already have
        // been written by now, so it has meaning only on a hit.
        if (inside || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        return true;
    }

    /// <summary>Entry of a ray that starts outside the sphere.</summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (radius * radius);
        // Outside the sphere and heading away from its centre, so the roots would lie behind the
        // origin.
        if (b > 0f && c > 0f)
        {
            return false;
        }

        // The direction has unit length, so the quadratic's leading term is 1 and is left out.
        // From x = -5 toward a unit sphere at the origin, b = -5 and c = 24, so the discriminant
        // is 1 and the entry is 5 - 1 = 4.
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        distance = Math.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>Entry of a ray into the side of the finite cylinder around p0-p1.</summary>
    private static bool RayCylinder(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var axis = p1 - p0;
        var length = axis.Magnitude;
        var u = axis / length;
        var m = origin - p0;
        // Removing the parts along the axis turns the problem into a ray against a circle, which
        // describes an endless cylinder; the check on s cuts it to length.
        var a = direction - (u * Vector3.Dot(direction, u));
        var b = m - (u * Vector3.Dot(m, u));
        var qa = Vector3.Dot(a, a);
        // A ray along the axis cannot enter through the side; Raycast finds such hits with the end
        // spheres.
        if (qa < Epsilon)
        {
            return false;
        }

        var qb = 2f * Vector3.Dot(a, b);
        var qc = Vector3.Dot(b, b) - (radius * radius);
        var discriminant = (qb * qb) - (4f * qa * qc);
        if (discriminant < 0f)
        {
            return false;
        }

        var t = (-qb - MathF.Sqrt(discriminant)) / (2f * qa);
        if (t < 0f)
        {
            return false;
        }

        var s = Vector3.Dot(m + (direction * t), u);
        if (s < 0f || s > length)
        {
            return false;
        }

        distance = t;
        return true;
    }

    private static bool SweepBoxBox(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = -direction;
        var delta = target.Center - moving.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        for (var i = 0; i < 15; i++)
        {
            if (!SeparatingAxis(moving, target, i, out var axis))
            {
                continue;
            }

            var reach = ProjectedRadius(moving, axis) + ProjectedRadius(target, axis);
            var s = Vector3.Dot(delta, axis);
            var v = Vector3.Dot(direction, axis);
            // No movement along this axis, so its gap stays constant: an existing gap rules out a
            // hit, and an overlap sets no limit.
            if (Math.Abs(v) < Epsilon)
            {
                if (Math.Abs(s) > reach)
                {
                    return false;
                }

                continue;
            }

            // The shapes overlap on this axis while the remaining offset s - v * t is within
            // reach. With s = 5, reach = 2 and v = 1 that is from t = 3 to t = 7. A touch needs
            // all axes at once, hence the latest entry and the earliest exit.
            var t1 = (s - reach) / v;
            var t2 = (s + reach) / v;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                normal = v > 0f ? -axis : axis;
            }

            exit = Math.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        if (exit < 0f || enter > maxDistance)
        {
            return false;
        }

        // Already touching at the start, so the last axis entered says nothing about the contact
        // and the normal opposes the motion instead.
        if (enter <= 0f)
        {
            enter = 0f;
            normal = -direction;
        }

        distance = enter;
        point = ClosestOnBox(target, moving.Center + (direction * enter));
        return true;
    }

    private static bool SweepBoxRounded(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = -direction;
        var limit = target.Radius * target.Radius;
        // Besides reporting a start in contact, this establishes that distance 0 is apart, which
        // the bisection below depends on.
        if (SweptSqrDistance(moving, direction, 0f, target, out var onSegment, out var onBox) <= limit)
        {
            point = onBox;
            return true;
        }

        // Past this distance the box has gone by the target, so the search range can be finite.
        var reach = Vector3.Dot(target.Center - moving.Center, direction) + moving.HalfExtents.Magnitude
            + ((target.P1 - target.P0).Magnitude * 0.5f) + target.Radius;
        var range = Math.Min(maxDistance, reach);
        // Written as a negation so that a NaN range is rejected too, along with a target that lies
        // wholly behind.
        if (!(range > 0f))
        {
            return false;
        }

        float lo = 0f, hi = range;
        var x1 = hi - (InvPhi * (hi - lo));
        var x2 = lo + (InvPhi * (hi - lo));
        var f1 = SweptSqrDistance(moving, direction, x1, target, out _, out _);
        var f2 = SweptSqrDistance(moving, direction, x2, target, out _, out _);
        // The same search as in SegmentBoxSqrDistance, now over the distance travelled; every
        // probe runs that inner search again when the target has length.
        for (var i = 0; i < SearchSteps; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (InvPhi * (hi - lo));
                f1 = SweptSqrDistance(moving, direction, x1, target, out _, out _);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (InvPhi * (hi - lo));
                f2 = SweptSqrDistance(moving, direction, x2, target, out _, out _);
            }
        }

        var nearest = (lo + hi) * 0.5f;
        if (SweptSqrDistance(moving, direction, nearest, target, out _, out _) > limit)
        {
            return false;
        }

        // Distance falls until the nearest approach, so the first touch is found by bisection before it.
        float apart = 0f, touching = nearest;
        // Keeps touching within the radius and apart outside it while halving the gap between
        // them. Returning touching means that the reported distance passed the contact test.
        for (var i = 0; i < SearchSteps; i++)
        {
            var mid = (apart + touching) * 0.5f;
            if (SweptSqrDistance(moving, direction, mid, target, out _, out _) <= limit)
            {
                touching = mid;
            }
            else
            {
                apart = mid;
            }
        }

        distance = touching;
        // The last probe may have been on the apart side, so the closest points are computed again
        // for the distance returned.
        SweptSqrDistance(moving, direction, touching, target, out onSegment, out onBox);
        normal = Fallback(onBox - onSegment);
        point = onSegment + (normal * target.Radius);
        return true;
    }

    /// <summary>Squared distance from the target's segment to the box moved <paramref name="t"/> along the direction (box frame points are shifted back by t).</summary>
    private static float SweptSqrDistance(in WorldShape box, Vector3 direction, float t, in WorldShape target, out Vector3 onSegment, out Vector3 onBox)
    {
        var shift = direction * t;
        var sq = SegmentBoxSqrDistance(box, target.P0 - shift, target.P1 - shift, out onSegment, out onBox);
        // The target was moved back instead of the box forward, so adding the shift gives world
        // positions at distance t.
        onSegment += shift;
        onBox += shift;
        return sq;
    }

    /// <summary>
    /// Returns the vector at unit length, or Up when it is too short to have a usable direction, so
    /// callers get a unit normal even for coincident points.
    /// </summary>
    private static Vector3 Fallback(Vector3 direction)
    {
        var length = direction.Magnitude;
        return length > Epsilon ? direction / length : Vector3.Up;
    }
}
