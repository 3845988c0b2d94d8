/*
 * Runs whole shooters: timed volleys, completion callbacks, projectile lifetimes, pool limits and
 * one real flight into a target. The tests mostly build a VolleyScene, adjust its barret, fire,
 * step the host and compare what the callbacks recorded. The constructor sets frames of 0.125 s,
 * and the delays set here, even after division by the attack speed, are multiples of it, so events
 * fall on exact frames. Completion is reported per barret, whereas the all-deactivated callback
 * belongs to the whole Fire call.
 */
using Engine;
using Engine.Diagnostics;
using Tests.Support.Scenes;
using Xunit;
using ZTFramework.ShooterSystem.ProjectileShooters;
using ZTFramework.ShooterSystem.Projectiles;
using ZTFramework.ShooterSystem.ShootBehaviours;
using ZTFramework.CombatFramework.AbilitySystem;

namespace Framework.Kits.Tests.ShooterSystem;

public sealed class ShooterTests : HostFixture
{
    private readonly List<string> _log = new();

    public ShooterTests()
    {
        Host.FrameSeconds = 0.125;
        Host.Step();
    }

    /// <summary>
    /// Multiples of 0.125 survive the cast to float exactly, so times can be compared as text in
    /// the log.
    /// </summary>
    private float Now => (float)World.Time.GameTime;

    [Fact]
    public void Volleys_come_a_shot_delay_over_the_attack_speed_apart_and_completion_follows_the_last_wait()
    {
        var scene = VolleyScene.Build<StationaryShootBehavior>(Vector3.Zero, bulletCount: 2);
        scene.Barret.ShotCount = 3;
        scene.Barret.ShotDelay = 0.5f;
        // Halves each wait below: 0.5 s to 0.25 s before the first volley and between volleys, and
        // the 2 s cooldown to 1 s.
        scene.Barret.AttackSpeed = 2f;
        scene.Barret.DefaultCooldown = 2f;
        scene.Barret.InitialDelay = 0.5f;
        scene.Barret.OnBarretTriggered += () => _log.Add($"triggered at {Now}");
        scene.Shooter.OnShotProjectiles += data => _log.Add($"volley of {data.Count} at {Now}");
        var start = Now + 0.25f;

        scene.Fire(onAllShot: () => _log.Add($"completed at {Now}"));
        Host.Step(10);

        // The initial delay is over the attack speed too.
        Assert.Equal(
            new[] { $"triggered at {start}", $"volley of 2 at {start}", $"volley of 2 at {start + 0.25f}", $"volley of 2 at {start + 0.5f}", $"completed at {start + 0.75f}" },
            _log);
        // Cooling down from the last volley (2 s over speed 2): refused until it ends.
        Assert.True(scene.Barret.IsInCooldown);
        Assert.False(scene.Shooter.CanShoot());
        // Counted from firing, the last volley falls at 0.75 s, so its cooldown ends at 1.75 s.
        // The ten steps so far stand at 1.25 s, and these seven reach 2.125 s.
        Host.Step(7);
        Assert.True(scene.Shooter.CanShoot());
    }

    [Fact]
    public void All_deactivated_comes_once_after_every_started_barret_completed_and_its_last_projectile_ended()
    {
        var scene = VolleyScene.Build<StationaryShootBehavior>(Vector3.Zero, bulletCount: 1);
        StayThroughHits(scene);
        var second = scene.Shooter.AddBarret<Barret>();
        second.AddComponent<StationaryShootBehavior>();
        second.ShotCount = 2;
        second.ShotDelay = 0.25f;
        var blocked = scene.Shooter.AddBarret<Barret>();
        blocked.AddComponent<StationaryShootBehavior>();
        // The condition keeps this barret from starting, so it must neither complete nor shoot.
        blocked.AddShootCondition<Never>();
        var projectiles = new List<Projectile>();
        scene.Shooter.OnShotProjectiles += data => projectiles.AddRange(data.Select(d => d.Projectile));

        scene.Fire(onAllShot: () => _log.Add("one barret completed"), onAllDeactivated: () => _log.Add("all deactivated"));
        // Half a second covers the second barret's two waits of 0.25 s. Both started barrets have
        // then completed with 1 + 2 = 3 projectiles, but these still live, so the call is not
        // over.
        Host.Step(4);
        Assert.Equal(new[] { "one barret completed", "one barret completed" }, _log);
        Assert.Equal(3, projectiles.Count);

        foreach (var p in projectiles)
        {
            p.Deactivate();
        }

        // A repeated deactivation is not a second end of the call.
        projectiles[0].Deactivate();
        Assert.Equal(new[] { "one barret completed", "one barret completed", "all deactivated" }, _log);

        // The blocked barret did not hold the call open; without its condition it shoots again.
        blocked.RemoveThrowCondition<Never>();
        Assert.True(blocked.CanShoot());
        Assert.Null(scene.Shooter.GetBarret<SpecialBarret>());
    }

    [Fact]
    public void When_no_barret_can_start_all_deactivated_comes_at_once()
    {
        var scene = VolleyScene.Build<StationaryShootBehavior>(Vector3.Zero);
        scene.Barret.AddShootCondition<Never>();

        scene.Fire(onAllShot: () => _log.Add("completed"), onAllDeactivated: () => _log.Add("all deactivated"));

        // No step was taken, so the callback must have come from within Fire. The other one stays
        // silent, because no barret started and so none completed.
        Assert.Equal(new[] { "all deactivated" }, _log);
    }

    [Fact]
    public void A_lifetime_ends_a_projectile_but_is_cancelled_for_good_when_it_deactivates_first()
    {
        // A pool of one hands out the same object again, so a lifetime left over from the first
        // shot would wrongly end the second.
        var scene = VolleyScene.Build<StationaryShootBehavior>(Vector3.Zero, bulletCount: 1, poolMax: 1);
        StayThroughHits(scene);
        scene.Barret.LifeTime = 2f;
        Projectile? shot = null;
        scene.Shooter.OnShotProjectiles += data => shot = data[0].Projectile;

        scene.Fire();
        Host.Step(8);
        shot!.Deactivate();
        Host.Step(2);
        scene.Fire();
        var again = shot;
        // Reaches 2.5 s after the first shot, past the 2 s at which its cancelled lifetime would
        // have ended. Seven more steps reach 3.375 s, just past the end of the new one.
        Host.Step(10);

        // Handed out anew at 1.25 s, the one projectile of the pool is ended only by its own new lifetime (at 3.25 s).
        Assert.True(again.IsActive);
        Host.Step(7);
        Assert.False(again.IsActive);

        scene.Fire();
        Host.Step();
        Assert.True(shot.IsActive);
        // Disabling the barret ends its live projectile at once, without a step in between.
        scene.Barret.Enabled = false;
        Assert.False(shot.IsActive);
    }

    [Fact]
    public void An_exhausted_pool_gives_a_shorter_volley_and_missing_parts_warn_without_throwing()
    {
        using var capture = new ConsoleCapture();
        // Three projectiles are asked for but the pool stops at two, so the volley shrinks to two
        // instead of failing or waiting.
        var scene = VolleyScene.Build<StationaryShootBehavior>(Vector3.Zero, bulletCount: 3, poolMax: 2);
        var counts = new List<int>();
        scene.Shooter.OnShotProjectiles += data => counts.Add(data.Count);

        scene.Fire();
        Assert.Equal(new[] { 2 }, counts);

        var lone = new SceneObject("lone barret").AddComponent<Barret>();
        // A barret without a behaviour refuses and returns false. With a behaviour but no clip, as
        // below, it does shoot and reports a volley of 0.
        Assert.False(lone.TryShoot(ETarget.NONE, null, null, null, null, null, null));
        var clipless = new SceneObject("clipless").AddComponent<Barret>();
        clipless.AddComponent<LinearShootBehaviour>();
        Assert.True(clipless.TryShoot(ETarget.NONE, null, null, null, null, d => counts.Add(d.Count), null));
        Assert.Equal(new[] { 2, 0 }, counts);
        var bareClip = new SceneObject("bare clip").AddComponent<ProjectilePoolClip>();
        Assert.Empty(bareClip.GetAvailableProjectiles(3));

        Assert.Contains("[StationaryShootBehavior]: barret has no position provider; its projectiles stay where they are.", capture.Texts(LogLevel.Warning));
        Assert.Contains("[Barret]: lone barret has no shoot behaviour; it shoots nothing.", capture.Texts(LogLevel.Warning));
        Assert.Contains("[Barret]: clipless has no shooter with a clip; the volley is empty.", capture.Texts(LogLevel.Warning));
        Assert.Contains("[ProjectilePoolClip]: bare clip has no pool carrier or no pool sample; it gives no projectiles.", capture.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Pooled_projectiles_fly_hit_a_target_through_the_physics_step_and_return_to_their_pool()
    {
        var scene = VolleyScene.Build<LinearShootBehaviour>(Vector3.Zero, forward: Vector3.Forward, bulletCount: 1, poolMax: 4);
        ((LinearShootBehaviour)scene.Behaviour).Speed = 8f;
        var target = VolleyScene.AddTarget(new Vector3(0f, 0f, 3f));
        var hits = new List<string>();

        scene.Fire(onHit: hit => hits.Add(hit.Other.SceneObject.Name), onAllDeactivated: () => hits.Add("all deactivated"));
        // Three units at speed 8 take about 0.375 s, some three frames; the limit of 200 only
        // bounds the wait if the target is missed.
        Host.RunUntil(() => hits.Count == 2, maxFrames: 200);

        Assert.Equal(new[] { "target", "all deactivated" }, hits);
        // Gives the projectile two frames to get back under the pool's transform, which need not
        // have happened when the callback comes.
        Host.Step(2);
        var pool = scene.Clip.ProjectilePool!;
        Assert.Empty(pool.ActiveList);
        Assert.All(pool.AllPoolObjects, o => Assert.Same(scene.Clip.PoolTransform, o.Transform.Parent));
        Assert.False(target.IsDestroyed);
    }

    // Projectiles left on one spot touch each other; these tests end them only by lifetime or by hand.
    private static void StayThroughHits(VolleyScene scene) => scene.Sample.Once = false;

    /// <summary>
    /// Blocks a barret until removed, so tests can tell one that never started from one that
    /// finished.
    /// </summary>
    public sealed class Never : ProjectileShootCondition
    {
        public override bool CanShoot() => false;
    }

    /// <summary>
    /// Added to no shooter in these tests, so that GetBarret has a type to look for in vain.
    /// </summary>
    public sealed class SpecialBarret : Barret;
}
