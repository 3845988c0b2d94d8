/*
 * Checks what a single sensor sees: its view angle, obstacles, turning, shapes and the limit on
 * targets. CheckTargets sweeps the surroundings, refreshes Targets and raises the events, while
 * CheckSpesificTarget answers for one transform. Several tests ask both about the same target, and
 * the last shows where they differ. Scenes are built with the helpers from FovScene, with forward
 * along positive Z.
 */
using Engine;
using Xunit;
using ZTFramework.FieldOfViewSystem;
using static Framework.Kits.Tests.FieldOfViewSystem.FovScene;

namespace Framework.Kits.Tests.FieldOfViewSystem;

public sealed class FieldOfViewTests : HostFixture
{
    /// <summary>
    /// The angle is measured from forward, and the limit itself counts as seen. At x 3 and z 3 it
    /// is 45 degrees, half of 90. At z 2.9 it is about 45.97 and just misses. At x 0.5 and z -3 it
    /// is about 170.5, inside the 180 of a full circle.
    /// </summary>
    public static TheoryData<float, float, float, bool> Directions => new()
    {
        // view angle, target x, target z, seen
        { 90f, 3f, 3f, true },           // exactly half the angle to the right
        { 90f, -3f, 3f, true },          // and to the left
        { 90f, 3f, 2.9f, false },        // just beyond it
        { 90f, 0f, -3f, false },         // behind
        { 360f, 0f, -3f, true },         // behind, full circle
        { 360f, 0.5f, -3f, true },
        { 1f, 0f, 5f, true },            // straight ahead in a narrow view
        { 0f, 0f, 5f, true },            // no angle at all still sees dead ahead
        { 0f, 0.5f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_target_is_seen_within_half_the_view_angle_of_forward(float angle, float x, float z, bool seen)
    {
        var fov = Sensor(angle);
        var target = Target(new Vector3(x, 0, z));

        fov.CheckTargets();

        Assert.Equal(seen, fov.Targets.Contains(target));
        Assert.Equal(seen, fov.CheckSpesificTarget(target));
    }

    [Fact]
    public void A_target_straight_above_passes_the_angle_test_and_the_sensor_turns_with_its_object()
    {
        var fov = Sensor(30f);
        var above = Target(new Vector3(0, 3, 0), "above");
        var right = Target(new Vector3(4, 0, 0), "right");

        fov.CheckTargets();
        // Seen although it lies 90 degrees from forward in space and the view allows 15 to each
        // side, so height has no part in the angle.
        Assert.Equal([above], fov.Targets);

        // Turning by 90 degrees brings positive X straight ahead, so the target on the right comes
        // into view.
        fov.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        fov.CheckTargets();
        Assert.Equal(new HashSet<Transform> { above, right }, fov.Targets);
    }

    [Fact]
    public void An_obstacle_hides_what_lies_behind_it_also_in_a_full_circle()
    {
        var fov = Sensor(360f, walls: true);
        var hidden = Target(new Vector3(0, 0, -6), "hidden");
        var open = Target(new Vector3(0, 0, 6), "open");
        // The wall stands halfway to the hidden target and is 4 wide, so it cuts that line of
        // sight and leaves the opposite side open.
        Wall(new Vector3(0, 0, -3), new Vector3(4, 4, 0.5f));

        fov.CheckTargets();

        Assert.Equal([open], fov.Targets);
        Assert.False(fov.CheckSpesificTarget(hidden));
        Assert.True(fov.CheckSpesificTarget(open));
    }

    [Fact]
    public void Checks_report_entries_exits_and_an_empty_view_on_every_empty_check()
    {
        var fov = Sensor(90f);
        var target = Target(new Vector3(0, 0, 5));
        var log = new List<string>();
        fov.OnTargetEntered += t => log.Add("in " + t.Name);
        fov.OnTargetExited += t => log.Add("out " + t.Name);
        fov.OnNoTargetLeft += () => log.Add("none");

        fov.CheckTargets();
        fov.CheckTargets();
        target.Position = new Vector3(0, 0, -5);
        fov.CheckTargets();
        fov.CheckTargets();

        // By check: the first logs the entry, the second nothing, the third the exit and then the
        // empty view, the fourth the empty view again.
        Assert.Equal(["in target", "out target", "none", "none"], log);
    }

    [Fact]
    public void The_collider_buffer_keeps_its_first_size_and_the_capsule_ignores_height_in_a_single_check()
    {
        var fov = Sensor(360f);
        fov.MaxTargetCount = 2;
        for (var i = 0; i < 4; i++)
        {
            Target(new Vector3(i, 0, 1));
        }

        fov.CheckTargets();
        fov.MaxTargetCount = 10;
        fov.CheckTargets();
        // Four targets are in range, but the buffer was sized at 2 by the first check, and raising
        // the limit to 10 afterwards has no effect. The limit must be set before the first check.
        Assert.Equal(2, fov.Targets.Count);

        var capsule = Sensor(360f, radius: 2f);
        capsule.ShapeType = FieldOfView.EShape.Capsule;
        capsule.FovHeight = 1f;
        // Lies 1 to the side, within the radius of 2, but 50 up. The single check accepts it,
        // while the sweep with a capsule of height 1 does not reach it.
        var high = Target(new Vector3(1, 50, 0), "high");
        Assert.True(capsule.CheckSpesificTarget(high));
        capsule.CheckTargets();
        Assert.DoesNotContain(high, capsule.Targets);
        high.SceneObject.SetActive(false);
        // The position has not changed; being inactive is enough to make it unseen.
        Assert.False(capsule.CheckSpesificTarget(high));
    }
}
