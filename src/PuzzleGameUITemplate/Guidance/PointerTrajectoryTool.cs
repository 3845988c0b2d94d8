/*
 * Draws a two-point line from a start transform, or from this object, to the pointer.
 * ToggleTrajectory subscribes to or leaves the static finger events, whose handlers only record
 * whether a finger is down. While the tool is enabled, Update calls Step, which reads that flag
 * and either hides the line or rewrites both points.
 */
using Engine;
using Engine.Input;
using Engine.Rendering;
using ZTFramework.InputSystem;
using EngineInput = Engine.Input.Input;

namespace PuzzleGameUI.Guidance;

/// <summary>A developer tool: a line from a start point to the finger, switched on and off by its key (T).</summary>
public class PointerTrajectoryTool : Component
{
    private Transform? _trajectoryStartTransform;
    private bool _enableOnAwake = true;
    private KeyCode _toggleKey = KeyCode.T;
    private bool _enableOnFingerDown = true;
    private LineRenderer? _lineRenderer;
    private bool _isEnabled;
    private bool _isFingerDown;
    private Action<int, Vector2>? _onDown;
    private Action<int, Vector2>? _onUp;
    /// <summary>
    /// One buffer refilled by each Step, so drawing allocates no new array per frame.
    /// </summary>
    private readonly Vector3[] _line = new Vector3[2];

    public Transform? TrajectoryStartTransform { get => _trajectoryStartTransform; set => _trajectoryStartTransform = value; }

    public bool EnableOnAwake { get => _enableOnAwake; set => _enableOnAwake = value; }

    public KeyCode ToggleKey { get => _toggleKey; set => _toggleKey = value; }

    public bool EnableOnFingerDown { get => _enableOnFingerDown; set => _enableOnFingerDown = value; }

    public LineRenderer? LineRenderer { get => _lineRenderer; set => _lineRenderer = value; }

    public bool IsEnabled => _isEnabled;

    public void ToggleTrajectory()
    {
        if (_isEnabled)
        {
            StopTrajectory();
            _isEnabled = false;
        }
        else
        {
            StartTrajectory();
            _isEnabled = true;
        }
    }

    protected override void Awake()
    {
        if (_enableOnAwake)
        {
            ToggleTrajectory();
        }
    }

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(_toggleKey))
        {
            ToggleTrajectory();
        }

        // Checked after the key, so the line reacts in the same frame as the toggle.
        if (_isEnabled)
        {
            Step();
        }
    }

    protected override void OnDestroy()
    {
        StopTrajectory();
        base.OnDestroy();
    }

    private void StartTrajectory()
    {
        // Leaves any earlier subscription first, so each finger event is handled once, and starts
        // with no points and the finger counted as up.
        StopTrajectory();
        // The delegates are kept in fields so that StopTrajectory can remove the same ones.
        _onDown ??= (_, _) => _isFingerDown = true;
        _onUp ??= (_, _) => _isFingerDown = false;
        WorldInputManager.OnFingerDown += _onDown;
        WorldInputManager.OnFingerUp += _onUp;
    }

    private void StopTrajectory()
    {
        // This also runs from OnDestroy, when the renderer may already have been destroyed, so a
        // null check alone is not enough.
        if (_lineRenderer is not null && EngineObject.Exists(_lineRenderer))
        {
            _lineRenderer.PositionCount = 0;
        }

        // Null means the tool was never started, so there is nothing to leave.
        if (_onDown is not null)
        {
            WorldInputManager.OnFingerDown -= _onDown;
            WorldInputManager.OnFingerUp -= _onUp;
        }

        // A finger held down while the tool is switched off is no longer reported, so the flag is
        // cleared here; otherwise the next start could draw with no finger down.
        _isFingerDown = false;
    }

    private void Step()
    {
        if (_lineRenderer is null)
        {
            return;
        }

        // The renderer is only disabled and keeps its points; the next drawn step enables it
        // again. With EnableOnFingerDown off, the line follows the pointer all the time.
        if (_enableOnFingerDown && !_isFingerDown)
        {
            _lineRenderer.Enabled = false;
            return;
        }

        // Both ends take this object's depth, which keeps the line flat: a start at (1, 2, 5) with
        // this object at Z 0 is drawn from (1, 2, 0).
        var z = Transform.Position.Z;
        var pointer = EngineInput.MousePosition;
        // With no main camera the line ends at the world origin.
        var world = Camera.Main?.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f)) ?? Vector3.Zero;
        var start = _trajectoryStartTransform?.Position ?? Transform.Position;
        _line[0] = new Vector3(start.X, start.Y, z);
        _line[1] = new Vector3(world.X, world.Y, z);
        _lineRenderer.Enabled = true;
        // The count is set before the points are written, because StopTrajectory leaves it at
        // zero.
        _lineRenderer.PositionCount = 2;
        _lineRenderer.SetPositions(_line);
    }
}
