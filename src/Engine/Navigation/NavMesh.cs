namespace Engine.Navigation;

/// <summary>
/// The walkable surface of the running world: world-space triangles, each in one of 32 areas. Triangles are added and
/// removed as regions; queries look at every triangle of the world they run in. Main thread only.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that accepts every area.</summary>
    public const int AllAreas = -1;

    private static readonly WorldLocal<NavMeshStore> Stores = new(static () => new NavMeshStore());

    /// <summary>Triangles in the running world's mesh.</summary>
    public static int TriangleCount => Store.Count;

    private static NavMeshStore Store => World.HasCurrent ? Stores.Value : throw new InvalidOperationException("No world is running: a host creates one first.");

    /// <summary>
    /// Adds the triangles <paramref name="indices"/> make of <paramref name="vertices"/> (three indices a triangle) to
    /// the running world's mesh, all in <paramref name="area"/>. Triangles of no area (their corners on one line) are
    /// dropped: nothing can stand on them.
    /// </summary>
    /// <exception cref="ArgumentException">The index count is no multiple of 3, an index is out of range, or a vertex is not finite.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="area"/> is outside 0 to 31.</exception>
    public static NavMeshRegion AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, int area = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(area);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(area, 31);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"The index count {indices.Length} is no multiple of 3.", nameof(indices));
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                throw new ArgumentException($"Vertex {i} is not finite: {v}.", nameof(vertices));
            }
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} is {indices[i]}, outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        return Store.Add(vertices, indices, area);
    }

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="sourcePosition"/> among the triangles whose area is in
    /// <paramref name="areaMask"/> (<see cref="AllAreas"/> for all), no farther than <paramref name="maxDistance"/>
    /// (give or take 0.00001 for rounding, so that a point on the mesh is found even with a distance of 0). Without one
    /// (also for a negative or undefined distance) the result is false and the hit's position infinite. Allocates nothing.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = NavMeshHit.None;
        if (!(maxDistance >= 0f) || !float.IsFinite(sourcePosition.X) || !float.IsFinite(sourcePosition.Y) || !float.IsFinite(sourcePosition.Z))
        {
            return false;
        }

        return Store.Sample(sourcePosition, maxDistance, areaMask, out hit);
    }
}
