/*
 * Checks how a hit detector turns the targets seen by a field-of-view controller into start and
 * end events, logged by object name. What StartDetecting does depends on the controller: an
 * enabled one is left as it is, while a disabled one has its checks switched on until
 * StopDetecting. The second test calls CheckTargetsInFOV by hand, so it decides when a pass over
 * the moved targets happens.
 */
using Engine;
using Xunit;
using ZTFramework.CombatFramework.AbilitySystem;
using static Framework.Kits.Tests.FieldOfViewSystem.FovScene;

namespace Framework.Kits.Tests.CombatFramework.AbilitySystem;

public sealed class TargetFOVHitDetectorTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly TargetFOVController _controller;
    private readonly TargetFOVHitDetector _detector;

    public TargetFOVHitDetectorTests()
    {
        var sensor = Sensor(angle: 90f);
        _controller = sensor.AddComponent<TargetFOVController>();
        _controller.FovColl.Add(sensor);
        _detector = new SceneObject("detector").AddComponent<TargetFOVHitDetector>();
        _detector.FovController = _controller;
        _detector.OnHitStarted += hit => _log.Add($"start {hit.Other.SceneObject.Name}");
        _detector.OnHitEnded += hit => _log.Add($"end {hit.Other.SceneObject.Name}");
        Target(new Vector3(0f, 0f, 3f), "ahead").AddComponent<Target>();
        Target(new Vector3(0f, 0f, -3f), "behind").AddComponent<Target>();
        // At 1 across and 4 ahead this object is about 14 degrees off the axis, inside the 90
        // degree view, so its absence from the log is down to the missing Target component.
        Target(new Vector3(1f, 0f, 4f), "no target component");
    }

    [Fact]
    public void Started_over_an_enabled_controller_it_reports_each_target_in_view_once_without_switching_checks_on()
    {
        _detector.StartDetecting();

        Assert.Equal(new[] { "start ahead" }, _log);
        Assert.False(_controller.IsActive);

        _detector.StopDetecting();
        Assert.False(_controller.IsActive);
    }

    [Fact]
    public void Started_over_a_disabled_controller_it_switches_the_checks_on_and_reports_entries_and_exits()
    {
        _controller.Enabled = false;
        _detector.StartDetecting();
        Assert.True(_controller.IsActive);
        // This pass sees "ahead" again, and a target already reported must not be started twice.
        _controller.CheckTargetsInFOV();
        Assert.Equal(new[] { "start ahead" }, _log);

        EngineObject.FindObject("ahead")!.Transform.Position = new Vector3(0f, 0f, -5f);
        _controller.CheckTargetsInFOV();
        Assert.Equal(new[] { "start ahead", "end ahead" }, _log);

        _detector.StopDetecting();
        Assert.False(_controller.IsActive);
        // Back in view after StopDetecting, the target must not add a third entry.
        EngineObject.FindObject("ahead")!.Transform.Position = new Vector3(0f, 0f, 5f);
        _controller.CheckTargetsInFOV();
        Assert.Equal(2, _log.Count);
    }
}
