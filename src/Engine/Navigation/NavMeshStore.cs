/*
 * Holds walkable triangles in one flat array and answers nearest-point queries by scanning it. Add
 * appends a region's triangles, each tagged with an area bit and its owning region;
 * NavMeshRegion.Remove calls Remove here, which packs the survivors by that tag. Sample rejects
 * triangles by area mask and bounding box before the exact closest-point test. Only the first
 * Count slots are live, and nothing here locks, so the store must not change during a query.
 */
namespace Engine.Navigation;

/// <summary>One world's walkable triangles, packed in an array so that a query walks them without allocating.</summary>
internal sealed class NavMeshStore
{
    private const float DistanceSlack = 1e-5f;

    private Triangle[] _triangles = [];

    public int Count { get; private set; }

    public NavMeshRegion Add(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, int area)
    {
        var kept = 0;
        var added = new Triangle[indices.Length / 3];
        // The region comes first because its triangles store a reference to it, so a separate pass
        // with the same degenerate test supplies its count. A bad index, or an index count that is
        // not a multiple of three, throws in that pass before the store changes.
        var region = new NavMeshRegion(this, area, CountKept(vertices, indices));
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            if (!IsDegenerate(a, b, c))
            {
                added[kept++] = new Triangle(a, b, c, 1 << area, region);
            }
        }

        if (Count + kept > _triangles.Length)
        {
            // At least doubling keeps repeated adds cheap: with 90 of 100 slots used, 20 more grow
            // the array to 200.
            Array.Resize(ref _triangles, Math.Max(Count + kept, _triangles.Length * 2));
        }

        Array.Copy(added, 0, _triangles, Count, kept);
        Count += kept;
        return region;
    }

    public void Remove(NavMeshRegion region)
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            if (!ReferenceEquals(_triangles[read].Region, region))
            {
                _triangles[write++] = _triangles[read];
            }
        }

        // Runs while Count is still the old value; clearing the freed tail stops the array from
        // keeping removed regions reachable.
        Array.Clear(_triangles, write, Count - write);
        Count = write;
    }

    public bool Sample(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        // The slack absorbs rounding in the closest-point arithmetic, so that a point lying on the mesh is found at
        // distance 0.
        var reach = maxDistance + DistanceSlack;
        var bestSqr = reach * reach;
        var found = -1;
        var bestPoint = default(Vector3);
        for (var i = 0; i < Count; i++)
        {
            ref readonly var t = ref _triangles[i];
            // The box encloses its triangle, so it is never farther away than the triangle, and
            // skipping on it loses no nearer hit.
            if ((t.Mask & areaMask) == 0 || BoxSqrDistance(point, t.Min, t.Max) > bestSqr)
            {
                continue;
            }

            var closest = ClosestPointOnTriangle(point, t.A, t.B, t.C);
            var sqr = (closest - point).SqrMagnitude;
            // Equality counts, so a triangle exactly at the reach is found and a tie goes to the
            // later one.
            if (sqr <= bestSqr)
            {
                bestSqr = sqr;
                bestPoint = closest;
                found = i;
            }
        }

        if (found < 0)
        {
            hit = NavMeshHit.None;
            return false;
        }

        hit = new NavMeshHit(bestPoint, MathF.Sqrt(bestSqr), _triangles[found].Mask, true);
        return true;
    }

    private static int CountKept(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var kept = 0;
        for (var i = 0; i < indices.Length; i += 3)
        {
            if (!IsDegenerate(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]))
            {
                kept++;
            }
        }

        return kept;
    }

    // Relative to the edge lengths, so that a small but proper triangle is kept at any scale.
    private static bool IsDegenerate(Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        // Compares the squared sine of the angle at a with 1e-12; coincident corners give zero on
        // the left and are dropped too.
        return Vector3.Cross(ab, ac).SqrMagnitude <= 1e-12f * ab.SqrMagnitude * ac.SqrMagnitude;
    }

    private static float BoxSqrDistance(Vector3 p, Vector3 min, Vector3 max)
    {
        // Zero between min and max, otherwise the gap to the nearer face: 5 against 1 to 3 gives
        // 2.
        var dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
        var dy = MathF.Max(0f, MathF.Max(min.Y - p.Y, p.Y - max.Y));
        var dz = MathF.Max(0f, MathF.Max(min.Z - p.Z, p.Z - max.Z));
        return (dx * dx) + (dy * dy) + (dz * dz);
    }

    // The nearest point of a triangle by its Voronoi regions: a corner, a point on an edge, or the inside.
    private static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // d1 - d3 is the squared length of ab. With ab 4 long and p 1 along it, d1 = 4 and d3
            // = -12, so the fraction is 4 / 16 = 0.25.
            return a + (ab * (d1 / (d1 - d3)));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + (ac * (d2 / (d2 - d6)));
        }

        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f)
        {
            return b + ((c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }

        // Inside the face, va, vb and vc are the unscaled weights of a, b and c; dividing by their
        // sum makes them add up to 1.
        var denominator = 1f / (va + vb + vc);
        return a + (ab * (vb * denominator)) + (ac * (vc * denominator));
    }

    private readonly struct Triangle
    {
        public Triangle(Vector3 a, Vector3 b, Vector3 c, int mask, NavMeshRegion region)
        {
            A = a;
            B = b;
            C = c;
            Min = Vector3.Min(a, Vector3.Min(b, c));
            Max = Vector3.Max(a, Vector3.Max(b, c));
            Mask = mask;
            Region = region;
        }

        public Vector3 A { get; }

        public Vector3 B { get; }

        public Vector3 C { get; }

        public Vector3 Min { get; }

        public Vector3 Max { get; }

        public int Mask { get; }

        public NavMeshRegion Region { get; }
    }
}
