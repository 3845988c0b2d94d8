using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.Paths;
using ZTFramework.InputSystem;
using KeyCode = Engine.Input.KeyCode;
using PointerInput = Engine.Input.Input;

namespace Zentha.ZTGame.Editor.PathTool;

/// <summary>
/// The path tool's drawing engine: records pointer strokes into polylines, turns each finished polyline into a spline
/// shape through the game's shape loader, and lets the designer pick, drag, insert and remove points and smooth the
/// shapes. The creator and its shapes stand at the world origin, so picked (world) and stored (object-relative)
/// points agree. Main thread only.
/// </summary>
public sealed partial class ShapeCreator : Component
{
    /// <summary>Pick radius around a point, world units.</summary>
    public const float INPUT_DISTANCE_TO_POINT = 0.2f;

    /// <summary>Dead zone around points when inserting; the least spacing a dragged point keeps to its neighbour.</summary>
    public const float POINT_MIN_DISTANCE = 0.1f;

    public const string ShapeDestroyedLog = "Shape Destroyed: Number of drawn points are less than 3.";
    public const string PointRemovedLog = "Point removed at: ";
    public const string PointInsertedLog = "Point inserted at: ";

    /// <summary>Shown when a finished stroke would need a token the board has no cell for.</summary>
    public const string NoRoomNotification = "No room for another path: the board holds at most {0} tokens.";

    private const int RightButton = 1;

    private readonly List<Shape> _shapes = new();
    private readonly Action<Input_WI_OnFingerDown> _onFingerDown;
    private readonly Action<Input_WI_OnPress> _onPress;
    private readonly Action<Input_WI_OnFingerUp> _onFingerUp;
    private WorldInputController? _worldInput;
    private SceneObject? _lineObj;
    private LineRenderer? _lineRenderer;
    private bool _isCreationStarted;
    private Shape? _selectedShape;
    private int _selectedPointIndex = -1;

    public ShapeCreator()
    {
        _onFingerDown = e => OnFingerDown(e.FingerIndex, e.FingerPos);
        _onPress = e => OnPress(e.FingerPos);
        _onFingerUp = _ => OnFingerUp();
    }

    public enum EState
    {
        Inactive = 0,
        Create = 1,
        Edit = 2,
    }

    /// <summary>A shape was finished: its path and its (now hidden) polyline.</summary>
    public event Action<VertexPath, LineRenderer>? OnShapeCreated;

    /// <summary>A point was moved, inserted or removed.</summary>
    public event Action? OnShapeEdited;

    public event Action<EState>? OnStateUpdated;

    /// <summary>Scene configuration: the material of the polylines.</summary>
    public Material? LineMaterial { get; set; }

    /// <summary>Scene configuration: polyline width at both ends, world units.</summary>
    public float LineWidth { get; set; } = 0.05f;

    /// <summary>Scene configuration: the colour the polylines are drawn in.</summary>
    public Color LineColor { get; set; } = Color.White;

    /// <summary>Scene configuration: drawing order of the polylines.</summary>
    public int SortingOrder { get; set; } = -15;

    /// <summary>Scene configuration: the camera that turns pointer positions into world points; switched on while the tool is open.</summary>
    public Camera? CreatorCamera { get; set; }

    /// <summary>Scene configuration: builds and edits the spline shapes.</summary>
    public ShapeLoader? ShapeLoader { get; set; }

    /// <summary>Scene configuration: the Bézier parameter of smoothing, 0 to 1.</summary>
    public float SmoothingAmount { get; set; } = 0.5f;

    /// <summary>How many shapes the tool may hold (one token each); a stroke past it is refused with a notification.</summary>
    public int MaxShapeCount { get; set; } = int.MaxValue;

    public EState CurState { get; private set; } = EState.Inactive;

    /// <summary>Least distance between consecutive drawn points, world units.</summary>
    public float VertexDistance { get; private set; } = 0.5f;

    /// <summary>The shapes in creation order.</summary>
    public IReadOnlyList<Shape> Shapes => _shapes;

    /// <summary>The polyline of the selected point, or none.</summary>
    public Shape? SelectedShape => _selectedShape;

    /// <summary>The selected point of <see cref="SelectedShape"/>, -1 for none.</summary>
    public int SelectedPointIndex => _selectedPointIndex;

    /// <summary>Stores the state, drops any stroke under way, and shows the polylines only while points are edited.</summary>
    public void ChangeState(EState state)
    {
        CurState = state;
        Reset();
        if (state != EState.Inactive && CreatorCamera is not null)
        {
            CreatorCamera.SceneObject.SetActive(true);
        }

        if (state == EState.Inactive)
        {
            ClearShapes();
        }

        foreach (var shape in _shapes)
        {
            shape.LineRenderer.Enabled = state == EState.Edit;
        }

        OnStateUpdated?.Invoke(state);
    }

    /// <summary>Drops any stroke under way, then takes the distance to the nearest hundredth (halves to even).</summary>
    public void SetVertexDistance(float value)
    {
        Reset();
        VertexDistance = (float)Math.Round(value, 2, MidpointRounding.ToEven);
    }

    /// <summary>Discards the line under construction and the selection; finished shapes stay.</summary>
    public void Reset()
    {
        if (_lineObj is not null && Exists(_lineObj))
        {
            Destroy(_lineObj);
        }

        _lineObj = null;
        _lineRenderer = null;
        _selectedShape = null;
        _isCreationStarted = false;
        _selectedPointIndex = -1;
    }

    /// <summary>
    /// Adds a shape for a stored path, one polyline point per vertex, and hides its polyline. Every stored path is
    /// loaded, short ones too: each shape is one token, so a path the tool left out would lose its token at the
    /// next rewrite.
    /// </summary>
    public Shape? LoadShape(VertexPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var line = NewLine();
        var vertices = path.Vertices;
        line.PositionCount = vertices.Length;
        for (var i = 0; i < vertices.Length; i++)
        {
            line.SetPosition(i, new Vector3(vertices[i].X, vertices[i].Y, 0f));
        }

        return AddShape(line, ToPath(line));
    }

    /// <summary>One path per shape, in list order, one vertex per polyline point.</summary>
    public List<VertexPath> GetShapeData()
    {
        var result = new List<VertexPath>(_shapes.Count);
        foreach (var shape in _shapes)
        {
            result.Add(ToPath(shape.LineRenderer));
        }

        return result;
    }

    public int GetShapeCount() => _shapes.Count;

    /// <summary>Discards the line under construction, then the last shape.</summary>
    public void RemoveLastShape()
    {
        Reset();
        if (_shapes.Count == 0)
        {
            return;
        }

        var last = _shapes[^1];
        _shapes.RemoveAt(_shapes.Count - 1);
        Destroy(last.LineRenderer.SceneObject);
    }

    /// <summary>
    /// Discards the line under construction, then the last point of the last shape, so the path is undone point by
    /// point and its token keeps its colour and direction; a shape whose only point goes is removed with it.
    /// </summary>
    public void RemoveLastPoint()
    {
        Reset();
        if (_shapes.Count == 0)
        {
            return;
        }

        var shape = _shapes[^1];
        if (shape.LineRenderer.PositionCount <= 1)
        {
            RemoveLastShape();
            return;
        }

        shape.LineRenderer.PositionCount--;
        RebuildSpline(shape);
    }

    public void ClearShapes()
    {
        foreach (var shape in _shapes)
        {
            if (Exists(shape.LineRenderer))
            {
                Destroy(shape.LineRenderer.SceneObject);
            }
        }

        _shapes.Clear();
        _selectedShape = null;
        _selectedPointIndex = -1;
    }

    protected override void Awake()
    {
        _worldInput = WorldInputController.Instance;
        _worldInput.OnFingerDown += _onFingerDown;
        _worldInput.OnPress += _onPress;
        _worldInput.OnFingerUp += _onFingerUp;
    }

    protected override void OnDestroy()
    {
        if (_worldInput is not null)
        {
            _worldInput.OnFingerDown -= _onFingerDown;
            _worldInput.OnPress -= _onPress;
            _worldInput.OnFingerUp -= _onFingerUp;
            _worldInput = null;
        }
    }

    private static VertexPath ToPath(LineRenderer line)
    {
        var vertices = new VertexPath.Vertex[line.PositionCount];
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = line.GetPosition(i);
            vertices[i] = new VertexPath.Vertex(p.X, p.Y, p.Z);
        }

        return new VertexPath(vertices);
    }

    private static bool IsOverUi(int index) => WorldInputManager.Instance is { } manager && manager.CheckIfIsOnUI(index);

    private static bool IsHeld(KeyCode key) => PointerInput.GetKey(key);

    private void OnFingerDown(int index, Vector2 screenPoint)
    {
        // A press on the tool's panel (its slider, its buttons) is the panel's, not a stroke.
        if (CurState == EState.Inactive || IsOverUi(index))
        {
            return;
        }

        if (CurState == EState.Create)
        {
            StartLine();
            return;
        }

        EditFingerDown(index, WorldPoint(screenPoint));
    }

    private void OnPress(Vector2 screenPoint)
    {
        if (CurState == EState.Create && _isCreationStarted && _lineRenderer is not null)
        {
            var count = _lineRenderer.PositionCount;
            if (TryGetTargetInputPosition(_lineRenderer, screenPoint, count, count > 0, hasNext: false, VertexDistance, out var point))
            {
                _lineRenderer.PositionCount = count + 1;
                _lineRenderer.SetPosition(count, point);
            }
        }
        else if (CurState == EState.Edit && _selectedShape is not null && _selectedPointIndex >= 0)
        {
            DragSelectedPoint(screenPoint);
        }
    }

    private void OnFingerUp()
    {
        if (CurState != EState.Create || !_isCreationStarted || _lineRenderer is null)
        {
            return;
        }

        _isCreationStarted = false;
        var line = _lineRenderer;
        _lineObj = null;
        _lineRenderer = null;
        if (line.PositionCount <= 2)
        {
            EngineConsole.Log(ShapeDestroyedLog);
            Destroy(line.SceneObject);
            return;
        }

        // A token painted on the board comes in as a shape without a path; the designer's next stroke is its path,
        // so painting tokens first and drawing their paths after gives each of them one, in order.
        var pathless = FirstPathlessShape();
        if (pathless < 0 && _shapes.Count >= MaxShapeCount)
        {
            NotificationManager.Instance?.ShowNotification(new NotificationManager.Notification(
                string.Format(System.Globalization.CultureInfo.InvariantCulture, NoRoomNotification, MaxShapeCount)));
            Destroy(line.SceneObject);
            return;
        }

        var path = ToPath(line);
        if (AddShape(line, path, pathless) is not null)
        {
            OnShapeCreated?.Invoke(path, line);
        }
    }

    /// <summary>The first shape whose path has fewer than two points (no run at all), or -1.</summary>
    private int FirstPathlessShape()
    {
        for (var i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].LineRenderer.PositionCount < 2)
            {
                return i;
            }
        }

        return -1;
    }

    private void StartLine()
    {
        Reset();
        _lineRenderer = NewLine();
        _lineObj = _lineRenderer.SceneObject;
        _isCreationStarted = true;
    }

    private LineRenderer NewLine()
    {
        var obj = new SceneObject("LineRenderer", Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = LineWidth;
        line.EndWidth = LineWidth;
        line.StartColor = LineColor;
        line.EndColor = LineColor;
        line.Loop = false;
        line.SharedMaterial = LineMaterial;
        line.SortingOrder = SortingOrder;
        line.PositionCount = 0;
        return line;
    }

    /// <summary>Adds the shape at the end, or in place of the shape at <paramref name="replacing"/> (0 or more).</summary>
    private Shape? AddShape(LineRenderer line, VertexPath path, int replacing = -1)
    {
        if (ShapeLoader is null)
        {
            Destroy(line.SceneObject);
            return null;
        }

        var spline = ShapeLoader.LoadShape(path, line);
        var shape = new Shape(spline, line);
        if (replacing >= 0)
        {
            Destroy(_shapes[replacing].LineRenderer.SceneObject);
            _shapes[replacing] = shape;
        }
        else
        {
            _shapes.Add(shape);
        }

        line.Enabled = CurState == EState.Edit;
        return shape;
    }

    private Vector3 WorldPoint(Vector2 screenPoint)
    {
        var camera = CreatorCamera ?? Camera.Main;
        if (camera is null)
        {
            return new Vector3(screenPoint.X, screenPoint.Y, 0f);
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>
    /// The pointer as a point of <paramref name="line"/> at <paramref name="pointIndex"/>: relative to the line's
    /// object, snapped to an axis through a neighbour while Left Shift is held, and accepted only at least
    /// <paramref name="minDistance"/> from the previous point.
    /// </summary>
    private bool TryGetTargetInputPosition(LineRenderer line, Vector2 screenPoint, int pointIndex, bool hasPrev, bool hasNext, float minDistance, out Vector3 point)
    {
        var world = WorldPoint(screenPoint);
        var origin = line.Transform.Position;
        point = new Vector3(world.X - origin.X, world.Y - origin.Y, 0f);
        if (!hasPrev)
        {
            return true;
        }

        var count = line.PositionCount;
        var previous = line.GetPosition(ShapeLoader.Mod(pointIndex - 1, count));
        if (IsHeld(KeyCode.LeftShift))
        {
            var candidate = previous;
            if (hasNext)
            {
                var next = line.GetPosition(ShapeLoader.Mod(pointIndex + 1, count));
                if (AxisDistance(next, point) < AxisDistance(previous, point))
                {
                    candidate = next;
                }
            }

            if (MathF.Abs(candidate.X - point.X) < MathF.Abs(candidate.Y - point.Y))
            {
                point = new Vector3(candidate.X, point.Y, 0f);
            }
            else
            {
                point = new Vector3(point.X, candidate.Y, 0f);
            }
        }

        return Vector3.Distance(point, previous) >= minDistance;
    }

    private static float AxisDistance(Vector3 a, Vector3 b) => MathF.Min(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));

    /// <summary>A finished shape: its spline and its polyline, on one object under the shape loader.</summary>
    public sealed record Shape(SplineShape SplineShape, LineRenderer LineRenderer);
}
