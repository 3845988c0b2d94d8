/*
 * Checks the camera visibility query, the turning of a rigid body about a point and the random
 * points on circle and sphere. The body tests follow one path: place the body, request the turn,
 * run one fixed step, then compare the transform, since the move takes effect in the physics step
 * and not in the call. Expected positions follow from a left-handed space with y up. The last test
 * measures that the visibility and orbit calls allocate nothing.
 */
using Engine;
using Engine.Rendering;
using Framework.Tests.Support;
using Xunit;
using Rigidbody = Engine.Physics.Rigidbody;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

[Collection(MeasuredAlone.Name)]
public sealed class CameraAndBodyUtilitiesTests : HostFixture
{
    // Camera at (0, 0, -10) looking down +z; perspective field of view 60°, orthographic half-height 5.
    public static TheoryData<bool, Vector3, bool> Targets => new()
    {
        { false, new Vector3(0, 0, 0), true },
        { false, new Vector3(3, -2, 5), true },
        // Behind a perspective camera the projection flips back into the viewport rectangle.
        { false, new Vector3(0.5f, 0.5f, -20), false },
        { false, new Vector3(0, 0, -10), false },
        { false, new Vector3(0, 20, 0), false },
        { false, new Vector3(-40, 0, 0), false },
        { true, new Vector3(0, 4.9f, 0), true },
        { true, new Vector3(0, 0, -15), false },
        { true, new Vector3(0, 5.2f, 0), false },
        { true, new Vector3(100, 0, 0), false },
    };

    /// <summary>
    /// At distance 10 the perspective view reaches 10 * tan 30° = 5.77 up, so y = 20 is out. The
    /// orthographic view reaches exactly 5, so 4.9 is in and 5.2 is out. A point at the camera's
    /// own position counts as not visible.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_is_visible_only_in_front_of_the_camera_and_inside_its_viewport(bool orthographic, Vector3 target, bool visible)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;

        Assert.Equal(visible, Utils.IsTargetVisible(camera, target));
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_along_its_own_forward()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // A yaw of 90° turns forward from +z to +x, so a check that only compared world z would
        // fail here.
        camera.Transform.Rotation = Quaternion.Euler(0, 90, 0);

        Assert.True(Utils.IsTargetVisible(camera, camera.Transform.Forward * 5f));
        Assert.False(Utils.IsTargetVisible(camera, camera.Transform.Forward * -5f));
        Assert.Throws<ArgumentNullException>(() => Utils.IsTargetVisible(null!, Vector3.Zero));
    }

    /// <summary>
    /// In the first row the start (3, 1, 0) turns 90° about the origin to (0, 1, -3). The second
    /// moves the origin off zero and turns backwards. The third starts with a tilted body, where
    /// the order of the rotation product matters.
    /// </summary>
    [Theory]
    // Start euler, origin, axis, angle.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 90f)]
    [InlineData(0f, 30f, 0f, 1f, 0f, 2f, -45f)]
    [InlineData(10f, 20f, 30f, -2f, 1f, 0f, 120f)]
    public void A_body_orbits_the_point_and_turns_with_it_in_the_next_fixed_step(
        float ex, float ey, float ez, float ox, float oy, float oz, float angle)
    {
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var start = new Vector3(3, 1, 0);
        var startRotation = Quaternion.Euler(ex, ey, ez);
        body.Transform.Position = start;
        body.Transform.Rotation = startRotation;
        var origin = new Vector3(ox, oy, oz);
        var q = Quaternion.AngleAxis(angle, Vector3.Up);

        // The calculation only returns the target pose; the call after it requests the same move
        // on the body, so the two can be compared after the step.
        Utils.CalculateRotationRigidBodyAroundPointBy(body, origin, Vector3.Up, angle, out var position, out var rotation);
        Utils.RotateRigidBodyAroundPointBy(body, origin, Vector3.Up, angle);

        // The orbit keeps the distance to the origin and turns the offset by the angle about the axis.
        Assert.Equal(Vector3.Distance(start, origin), Vector3.Distance(position, origin), 4);
        // The offset from the origin is rotated and the origin added back. For the second row that
        // offset is (2, 1, -2).
        AssertNear(origin + (q * (start - origin)), position);
        // The turn stands on the right of the product, so it is applied in the body's own frame.
        // For a body that is upright, or only yawed, the other order would give the same result.
        Assert.True(Quaternion.Angle(startRotation * q, rotation) < 0.01f);

        // Nothing moves before the physics step.
        Assert.Equal(start, body.Transform.Position);
        Host.StepFixed();
        AssertNear(position, body.Transform.Position);
        Assert.True(Quaternion.Angle(rotation, body.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_quarter_turn_about_the_up_axis_lands_where_expected()
    {
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.Transform.Position = new Vector3(2, 0, 0);

        // The offset (2, 0, 0) keeps its length of 2 and ends on the negative z axis.
        Utils.RotateRigidBodyAroundPointBy(body, Vector3.Zero, Vector3.Up, 90f);
        Host.StepFixed();

        // Left-handed, y up: +x turns to -z; the body's forward (+z) turns to +x.
        AssertNear(new Vector3(0, 0, -2), body.Transform.Position);
        AssertNear(Vector3.Right, body.Transform.Forward);
        Assert.Throws<ArgumentNullException>(() => Utils.RotateRigidBodyAroundPointBy(null!, Vector3.Zero, Vector3.Up, 1f));
    }

    [Fact]
    public void Circle_and_sphere_points_come_from_the_engine_source_and_replay_with_its_seed()
    {
        var source = Engine.Randomness.RandomSource.Shared;
        // The shared source is put back to the same seed before each draw. The tuple is evaluated
        // from left to right, so both runs consume the numbers in the same order and must match
        // exactly.
        source.InitState(1234);
        var first = Draw();
        source.InitState(1234);
        Assert.Equal(first, Draw());

        (Vector2, Vector3, Vector2, Vector3) Draw() =>
            (Utils.RandomOnCircle(2f), Utils.RandomOnSphere(3f), Utils.RandomOnCircle(2f), Utils.RandomOnSphere(3f));
    }

    [Fact]
    public void Visibility_and_body_orbit_queries_allocate_nothing()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        var visible = 0;
        // A hundred calls of warm-up come first, so that one-time costs stay out of the 10,000
        // measured calls.
        for (var i = 0; i < 100; i++)
        {
            visible += Run(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            visible += Run(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(visible > 0);

        // Run is called directly and not turned into a delegate, so its captured camera and body
        // need no heap object that would spoil the count.
        int Run(int i)
        {
            // No fixed step follows, so the body stays in place and only the cost of the request
            // is measured.
            Utils.RotateRigidBodyAroundPointBy(body, Vector3.Zero, Vector3.Up, i);
            return Utils.IsTargetVisible(camera, new Vector3(i % 7, 0, 5)) ? 1 : 0;
        }
    }

    /// <summary>
    /// The tolerance is a distance of 0.001. The message string is built on each call, even when
    /// the check passes, so this helper must stay out of allocation measurements.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
