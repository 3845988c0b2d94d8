using Engine;
using Engine.Physics2D;
using Engine.Rendering;

namespace Zentha.ZTGame.Paths;

/// <summary>
/// Builds the band of a token's drawn path: a spline through the path's points with smooth tangents and a 2D collider
/// along it. It also turns the path into the Bézier run of its token and shortens or re-grows the band's visible
/// start while the token runs (<see cref="ShapeVisibilityController"/>). One loader holds one shape.
/// </summary>
public partial class ShapeLoader : Component
{
    private const int SplineDetail = 16;
    private const int ColliderDetail = 16;
    private const float MinDirectionLength = 1e-5f;

    private VertexPath.Vertex[] _points = Array.Empty<VertexPath.Vertex>();
    private VertexPath.Vertex?[] _visiblePoints = Array.Empty<VertexPath.Vertex?>();

    /// <summary>Drawing order of the band.</summary>
    public int SortingOrder { get; set; } = -15;

    /// <summary>Gives the band's fill profile and materials; without one the band keeps the renderer's defaults.</summary>
    public ShapeProfileProviderBase? ShapeProfileProvider { get; set; }

    /// <summary>The height given to every spline point (a factor on the profile's width).</summary>
    public float PointHeight { get; set; } = 3f;

    /// <summary>The collider follows the spline when it changes.</summary>
    public bool AutoUpdateCollider { get; set; } = true;

    public float EdgeColliderRadius { get; set; } = 0.15f;

    /// <summary>Fill texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 400f;

    /// <summary>An edge collider along the spline; otherwise a polygon collider around the band.</summary>
    public bool UseEdgeCollider { get; set; } = true;

    public PhysicsMaterial2D? PhysicsMaterial2D { get; set; }

    /// <summary>The last share of the path the visibility controller set: 1 the whole path, 0 none.</summary>
    public float VisibilityAmount { get; set; } = 1f;

    /// <summary>The spline of the loaded shape; null before a load.</summary>
    public SplineShape? ShapeController { get; private set; }

    /// <summary>The whole path as loaded.</summary>
    public ReadOnlySpan<VertexPath.Vertex> Points => _points;

    /// <summary>The visible path: null where a point has disappeared; the first entry that stands may lie short of its drawn point.</summary>
    public ReadOnlySpan<VertexPath.Vertex?> VisiblePoints => _visiblePoints;

    public static int NextIndex(int index, int count) => Mod(index + 1, count);

    public static int PreviousIndex(int index, int count) => Mod(index - 1, count);

    /// <summary><paramref name="x"/> brought into 0..<paramref name="m"/> − 1; a count of 0 leaves it as it is.</summary>
    public static int Mod(int x, int m)
    {
        if (m == 0)
        {
            return x;
        }

        var r = x % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>Builds the shape on a new object of its own, with a static 2D body.</summary>
    public SplineShape LoadShape(VertexPath vertexPath)
    {
        var shapeObject = new SceneObject("PathShape");
        AddShapeComponents(shapeObject);
        shapeObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        return LoadShape(vertexPath, shapeObject);
    }

    /// <summary>Builds the shape on the object of an existing line (the level editor's drawing).</summary>
    public SplineShape LoadShape(VertexPath vertexPath, LineRenderer lineRenderer)
    {
        ArgumentNullException.ThrowIfNull(lineRenderer);
        AddShapeComponents(lineRenderer.SceneObject);
        return LoadShape(vertexPath, lineRenderer.SceneObject);
    }

    /// <summary>Loads the path onto <paramref name="shapeGO"/>, which must carry a spline shape; it becomes this loader's child.</summary>
    public SplineShape LoadShape(VertexPath vertexPath, SceneObject shapeGO)
    {
        ArgumentNullException.ThrowIfNull(vertexPath);
        ArgumentNullException.ThrowIfNull(shapeGO);
        var shape = shapeGO.GetComponent<SplineShape>() ?? throw new ArgumentException($"'{shapeGO.Name}' has no spline shape to load onto.", nameof(shapeGO));
        _points = Copy(vertexPath.Vertices);
        _visiblePoints = Copy(vertexPath.Vertices);
        VisibilityAmount = 1f;
        ShapeController = shape;

        shapeGO.Transform.SetParent(Transform, worldPositionStays: false);
        shapeGO.Transform.LocalPosition = Vector3.Zero;
        if (shapeGO.GetComponent<EdgeCollider2D>() is { } edge)
        {
            edge.EdgeRadius = EdgeColliderRadius;
            edge.SharedMaterial = PhysicsMaterial2D;
        }

        shape.Enabled = false;
        var profile = ShapeProfileProvider?.GetShapeProfile();
        if (profile is not null)
        {
            shape.Width = profile.Width;
            shape.FillColor = profile.FillColor;
            shape.FillTexture = profile.FillTexture;
        }

        shape.SplineDetail = SplineDetail;
        shape.FillPixelsPerUnit = PixelsPerUnit;
        shape.AutoUpdateCollider = AutoUpdateCollider;
        shape.ColliderDetail = ColliderDetail;
        shape.WorldSpaceUv = true;
        shape.Clear();
        foreach (var vertex in _points)
        {
            shape.AddPoint(vertex.ToVector3(), ShapeTangentMode.Continuous, PointHeight);
        }

        SmoothTangents(shape);
        shape.SortingOrder = SortingOrder;
        if (ShapeProfileProvider?.GetShapeMaterials() is { Count: > 0 } materials)
        {
            shape.SharedMaterials = materials.ToArray();
        }

        shape.Enabled = true;
        return shape;
    }

    /// <summary>Moves spline point <paramref name="index"/> to the world position <paramref name="point"/>.</summary>
    public void EditShape(SplineShape sc, int index, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(sc);
        sc.SetPosition(index, point - sc.Transform.Position);
    }

    /// <summary>Smooth tangents at every point, in order.</summary>
    public void SmoothTangents(SplineShape sc)
    {
        ArgumentNullException.ThrowIfNull(sc);
        for (var i = 0; i < sc.PointCount; i++)
        {
            SmoothTangents(sc, i);
        }
    }

    /// <summary>
    /// Smooth tangents at one point, a third of the way to its nearer neighbour long. Neighbours wrap around: the first
    /// point's previous one is the last.
    /// </summary>
    public void SmoothTangents(SplineShape sc, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(sc);
        var count = sc.PointCount;
        if ((uint)pointIndex >= (uint)count)
        {
            return;
        }

        var p = sc.GetPosition(pointIndex);
        var next = sc.GetPosition(NextIndex(pointIndex, count));
        var prev = sc.GetPosition(PreviousIndex(pointIndex, count));
        var scale = 0.33f * MathF.Min(Vector3.Distance(next, p), Vector3.Distance(prev, p));
        SplineShape.CalculateContinuousTangents(p, prev, next, Transform.Forward, scale, out var right, out var left);
        sc.SetTangentMode(pointIndex, ShapeTangentMode.Continuous);
        sc.SetLeftTangent(pointIndex, left);
        sc.SetRightTangent(pointIndex, right);
    }

    private static VertexPath.Vertex[] Copy(VertexPath.Vertex[] vertices)
    {
        var copy = new VertexPath.Vertex[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            copy[i] = new VertexPath.Vertex(vertices[i].X, vertices[i].Y, vertices[i].Z);
        }

        return copy;
    }

    private static Vector3 Direction(Vector3 from, Vector3 to, out float length)
    {
        var offset = to - from;
        length = offset.Magnitude;
        return length > MinDirectionLength ? offset / length : Vector3.Zero;
    }

    private void AddShapeComponents(SceneObject shapeObject)
    {
        shapeObject.AddComponent<SplineShape>();
        if (UseEdgeCollider)
        {
            shapeObject.AddComponent<EdgeCollider2D>();
        }
        else
        {
            var polygon = shapeObject.AddComponent<PolygonCollider2D>();
            polygon.SharedMaterial = PhysicsMaterial2D;
        }
    }
}
