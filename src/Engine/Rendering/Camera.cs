namespace Engine.Rendering;

/// <summary>
/// Looks at the world from its object's transform (forward = +z) and draws every enabled renderer in one pass; several
/// cameras draw by ascending <see cref="Depth"/>. Screen points are pixels with the origin at the lower-left corner;
/// viewport points are 0..1; the z of a screen or viewport point is the distance along the camera's forward.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>The first enabled camera marked <see cref="IsMain"/> (in enable order), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderingService.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsMain)
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>Every enabled camera, in enable order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderingService.Current.Cameras;

    /// <summary>Whether <see cref="Main"/> may return this camera.</summary>
    public bool IsMain { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be positive.");
    }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must be between 0 and 180 degrees.");
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane must be in front of the camera.");
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane must be in front of the camera.");
    }

    /// <summary>Draw order among cameras: lower depths draw first.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public int PixelWidth => Math.Max(1, World.Current.Screen.Width);

    public int PixelHeight => Math.Max(1, World.Current.Screen.Height);

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to view space, OpenGL style: the view looks down -z, so z is flipped from the left-handed world.</summary>
    public Matrix4x4 WorldToCameraMatrix => Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * CameraToWorldUnflipped.Inverse;

    public Matrix4x4 CameraToWorldMatrix => CameraToWorldUnflipped * Matrix4x4.Scale(new Vector3(1f, 1f, -1f));

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var far = Math.Max(_far, _near + 1e-3f);
            if (Orthographic)
            {
                var halfWidth = _orthographicSize * Aspect;
                return Matrix4x4.Ortho(-halfWidth, halfWidth, -_orthographicSize, _orthographicSize, _near, far);
            }

            return Matrix4x4.Perspective(_fieldOfView, Aspect, _near, far);
        }
    }

    private Matrix4x4 CameraToWorldUnflipped => Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One);

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = WorldToCameraMatrix.MultiplyPoint3x4(worldPoint);
        var clip = ProjectionMatrix * new Vector4(view.X, view.Y, view.Z, 1f);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, -view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>The world point under a viewport point at distance z along the camera's forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        ViewSpaceRay(viewportPoint.X, viewportPoint.Y, out var near, out var far);
        // The view-space ray is a straight line in depth, so interpolating to the asked depth is exact for both projections.
        var nearDepth = -near.Z;
        var farDepth = -far.Z;
        var t = (viewportPoint.Z - nearDepth) / (farDepth - nearDepth);
        return CameraToWorldMatrix.MultiplyPoint3x4(Vector3.LerpUnclamped(near, far, t));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) => new(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) => new(viewportPoint.X * PixelWidth, viewportPoint.Y * PixelHeight, viewportPoint.Z);

    /// <summary>The ray from the near plane through a viewport point (z ignored), away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        ViewSpaceRay(viewportPoint.X, viewportPoint.Y, out var near, out var far);
        var toWorld = CameraToWorldMatrix;
        var origin = toWorld.MultiplyPoint3x4(near);
        return new Ray(origin, toWorld.MultiplyPoint3x4(far) - origin);
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    protected internal override void OnEnable() => RenderingService.Current.Add(this);

    protected internal override void OnDisable() => RenderingService.Current.Remove(this);

    private void ViewSpaceRay(float viewportX, float viewportY, out Vector3 near, out Vector3 far)
    {
        var inverse = ProjectionMatrix.Inverse;
        var x = (viewportX * 2f) - 1f;
        var y = (viewportY * 2f) - 1f;
        var n = inverse * new Vector4(x, y, -1f, 1f);
        var f = inverse * new Vector4(x, y, 1f, 1f);
        near = new Vector3(n.X / n.W, n.Y / n.W, n.Z / n.W);
        far = new Vector3(f.X / f.W, f.Y / f.W, f.Z / f.W);
    }
}
