/*
 * Once per LateUpdate, casts a row of rays across the sensor's view angle and turns their end
 * points into a triangle fan around this transform. DrawFieldOfView collects world-space points in
 * angular order, and FindEdge supplies extra points where neighbouring rays disagree. BuildMesh
 * then converts the points to local space and writes them to the mesh created in Start. The point
 * list and the arrays live in fields and are reused between frames, so each pass must finish
 * filling them before the mesh is written.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace ZTFramework.FieldOfViewSystem;

/// <summary>
/// Draws the visible area of <see cref="Fov"/> as a flat fan mesh every frame, cut short where obstacles stop the view
/// rays. Needs the view angle times <see cref="MeshResolution"/> to come to at least one whole step; below that it
/// draws nothing.
/// </summary>
public class FieldOfViewVisualizer : Component
{
    public const string TINT_COLOR_PROPERTY = "_TintColor";

    private const float VectorTolerance = 1e-5f;

    private readonly List<Vector3> _points = new();
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private Mesh? _viewMesh;
    private MaterialPropertyBlock? _pb;
    /// <summary>
    /// Set by the first warning and not reset, so a component without a sensor logs once instead of
    /// every frame.
    /// </summary>
    private bool _warned;

    /// <summary>The sensor whose radius, angle and obstacle layers shape the mesh.</summary>
    public FieldOfView? Fov { get; set; }

    /// <summary>Rays per degree of view angle.</summary>
    public float MeshResolution { get; set; } = 1f;

    /// <summary>Bisection steps when an edge lies between two rays.</summary>
    public int EdgeResolveIterations { get; set; } = 1;

    /// <summary>Difference of hit distances at which two hitting rays count as seeing different obstacles.</summary>
    public float EdgeDstThreshold { get; set; }

    public MeshFilter? ViewMeshFilter { get; set; }

    public Renderer? Renderer { get; set; }

    /// <summary>The mesh it draws into, made when the component starts.</summary>
    public Mesh? ViewMesh => _viewMesh;

    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal) => FieldOfView.DirFromAngle(Transform, angleInDegrees, angleIsGlobal);

    public void SetVisualizerColor(Color color)
    {
        if (Renderer is null)
        {
            return;
        }

        _pb ??= new MaterialPropertyBlock();
        // Reads the renderer's block before changing it, so the write back carries its other
        // properties along with the new tint.
        Renderer.GetPropertyBlock(_pb);
        _pb.SetColor(TINT_COLOR_PROPERTY, color);
        Renderer.SetPropertyBlock(_pb);
    }

    protected override void Start()
    {
        _viewMesh = new Mesh("View Mesh");
        if (ViewMeshFilter is not null)
        {
            ViewMeshFilter.Mesh = _viewMesh;
        }
    }

    protected override void LateUpdate() => DrawFieldOfView();

    /// <summary>
    /// LateUpdate no longer redraws a disabled component, so the last fan would stay visible
    /// without this.
    /// </summary>
    protected override void OnDisable() => _viewMesh?.Clear();

    private void DrawFieldOfView()
    {
        if (_viewMesh is null || !EngineObject.Exists(Fov))
        {
            if (!_warned)
            {
                _warned = true;
                Engine.Diagnostics.EngineConsole.LogWarning($"[FieldOfViewVisualizer]: '{Name}' has no field of view to draw.");
            }

            return;
        }

        var viewAngle = Fov.FovAngle;
        // Rounds to whole steps, halves going to the even number: 90 degrees at resolution 0.1
        // gives 9 steps, while 0.5 gives 0 and clears the mesh. The check below also keeps the
        // division by k valid.
        var k = (int)Math.Round(viewAngle * MeshResolution, MidpointRounding.ToEven);
        if (k < 1)
        {
            _viewMesh.Clear();
            return;
        }

        var step = viewAngle / k;
        var yaw = Transform.EulerAngles.Y;
        _points.Clear();
        var previous = default(ViewCastInfo);
        // The inclusive bound casts k + 1 rays, so both borders of the view get one. With yaw 30,
        // angle 90 and k 9, the rays run from -15 to 75 degrees in steps of 10.
        for (var i = 0; i <= k; i++)
        {
            var cast = ViewCast(yaw - (viewAngle / 2f) + (step * i));
            if (i > 0)
            {
                var thresholdExceeded = Math.Abs(previous.dst - cast.dst) > EdgeDstThreshold;
                // Two misses are never refined: both carry the radius as their distance. Two hits
                // are refined only when their distances differ by more than the threshold.
                if (previous.hit != cast.hit || (previous.hit && cast.hit && thresholdExceeded))
                {
                    // The edge points go in before the current ray's point, lower angle first,
                    // because BuildMesh joins neighbours in list order.
                    var edge = FindEdge(previous, cast);
                    AddUnlessZero(edge.pointA);
                    AddUnlessZero(edge.pointB);
                }
            }

            _points.Add(cast.point);
            previous = cast;
        }

        BuildMesh();
    }

    /// <summary>
    /// A zero vector is FindEdge's mark for a side that no bisection step moved, so it must not
    /// become a fan point.
    /// </summary>
    private void AddUnlessZero(Vector3 point)
    {
        if (point.SqrMagnitude >= VectorTolerance * VectorTolerance)
        {
            _points.Add(point);
        }
    }

    private void BuildMesh()
    {
        // One vertex more than the points, for the fan's centre. At least two rays are cast, so
        // there are at least three vertices; 10 points give 11 vertices, 9 triangles and 27
        // indices. The arrays are passed on whole, so their lengths must match exactly, and
        // refined edges can change the count between frames.
        var vertexCount = _points.Count + 1;
        if (_vertices.Length != vertexCount)
        {
            _vertices = new Vector3[vertexCount];
            _uv = new Vector2[vertexCount];
            _triangles = new int[(vertexCount - 2) * 3];
        }

        // The points are in world space while the mesh is local to this transform, whose position
        // is the ray origin and therefore local zero.
        var toLocal = Transform.WorldToLocalMatrix;
        _vertices[0] = Vector3.Zero;
        _uv[0] = Vector2.Zero;
        for (var i = 0; i < _points.Count; i++)
        {
            _vertices[i + 1] = toLocal.MultiplyPoint3x4(_points[i]);
            _uv[i + 1] = new Vector2(1f, (float)i / vertexCount);
        }

        for (var i = 0; i < vertexCount - 2; i++)
        {
            _triangles[i * 3] = 0;
            _triangles[(i * 3) + 1] = i + 1;
            _triangles[(i * 3) + 2] = i + 2;
        }

        // Set in place rather than cleared first: the same shape from frame to frame keeps the mesh's storage.
        var mesh = _viewMesh!;
        mesh.SetVertices(_vertices.AsSpan());
        mesh.SetUVs(_uv.AsSpan());
        mesh.SetTriangles(_triangles.AsSpan());
        mesh.RecalculateNormals();
    }

    /// <summary>
    /// Halves the angle between two disagreeing rays, always comparing with the lower ray's
    /// original result. For rays at 10 and 20 degrees the first test is at 15: if it agrees with
    /// the lower ray, the next is at 17.5, otherwise at 12.5. After a single iteration only one
    /// side has a point and the other stays zero; with no iterations both do.
    /// </summary>
    private EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        var minAngle = minViewCast.angle;
        var maxAngle = maxViewCast.angle;
        var minPoint = Vector3.Zero;
        var maxPoint = Vector3.Zero;
        for (var i = 0; i < EdgeResolveIterations; i++)
        {
            var angle = (minAngle + maxAngle) / 2f;
            var cast = ViewCast(angle);
            var thresholdExceeded = Math.Abs(minViewCast.dst - cast.dst) > EdgeDstThreshold;
            if (cast.hit == minViewCast.hit && !thresholdExceeded)
            {
                minAngle = angle;
                minPoint = cast.point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = cast.point;
            }
        }

        return new EdgeInfo(minPoint, maxPoint);
    }

    /// <summary>
    /// A miss yields the point at full radius with the radius as distance, so the fan keeps its
    /// outer arc there. Relies on DrawFieldOfView having checked Fov.
    /// </summary>
    private ViewCastInfo ViewCast(float globalAngle)
    {
        var dir = DirFromAngle(globalAngle, true);
        var origin = Transform.Position;
        var radius = Fov!.FovRadius;
        if (Physics.Raycast(origin, dir, out var hit, radius, Fov.ObstacleMask))
        {
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle);
        }

        return new ViewCastInfo(false, origin + (dir * radius), radius, globalAngle);
    }

#pragma warning disable SA1300, IDE1006 // the field names are the kit's own
    public readonly record struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle);

    public readonly record struct EdgeInfo(Vector3 pointA, Vector3 pointB);
#pragma warning restore SA1300, IDE1006
}
