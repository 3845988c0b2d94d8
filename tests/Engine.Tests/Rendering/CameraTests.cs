/*
 * Checks the camera's conversions between world, screen, viewport and rays, the choice of the main
 * camera and the refusal of bad lens values. Tests build cameras with MakeCamera inside the load
 * callback of a TestWorld and then mostly find them through the static Camera.Main and
 * Camera.AllCameras. Those statics are why each test opens its own world and reads them only while
 * it is open.
 */
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, bool main = true)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 50f;
        camera.IsMain = main;
        return camera;
    }

    /// <summary>
    /// The points lie off the view axis, and two rows also turn the camera, so a swapped or
    /// mirrored axis cannot cancel out.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> RoundTrips => new()
    {
        { true, new Vector3(0, 0, -10), Vector3.Zero, new Vector3(1.5f, -2f, 0f) },
        { true, new Vector3(3, 1, -10), new Vector3(0, 0, 30), new Vector3(-2f, 3f, 5f) },
        { false, new Vector3(0, 0, -10), Vector3.Zero, new Vector3(1.5f, -2f, 0f) },
        { false, new Vector3(2, 5, -8), new Vector3(20, -15, 0), new Vector3(0.5f, 1f, 3f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void World_screen_viewport_and_ray_conversions_round_trip(bool orthographic, Vector3 position, Vector3 euler, Vector3 point)
    {
        using var w = new TestWorld();
        w.Load("Cam", _ => MakeCamera(orthographic, position, euler));
        var camera = Camera.Main!;

        var screen = camera.WorldToScreenPoint(point);
        // Depth is measured along the view axis, not straight to the point: in the first row the
        // offset (1.5, -2, 10) has depth 10 but length about 10.3.
        var expectedDepth = Vector3.Dot(point - position, camera.Transform.Forward);
        Assert.Equal(expectedDepth, screen.Z, 3);
        AssertNear(point, camera.ScreenToWorldPoint(screen));
        AssertNear(point, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(point)));
        AssertNear(camera.ScreenToViewportPoint(screen), camera.WorldToViewportPoint(point));

        // The ray through the point's screen position passes through the point.
        var ray = camera.ScreenPointToRay(screen);
        var toPoint = point - ray.Origin;
        // With a unit direction the cross product is the offset's length times the sine of the
        // angle, so this limits the angle to about 0.001 radians at any distance.
        Assert.True(Vector3.Cross(ray.Direction, toPoint).Magnitude < 1e-3f * toPoint.Magnitude, $"{ray} misses {point}");
        // The cross product also vanishes for a ray pointing straight away from the point, which
        // this rules out.
        Assert.True(Vector3.Dot(ray.Direction, camera.Transform.Forward) > 0f);
    }

    [Fact]
    public void Screen_centre_lies_on_the_view_axis_and_the_orthographic_size_is_half_the_height()
    {
        using var w = new TestWorld();
        w.Load("Cam", _ => MakeCamera(true, new Vector3(1, 2, -10), Vector3.Zero));
        var camera = Camera.Main!;
        var height = w.World.Screen.Height;
        var width = w.World.Screen.Width;

        AssertNear(new Vector3(1, 2, 0), camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 10f)));
        // The top edge is one orthographic size above the centre: 2 + 4 = 6.
        AssertNear(new Vector3(1, 6, 0), camera.ScreenToWorldPoint(new Vector3(width / 2f, height, 10f)));
        // Screen origin is the lower-left corner.
        var lowerLeft = camera.ScreenToWorldPoint(new Vector3(0, 0, 10f));
        Assert.True(lowerLeft.X < 1f && lowerLeft.Y < 2f);
        // Orthographic rays are parallel, so even an off-centre viewport point looks straight
        // ahead.
        AssertNear(Vector3.Forward, camera.ViewportPointToRay(new Vector3(0.2f, 0.9f, 0f)).Direction);
    }

    [Fact]
    public void Main_is_the_first_enabled_main_camera_and_all_cameras_lists_the_enabled_ones()
    {
        using var w = new TestWorld();
        Camera? first = null, second = null, other = null;
        w.Load("Cams", _ =>
        {
            // The camera not marked main is made first, so Main has to pass over it by its flag.
            other = MakeCamera(true, Vector3.Zero, Vector3.Zero, main: false);
            first = MakeCamera(true, Vector3.Zero, Vector3.Zero);
            second = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        });

        Assert.Same(first, Camera.Main);
        Assert.Equal(3, Camera.AllCameras.Count);
        first!.Enabled = false;
        Assert.Same(second, Camera.Main);
        Assert.Equal(2, Camera.AllCameras.Count);
        // Deactivating the object must count like disabling the component; the camera that remains
        // isn't promoted to main.
        second!.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Same(other, Assert.Single(Camera.AllCameras));
    }

    [Fact]
    public void Bad_lens_values_are_refused()
    {
        using var w = new TestWorld();
        w.Load("Cam", _ => MakeCamera(true, Vector3.Zero, Vector3.Zero));
        var camera = Camera.Main!;
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = -1f);
    }

    /// <summary>
    /// The tolerance grows with the expected length but never drops below 0.001: a vector of length
    /// 100 may be off by 0.1.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Magnitude <= tolerance * MathF.Max(1f, expected.Magnitude), $"expected {expected}, got {actual}");
}
