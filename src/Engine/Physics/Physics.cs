using Engine.Collections;
namespace Engine.Physics;

/// <summary>
/// Queries against the enabled 3D colliders of the current world (colliders on active objects), placed where their
/// transforms stand at the call. Triggers are hit like solid colliders. A layer mask selects colliders by their
/// object's layer. Rays and casts that start inside a collider do not hit it. Main thread only.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    [ThreadStatic]
    private static List<RaycastHit>? _hits;

    /// <summary>The nearest hit of the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <inheritdoc cref="Raycast(Ray, out RaycastHit, float, int)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (!TryPrepareRay(ref direction, maxDistance))
        {
            return false;
        }

        var physics = Prepare();
        var colliders = physics.Colliders;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && ShapeMath.Raycast(c.Shape, origin, direction, best, out var distance, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(c, origin + (direction * distance), normal, distance);
            }
        }

        return found;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, one hit each, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <inheritdoc cref="RaycastAll(Ray, float, int)"/>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!TryPrepareRay(ref direction, maxDistance))
        {
            return [];
        }

        var hits = Scratch();
        var colliders = Prepare().Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && ShapeMath.Raycast(c.Shape, origin, direction, maxDistance, out var distance, out var normal))
            {
                hits.Add(new RaycastHit(c, origin + (direction * distance), normal, distance));
            }
        }

        return SortedCopy(hits);
    }

    /// <summary>
    /// Sweeps a box (centre, half extents, orientation) along <paramref name="direction"/> and reports every collider it
    /// touches within <paramref name="maxDistance"/>, nearest first. A collider the box already touches at the start is
    /// reported at distance 0.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!TryPrepareRay(ref direction, maxDistance))
        {
            return [];
        }

        var box = WorldShape.Box(center, orientation.Normalized, halfExtents);
        var hits = Scratch();
        var colliders = Prepare().Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && ShapeMath.BoxCast(box, direction, maxDistance, c.Shape, out var distance, out var point, out var normal))
            {
                hits.Add(new RaycastHit(c, point, normal, distance));
            }
        }

        return SortedCopy(hits);
    }

    /// <summary>
    /// Puts the colliders that touch the sphere into <paramref name="results"/>, in the order they were enabled, and
    /// returns how many it put there (never more than the buffer holds). Makes no garbage.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider> results, int layerMask = AllLayers) =>
        Overlap(WorldShape.Rounded(position, position, Math.Max(0f, radius)), results, layerMask);

    /// <summary>
    /// Like <see cref="OverlapSphereNonAlloc"/> for the capsule of <paramref name="radius"/> around the segment from
    /// <paramref name="point0"/> to <paramref name="point1"/> (the centres of its end spheres).
    /// </summary>
    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Span<Collider> results, int layerMask = AllLayers) =>
        Overlap(WorldShape.Rounded(point0, point1, Math.Max(0f, radius)), results, layerMask);

    private static int Overlap(in WorldShape query, Span<Collider> results, int layerMask)
    {
        if (!float.IsFinite(query.Radius) || !float.IsFinite(query.Center.X + query.Center.Y + query.Center.Z))
        {
            return 0;
        }

        var colliders = Prepare().Colliders;
        var count = 0;
        for (var i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && query.BoundsOverlap(c.Shape) && ShapeMath.Overlap(query, c.Shape, out _, out _))
            {
                results[count++] = c;
            }
        }

        return count;
    }

    private static PhysicsWorld Prepare()
    {
        var physics = PhysicsWorld.For(World.Current);
        physics.RefreshShapes();
        return physics;
    }

    private static bool TryPrepareRay(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance >= 0f))
        {
            return false;
        }

        direction = direction.Normalized;
        return direction != Vector3.Zero;
    }

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.SceneObject.Layer)) != 0;

    private static List<RaycastHit> Scratch()
    {
        var list = _hits ??= new List<RaycastHit>();
        list.Clear();
        return list;
    }

    private static RaycastHit[] SortedCopy(List<RaycastHit> hits)
    {
        // Stable, so equal distances keep the order the colliders were enabled in.
        StableSort.ByKey(hits, static h => h.Distance);
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }
}
