/*
 * Checks when a projectile reports hits, when it ends and when its detector is running. xUnit
 * constructs the class anew for each test, so each gets its own projectile, detector, target and
 * empty log. Both projectile events write to that log with the current frame number. The tests
 * raise contacts by hand through ManualHitDetector, step the host where time matters, and mostly
 * compare the whole log, so order and frame count.
 */
using Engine;
using Engine.Diagnostics;
using Xunit;
using ZTFramework.HitDetectionSystem;
using ZTFramework.ShooterSystem.Projectiles;

namespace Framework.Kits.Tests.ShooterSystem;

public sealed class ProjectileTests : HostFixture
{
    private readonly List<string> _log = new();
    private readonly Projectile _projectile;
    private readonly ManualHitDetector _detector;
    private readonly Transform _target;

    public ProjectileTests()
    {
        Host.FrameSeconds = 0.1;
        var obj = new SceneObject("projectile");
        _detector = obj.AddComponent<ManualHitDetector>();
        _projectile = obj.AddComponent<Projectile>();
        _projectile.OnHit += hit => _log.Add($"hit {hit.Other.SceneObject.Name} at {Frame}");
        _projectile.OnDeactivated += _ => _log.Add($"deactivated at {Frame}");
        _target = new SceneObject("target").Transform;
        // Brings the frame count to 1, which is why contacts raised without further stepping are
        // logged "at 1".
        Host.Step();
    }

    private int Frame => World.Time.FrameCount;

    [Fact]
    public void A_once_projectile_ends_with_its_first_hit_and_stops_detecting()
    {
        _projectile.Activate(null);
        Assert.True(_detector.IsDetecting);

        _detector.Hit(_target);
        // Must leave no entry: the first hit deactivated the projectile and stopped the detector,
        // so Hit does nothing here.
        _detector.Hit(_target);

        Assert.Equal(new[] { "hit target at 1", "deactivated at 1" }, _log);
        Assert.False(_projectile.IsActive);
        Assert.False(_detector.IsDetecting);
        Assert.Null(_projectile.LastHitData);
    }

    [Fact]
    public void A_projectile_that_is_not_once_reports_every_hit_start_and_stays_active()
    {
        _projectile.Once = false;
        _projectile.Activate(null);
        var other = new SceneObject("other").Transform;

        _detector.Hit(_target);
        _detector.Hit(other);
        // The end of a contact adds no entry and leaves LastHitData at the latest start, which is
        // the other object.
        _detector.End(_target);

        Assert.Equal(new[] { "hit target at 1", "hit other at 1" }, _log);
        Assert.True(_projectile.IsActive);
        Assert.Same(other, _projectile.LastHitData!.Value.Other);
    }

    [Fact]
    public void A_channelling_once_projectile_repeats_its_hit_at_the_interval_until_the_contact_ends()
    {
        Host.FrameSeconds = 0.125;
        // Moves to frame 2, where the contact is logged. 0.125 is exact in binary, so the 0.5 s
        // interval is four frames without rounding.
        Host.Step();
        _projectile.ChannelInterval = 0.5f;
        _projectile.Activate(null);

        _detector.Hit(_target);
        Host.Step(9);
        _detector.End(_target);

        // Touching for 1.125 s: the contact, then a hit every 4 frames of 0.125 s; the end of contact deactivates.
        Assert.Equal(new[] { "hit target at 2", "hit target at 6", "hit target at 10", "deactivated at 11" }, _log);
        // A new contact and ten more frames must not add a fifth entry, which shows that neither
        // the detector nor the repetition outlived the deactivation.
        _detector.Hit(_target);
        Host.Step(10);
        Assert.Equal(4, _log.Count);
    }

    [Fact]
    public void The_detector_starts_after_its_delay_and_never_once_the_projectile_was_put_away()
    {
        _projectile.HitDetectorActivationDelay = 0.3f;
        _projectile.Activate(null);
        Assert.False(_detector.IsDetecting);
        Host.Step(3);
        Assert.True(_detector.IsDetecting);

        _projectile.Deactivate();
        _projectile.Activate(null);
        // Put away in the very frame of its activation, while the delayed start is still pending.
        // The five steps that follow last 0.5 s, longer than the 0.3 s delay, so a start that was
        // not cancelled would show.
        _projectile.Deactivate();
        Host.Step(5);
        Assert.False(_detector.IsDetecting);
        // And it no longer listens: a detector started by someone else reports to nobody here.
        _detector.StartDetecting();
        _detector.Hit(_target);
        Assert.DoesNotContain(_log, line => line.StartsWith("hit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_projectile_without_a_detector_warns_once_and_the_deactivate_task_needs_a_projectile()
    {
        using var capture = new ConsoleCapture();
        var bare = new SceneObject("bare").AddComponent<Projectile>();
        bare.Activate(null);
        bare.Deactivate();
        // The second activation must not repeat the warning; the list below holds it once.
        bare.Activate(null);
        var task = new SceneObject("task").AddComponent<ZTTask_DeactivateProjectile>();
        Assert.Equal(ZTFramework.Tasks.ETaskStatus.Completed, task.Execute(bare));
        Assert.False(bare.IsActive);
        task.Execute(task);

        Assert.Equal(
            new[] { "[Projectile]: bare has no hit detector; it detects no hits.", "[ZTTask_DeactivateProjectile]: task is no projectile; nothing is deactivated." },
            capture.Texts(LogLevel.Warning));
    }

    /// <summary>A detector driven by the test, so hits come exactly when the test says.</summary>
    public sealed class ManualHitDetector : HitDetectorBase
    {
        /// <summary>
        /// Contacts outside detection are dropped, so a missing log entry shows that the projectile
        /// had its detector stopped.
        /// </summary>
        public void Hit(Transform other)
        {
            if (IsDetecting)
            {
                RaiseHitStarted(other);
            }
        }

        public void End(Transform other)
        {
            if (IsDetecting)
            {
                RaiseHitEnded(other);
            }
        }
    }
}
