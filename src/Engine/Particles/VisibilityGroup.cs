using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Watches one bounding sphere against a camera's view after every frame's late update while enabled, and raises
/// <see cref="StateChanged"/> when the sphere comes into view or leaves it. Without a target camera it tests against
/// <see cref="Camera.Main"/>; with no camera at all the sphere counts as visible. Main thread only.
/// </summary>
public sealed class VisibilityGroup : IDisposable
{
    private readonly World _world;
    private readonly Action _check;
    private bool _enabled;
    private bool _disposed;

    public VisibilityGroup(Camera? targetCamera = null)
    {
        _world = World.Current;
        _check = () => Check();
        TargetCamera = targetCamera;
    }

    /// <summary>Raised with the new visibility.</summary>
    public event Action<bool>? StateChanged;

    public Camera? TargetCamera { get; set; }

    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    /// <summary>The visibility found by the last check (true before the first one).</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Checked once a frame while on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            ObjectDisposedException.ThrowIf(_disposed && value, this);
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                _world.LateUpdated += _check;
            }
            else
            {
                _world.LateUpdated -= _check;
            }
        }
    }

    public void SetBoundingSphere(Vector3 center, float radius)
    {
        if (!(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A bounding sphere's radius cannot be negative.");
        }

        Center = center;
        Radius = radius;
    }

    /// <summary>Tests the sphere now, raising <see cref="StateChanged"/> when the answer changed; gives the answer.</summary>
    public bool Check()
    {
        var camera = EngineObject.Exists(TargetCamera) ? TargetCamera : Camera.Main;
        var visible = camera is null || IsSphereVisible(camera, Center, Radius);
        if (visible != IsVisible)
        {
            IsVisible = visible;
            StateChanged?.Invoke(visible);
        }

        return visible;
    }

    /// <summary>Whether any part of the sphere lies inside the camera's view volume.</summary>
    public static bool IsSphereVisible(Camera camera, Vector3 center, float radius)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = camera.WorldToCameraMatrix.MultiplyPoint3x4(center);
        var depth = -view.Z;
        if (depth < camera.NearClipPlane - radius || depth > camera.FarClipPlane + radius)
        {
            return false;
        }

        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * camera.Aspect;
            return MathF.Abs(view.X) <= halfWidth + radius && MathF.Abs(view.Y) <= halfHeight + radius;
        }

        // Each side plane passes through the eye; a sphere is outside when its centre is farther than its radius
        // beyond one of them.
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        var tanX = tanY * camera.Aspect;
        return OutsideBy(MathF.Abs(view.X), depth, tanX) <= radius && OutsideBy(MathF.Abs(view.Y), depth, tanY) <= radius;
    }

    public void Dispose()
    {
        Enabled = false;
        _disposed = true;
        StateChanged = null;
    }

    private static float OutsideBy(float offset, float depth, float tan) => (offset - (tan * depth)) / MathF.Sqrt(1f + (tan * tan));
}
