/*
 * Tests how hit detectors and the controllers that switch them report to listeners, by collecting
 * event names in a list and comparing their order. A controller's SetActive, or a direct
 * StartDetecting and StopDetecting, opens and closes detection; hits come from a trigger collider
 * or from a field-of-view controller. The tests step the host after a change, since overlaps,
 * animation and vision are worked out as frames run.
 */
using Engine;
using Engine.Animation;
using Engine.Physics;
using Xunit;
using ZTFramework.AnimatorHelpers;
using ZTFramework.FieldOfViewSystem;
using ZTFramework.HitDetectionSystem;
using static Framework.Kits.Tests.FieldOfViewSystem.FovScene;

namespace Framework.Kits.Tests.HitDetectionSystem;

public sealed class HitDetectionTests : AnimatorHelperFixture
{
    /// <summary>
    /// Logs the four events into one list, so that the order between detection and hit events can
    /// be checked too.
    /// </summary>
    private static void Listen(HitDetectorBase detector, List<string> log)
    {
        detector.OnDetectionStarted += () => log.Add("start");
        detector.OnDetectionEnded += () => log.Add("end");
        detector.OnHitStarted += h => log.Add($"hit {h.Other.Name}");
        detector.OnHitEnded += h => log.Add($"left {h.Other.Name}");
    }

    [Fact]
    public void A_simple_controller_activated_twice_starts_detection_once_and_a_collider_detector_hits_only_while_started()
    {
        var log = new List<string>();
        var obj = new SceneObject("blade");
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var detector = obj.AddComponent<ColliderHitDetector>();
        var controller = obj.AddComponent<SimpleHitDetectorController>();
        Listen(detector, log);
        Assert.False(trigger.Enabled); // off from wake on
        // Stands at the origin, where the blade is, so the overlap exists from the start and only
        // the detector's state decides whether it counts.
        Target(new Vector3(0, 0, 0), "dummy");

        Host.StepFixed(2);
        Assert.Empty(log);

        controller.SetActive(true);
        controller.SetActive(true);
        Host.StepFixed(2);
        Assert.Equal(["start", "hit dummy"], log);
        Assert.True(detector.IsDetecting);

        controller.SetActive(false);
        Host.StepFixed(2);
        // The hit ends after detection itself: switching off gives end first, and left dummy
        // follows.
        Assert.Equal(["start", "hit dummy", "end", "left dummy"], log);
        Assert.False(trigger.Enabled);
    }

    [Fact]
    public void Animation_windows_open_and_close_detection_every_loop_until_deactivated_which_ends_it_once()
    {
        var log = new List<string>();
        var animator = NewAnimator();
        var detector = animator.SceneObject.AddComponent<TransformFOVHitDetectorBase>();
        var controller = animator.SceneObject.AddComponent<AnimationEventHitDetectorController>();
        controller.AnimationEvent = new ZTAnimationEvent { AnimatedTarget = animator, TargetLayer = 0, FullHash = Spin.FullPathHash };
        // The bounds are fractions of the loop, not seconds: 0.6 would lie past the end of a
        // half-second clip.
        controller.Detection = [new(0.2f, 0.4f), new(0.6f, 0.8f)];
        detector.OnDetectionStarted += () => log.Add("start");
        detector.OnDetectionEnded += () => log.Add("end");

        controller.SetActive(true);
        Host.Step();
        animator.CrossFadeInFixedTime("Spin", 0f);
        Host.Step(24); // one pass of the half-second loop
        Assert.Equal(["start", "end", "start", "end"], log);

        controller.SetActive(false);
        Host.Step(50);
        // The fifth entry comes from the deactivation itself, though the last window had closed
        // already; the 50 further frames add nothing.
        Assert.Equal(["start", "end", "start", "end", "end"], log);
    }

    [Fact]
    public void A_field_of_view_detector_started_over_a_running_controller_reports_everything_in_view_as_new_hits()
    {
        var log = new List<string>();
        var fovController = new SceneObject("eyes").AddComponent<TransformFOVController>();
        // At 360 degrees and the default radius of 10, both a in front and b behind, at distance
        // 3, are seen.
        fovController.FovColl.Add(Sensor(360f));
        Target(new Vector3(0, 0, 3), "a");
        var b = Target(new Vector3(0, 0, -3), "b");
        fovController.SetActive(true);
        Assert.Equal(2, fovController.Targets.Count);

        var detector = new SceneObject("detector").AddComponent<TransformFOVHitDetectorBase>();
        detector.FovController = fovController;
        Listen(detector, log);
        detector.StartDetecting();
        Host.Step();
        Assert.Equal(["start", "hit a", "hit b"], log); // the running checks go on and see both anew

        // Distance 30 is past the sensor's radius of 10, so b drops out of view.
        b.Position = new Vector3(0, 0, 30);
        Host.Step();
        Assert.Equal("left b", log[^1]);

        detector.StopDetecting();
        Assert.False(fovController.IsActive);
        Assert.Empty(fovController.Targets);
        // Stopping empties the targets, yet no left entry follows end, now or in the later frames.
        Assert.Equal("end", log[^1]);
        Host.Step(3);
        Assert.Equal("end", log[^1]);
    }

    [Fact]
    public void A_detector_or_controller_without_its_part_warns_and_does_nothing()
    {
        var lines = new List<string>();
        // Disposed when the test ends, so later console lines don't reach this list.
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        var controller = new SceneObject("empty").AddComponent<SimpleHitDetectorController>();
        var detector = new SceneObject("blind").AddComponent<TransformFOVHitDetectorBase>();

        controller.SetActive(true);
        detector.StartDetecting();
        Host.Step();

        Assert.Contains(lines, l => l.Contains("'empty' has no hit detector", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("'blind' has no field-of-view controller", StringComparison.Ordinal));
    }
}
