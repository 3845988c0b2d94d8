using Engine.Collections;
using Engine.Physics;

namespace Engine.Physics2D;

/// <summary>
/// Queries against the enabled 2D colliders of the current world (colliders on active objects). Layer masks are the
/// same as for 3D (<see cref="LayerMask"/>). The queries allocate their result arrays; they are meant for picking,
/// not for every frame. Main thread only.
/// </summary>
public static class Physics2D
{
    /// <summary>Tolerance for a ray that lies in a collider's plane.</summary>
    private const float PlaneTolerance = 1e-5f;

    [ThreadStatic]
    private static List<RaycastHit2D>? _scratch;

    /// <summary>
    /// Every collider whose shape holds the world point, in hit order: ascending z of the collider's transform (nearest
    /// first for a camera looking along +z), and for equal z in the order the colliders were enabled.
    /// </summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = ~0)
    {
        var hits = Gather();
        var colliders = Physics2DRegistry.For(World.Current).Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (InMask(c, layerMask) && c.Contains(c.Transform.LocalToWorldMatrix, point))
            {
                hits.Add(new RaycastHit2D(c, new Vector3(point.X, point.Y, 0f), c.Transform.Position.Z));
            }
        }

        StableSort.ByKey(hits, static h => h.Distance);
        var result = new Collider2D[hits.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = hits[i].Collider;
        }

        hits.Clear();
        return result;
    }

    /// <summary>
    /// Every collider that a 3D ray crosses, each taken as lying in the z plane of its transform: the ray meets that
    /// plane at one point, which must lie inside the shape and within <paramref name="distance"/> of the origin (points
    /// behind the origin do not count). Ordered by distance along the ray, then by the order the colliders were enabled.
    /// A ray parallel to a plane (a zero direction included) meets it only at its origin, when the origin lies on it.
    /// </summary>
    public static RaycastHit2D[] GetRayIntersectionAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        var hits = Gather();
        var colliders = Physics2DRegistry.For(World.Current).Colliders;
        var origin = ray.Origin;
        var direction = ray.Direction;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!InMask(c, layerMask))
            {
                continue;
            }

            var planeZ = c.Transform.Position.Z;
            float t;
            if (Math.Abs(direction.Z) < 1e-8f)
            {
                if (Math.Abs(origin.Z - planeZ) > PlaneTolerance)
                {
                    continue;
                }

                t = 0f;
            }
            else
            {
                t = (planeZ - origin.Z) / direction.Z;
                if (t < 0f || t > distance)
                {
                    continue;
                }
            }

            var p = origin + (direction * t);
            if (c.Contains(c.Transform.LocalToWorldMatrix, new Vector2(p.X, p.Y)))
            {
                hits.Add(new RaycastHit2D(c, new Vector3(p.X, p.Y, planeZ), t));
            }
        }

        StableSort.ByKey(hits, static h => h.Distance);
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    private static bool InMask(Collider2D c, int layerMask) => (layerMask & (1 << c.SceneObject.Layer)) != 0;

    private static List<RaycastHit2D> Gather()
    {
        var list = _scratch ??= new List<RaycastHit2D>();
        list.Clear();
        return list;
    }
}
