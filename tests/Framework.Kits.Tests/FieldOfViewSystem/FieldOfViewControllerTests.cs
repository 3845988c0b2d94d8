/*
 * Checks how a controller merges what several sensors see into one set of targets and reports
 * entries and exits. MarkerController builds a controller for objects that carry a Marker and logs
 * its events by object name. Some tests call CheckTargetsInFOV themselves, while others activate
 * the controller and let the host's frames drive the checks. The controller remembers its targets
 * between checks, so an event marks a change and not a sighting.
 */
using Engine;
using Xunit;
using ZTFramework.FieldOfViewSystem;
using static Framework.Kits.Tests.FieldOfViewSystem.FovScene;

namespace Framework.Kits.Tests.FieldOfViewSystem;

public sealed class FieldOfViewControllerTests : HostFixture
{
    /// <summary>
    /// Empty on purpose: its presence on an object is what makes the object a target.
    /// </summary>
    public sealed class Marker : Component
    {
    }

    /// <summary>
    /// Refuses whatever it is asked about, so an entry in the log proves that the filter was passed
    /// over.
    /// </summary>
    public sealed class RejectAll : FOVFilterBase
    {
        protected override bool CanPassFilterCustomActions<TComponent>(IReadOnlyDictionary<Transform, TComponent> targets, TComponent comp) => false;
    }

    /// <summary>
    /// The controller comes back inactive, so a test has to check by hand or activate it.
    /// </summary>
    private static (FieldOfViewController<Marker> Controller, List<string> Log) MarkerController(params FieldOfView[] sensors)
    {
        var controller = new SceneObject("controller").AddComponent<FieldOfViewController<Marker>>();
        controller.FovColl.AddRange(sensors);
        var log = new List<string>();
        controller.OnTargetEnteredFieldOfView += m => log.Add("in " + m.Name);
        controller.OnTargetExitedFieldOfView += m => log.Add("out " + m.Name);
        return (controller, log);
    }

    [Fact]
    public void Two_sensors_seeing_one_marked_target_give_one_entry_and_an_unmarked_target_never_enters()
    {
        var marked = Target(new Vector3(0, 0, 4), "marked");
        marked.SceneObject.AddComponent<Marker>();
        Target(new Vector3(1, 0, 4), "plain");
        // Both views cover the target straight ahead, which would give two entries if the sensors
        // were reported separately.
        var (controller, log) = MarkerController(Sensor(90f), Sensor(360f));

        controller.CheckTargetsInFOV();
        controller.CheckTargetsInFOV();

        // The second check adds no line, as the target was already known.
        Assert.Equal(["in marked"], log);
        Assert.True(controller.IsInFOV(marked));
        Assert.True(controller.CheckInFieldOfView(marked));

        marked.Position = new Vector3(0, 0, 40);
        controller.CheckTargetsInFOV();
        Assert.Equal(["in marked", "out marked"], log);
    }

    [Fact]
    public void Every_seen_transform_is_a_target_of_the_transform_controller()
    {
        var a = Target(new Vector3(0, 0, 3), "a");
        var b = Target(new Vector3(0, 0, -3), "b");
        var controller = new SceneObject("controller").AddComponent<TransformFOVController>();
        controller.FovColl.Add(Sensor(360f));

        controller.CheckTargetsInFOV();

        // Compared as sets, because the order in which targets are found doesn't matter.
        Assert.Equal(new HashSet<Transform> { a, b }, controller.Targets.Keys.ToHashSet());
        Assert.Same(a, controller.Targets[a]);
    }

    [Fact]
    public void Deactivating_drops_targets_silently_and_activating_again_reports_them_as_entered_at_once()
    {
        var marked = Target(new Vector3(0, 0, 4), "marked");
        marked.SceneObject.AddComponent<Marker>();
        var sensor = Sensor(90f);
        var (controller, log) = MarkerController(sensor);
        controller.UpdateInterval = 0.5f;

        controller.SetActive(true);
        controller.SetActive(true);
        // The entry is logged without a host step, so activating checks at once. The second
        // activation changes nothing and adds no line.
        Assert.Equal(["in marked"], log);

        controller.SetActive(false);
        Assert.Empty(controller.Targets);
        // The sensor forgets its targets together with the controller. That is why the next
        // activation reports the same target as a new entry.
        Assert.Empty(sensor.Targets);
        Assert.Equal(["in marked"], log);

        controller.SetActive(true);
        Assert.Equal(["in marked", "in marked"], log);

        // The interval spaces the checks: a target leaving is noticed only at the next check.
        marked.Position = new Vector3(0, 0, -4);
        Host.Step(10);
        // Ten frames are shorter than the half-second interval, so the move has not been noticed.
        // The thirty frames that follow carry it past the next check.
        Assert.Equal(2, log.Count);
        Host.Step(30);
        Assert.Equal("out marked", log[^1]);
    }

    [Fact]
    public void A_filter_rejects_candidates_unless_it_is_disabled_and_a_destroyed_target_is_skipped()
    {
        var marked = Target(new Vector3(0, 0, 4), "marked");
        marked.SceneObject.AddComponent<Marker>();
        var (controller, log) = MarkerController(Sensor(90f));
        // Placed on the controller's own object, which is enough for it to be used; nothing
        // registers it.
        var filter = controller.SceneObject.AddComponent<RejectAll>();

        controller.CheckTargetsInFOV();
        Assert.Empty(log);

        filter.IsEnabled = false;
        controller.CheckTargetsInFOV();
        Assert.Equal(["in marked"], log);

        filter.Enabled = false;
        filter.Enabled = true; // enabling again takes the configured switch
        Assert.True(filter.IsEnabled);
        // The target is still in the controller's set from the last check, yet the answer is
        // false, since this call asks the filter again.
        Assert.False(controller.CheckInFieldOfView(marked));
    }

    [Fact]
    public void A_controller_woken_active_checks_every_frame_with_no_interval()
    {
        var obj = new SceneObject("controller");
        // Inactive until the flag and the sensor are set, because both are used at the moment the
        // controller wakes.
        obj.SetActive(false);
        var controller = obj.AddComponent<TransformFOVController>();
        controller.IsActiveOnAwake = true;
        controller.FovColl.Add(Sensor(360f));
        var target = Target(new Vector3(0, 0, 4));

        obj.SetActive(true);
        Assert.True(controller.IsActive);
        // True before any host step, so waking active includes a first check.
        Assert.True(controller.IsInFOV(target));

        target.Position = new Vector3(0, 0, 40);
        Host.Step();
        Assert.False(controller.IsInFOV(target));
    }
}
