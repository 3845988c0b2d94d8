namespace Engine.Navigation;

/// <summary>A set of walkable triangles added with <see cref="NavMesh.AddTriangles"/>; removing it takes them all out.</summary>
public sealed class NavMeshRegion
{
    private readonly NavMeshStore _store;

    internal NavMeshRegion(NavMeshStore store, int area, int triangleCount)
    {
        _store = store;
        Area = area;
        TriangleCount = triangleCount;
    }

    /// <summary>The area index (0 to 31) every triangle of the region belongs to.</summary>
    public int Area { get; }

    /// <summary>Triangles kept (degenerate ones are dropped when added).</summary>
    public int TriangleCount { get; }

    /// <summary>False once <see cref="Remove"/> has run.</summary>
    public bool IsRegistered { get; private set; } = true;

    /// <summary>Takes the region's triangles out of its world's mesh; a second call does nothing.</summary>
    public void Remove()
    {
        if (!IsRegistered)
        {
            return;
        }

        IsRegistered = false;
        _store.Remove(this);
    }
}
