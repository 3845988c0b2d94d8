namespace Engine.Rendering;

/// <summary>
/// Triangles in an object's local space: vertices with optional UVs, colours and normals (one per vertex when set),
/// and three vertex indices per triangle. Setting the vertices recalculates the bounds.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private Vector3[] _normals = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int VertexCount => _vertices.Length;

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// The vertices (the array is copied both ways). Triangles that name a vertex no longer there, and UVs, colours or
    /// normals of another count, are cleared, as they describe another shape.
    /// </summary>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _vertices = (Vector3[])value.Clone();
            if (!TrianglesFit(_triangles, _vertices.Length))
            {
                _triangles = [];
            }

            if (_uv.Length != _vertices.Length)
            {
                _uv = [];
            }

            if (_colors.Length != _vertices.Length)
            {
                _colors = [];
            }

            if (_normals.Length != _vertices.Length)
            {
                _normals = [];
            }

            RecalculateBounds();
        }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = CheckPerVertex(value, nameof(Uv));
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set => _colors = CheckPerVertex(value, nameof(Colors));
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = CheckPerVertex(value, nameof(Normals));
    }

    /// <exception cref="ArgumentException">The count is not a multiple of three or an index names no vertex.</exception>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': {value.Length} indices are not whole triangles.", nameof(value));
            }

            if (!TrianglesFit(value, _vertices.Length))
            {
                throw new ArgumentException($"Mesh '{Name}': a triangle names a vertex beyond the {_vertices.Length} vertices.", nameof(value));
            }

            _triangles = (int[])value.Clone();
        }
    }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vector2> UvSpan => _uv;

    internal ReadOnlySpan<Color> ColorSpan => _colors;

    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    public void SetVertices(List<Vector3> vertices) => Vertices = [.. vertices];

    /// <summary>
    /// Like <see cref="Vertices"/>, but keeps the mesh's own storage when the count is unchanged, so a mesh rebuilt
    /// every frame with the same shape makes no garbage.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (_vertices.Length != vertices.Length)
        {
            Vertices = vertices.ToArray();
            return;
        }

        vertices.CopyTo(_vertices);
        RecalculateBounds();
    }

    /// <summary>Like <see cref="Uv"/>, keeping the mesh's own storage when the count is unchanged.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> uvs)
    {
        if (_uv.Length != uvs.Length)
        {
            Uv = uvs.ToArray();
            return;
        }

        uvs.CopyTo(_uv);
    }

    /// <summary>Like <see cref="Triangles"/>, keeping the mesh's own storage when the count is unchanged.</summary>
    /// <exception cref="ArgumentException">The count is not a multiple of three or an index names no vertex.</exception>
    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        if (_triangles.Length != triangles.Length || triangles.Length % 3 != 0)
        {
            Triangles = triangles.ToArray();
            return;
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': a triangle names a vertex beyond the {_vertices.Length} vertices.", nameof(triangles));
            }
        }

        triangles.CopyTo(_triangles);
    }

    public void SetUVs(List<Vector2> uvs) => Uv = [.. uvs];

    public void SetColors(List<Color> colors) => Colors = [.. colors];

    public void SetTriangles(List<int> triangles) => Triangles = [.. triangles];

    /// <summary>Removes every vertex, attribute and triangle.</summary>
    public void Clear()
    {
        _vertices = [];
        _uv = [];
        _colors = [];
        _normals = [];
        _triangles = [];
        Bounds = default;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var bounds = new Bounds(_vertices[0], Vector3.Zero);
        for (var i = 1; i < _vertices.Length; i++)
        {
            bounds.Encapsulate(_vertices[i]);
        }

        Bounds = bounds;
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' area-weighted face normals.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (var t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise triangles face the viewer in a left-handed world, so this order points the normal at it.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].Normalized;
        }

        _normals = normals;
    }

    public override string ToString() => Name;

    private static bool TrianglesFit(int[] triangles, int vertexCount)
    {
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertexCount)
            {
                return false;
            }
        }

        return true;
    }

    private T[] CheckPerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != _vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {value.Length} {what} for {_vertices.Length} vertices.", nameof(value));
        }

        return (T[])value.Clone();
    }
}
