/*
 * Follows ParticleEffectPlayer from the Play call to completion. A play waits for its delay,
 * starts the system, optionally cuts emission after a set duration, and completes when the last
 * particle is gone, at which point the callback runs. Most tests play one system that sits under a
 * carrier, so restarting, positioning, resetting and destroying act on the same object. The pool
 * tests play clones of a sample, and the last test drives the player through a task. The timing
 * checks count frames of game time, so the order of Play, Host.Step and the assertions matters.
 */
using Engine;
using Engine.Particles;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Helpers;
using ZTFramework.Particles;
using ZTFramework.Tasks;
using ZTFramework.PoolingSystem;

namespace Framework.Tests.Particles;

/// <summary>The particle player at 0.02 s frames: an effect of 0.1 s emission whose particles live 0.1 s.</summary>
public sealed class ParticleEffectPlayerTests : HostFixture
{
    private readonly Transform _carrier;
    private readonly ParticleSystem _ps;
    private readonly List<string> _log = new();

    public ParticleEffectPlayerTests()
    {
        Host.FrameSeconds = 0.02;
        _carrier = new SceneObject("Carrier").Transform;
        // The carrier stands at x = 10 and the effect at local x = 1, so local and world positions
        // differ and a mix-up between them shows in the position checks.
        _carrier.Position = new Vector3(10f, 0f, 0f);
        _ps = MakeSystem("Effect", _carrier);
        _ps.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
    }

    [Fact]
    public void With_no_delay_a_play_starts_one_frame_later_and_completes_when_the_last_particle_dies()
    {
        var player = Player();
        var started = Time();
        player.Play(() => _log.Add("done@" + Time()));
        // Even a zero delay goes through the waiting step unless ignoreDelay is set, so the system
        // starts in the next frame and not inside Play.
        Assert.False(_ps.IsPlaying);
        Host.Step();
        Assert.True(_ps.IsPlaying);
        Assert.True(_ps.SceneObject.ActiveSelf);

        Host.RunUntil(() => _log.Count > 0, maxFrames: 30);
        // 0.1 s of emission and 0.1 s of life after the last particle, from the frame after the call.
        Assert.InRange(Time() - started, 0.2, 0.28);
        Assert.False(_ps.SceneObject.ActiveSelf);
        Assert.Equal(0, ParticleExtensions.PendingCount);
    }

    [Fact]
    public void A_configured_or_random_delay_runs_in_game_time()
    {
        // 0.1 s is five frames of 0.02 s, so the effect is still waiting after four and playing
        // after the fifth.
        var player = Player(delay: 0.1f);
        player.Play();
        Host.Step(4);
        Assert.False(_ps.IsPlaying);
        Host.Step();
        Assert.True(_ps.IsPlaying);

        _ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // At half speed a frame brings only 0.01 s of game time, so a delay of 0.05 s again takes
        // five frames. The delay passed in replaces the configured 0.1 s, which would have taken
        // ten.
        World.Time.TimeScale = 0.5f;
        player.Play(Vector3.Zero, null, ignoreDelay: false, randomDelay: 0.05f);
        Host.Step(4);
        Assert.False(_ps.IsPlaying);
        Host.Step();
        Assert.True(_ps.IsPlaying);
    }

    [Fact]
    public void A_duration_cuts_emission_after_that_much_game_time_and_completion_waits_for_the_last_particle()
    {
        // The system would go on emitting for far longer than the test runs, so only the player's
        // own duration of 2 s can end it.
        _ps.Loop = true;
        _ps.Duration = 10f;
        _ps.StartLifetime = 0.5f;
        var player = Player(duration: 2f);
        var started = Time();
        player.Play(() => _log.Add("done"), ignoreDelay: true);

        // The cut is due after 100 frames. Checking after 99 and after 101 leaves a frame on each
        // side for rounding of the summed frame times.
        Host.Step(99);
        Assert.True(_ps.EmissionEnabled);
        Host.Step(2);
        Assert.False(_ps.EmissionEnabled);
        Assert.True(_ps.ParticleCount > 0);
        Assert.Empty(_log);

        Host.RunUntil(() => _log.Count > 0, maxFrames: 60);
        // Emission ends at about 2 s and the last particle lives another 0.5 s, so completion is
        // expected near 2.5 s.
        Assert.InRange(Time() - started, 2.45, 2.56);
    }

    [Fact]
    public void Playing_the_default_effect_again_restarts_it_after_deactivating_it()
    {
        var player = Player();
        player.Play(() => _log.Add("first"));
        Host.Step(2);
        Assert.True(_ps.IsPlaying);

        // The running effect is switched off inside this call and starts again a frame later. The
        // interrupted play still gets its callback, and gets it only once, so callers waiting for
        // it are not left hanging.
        player.Play(() => _log.Add("second"));
        Assert.False(_ps.IsPlaying);
        Assert.False(_ps.SceneObject.ActiveSelf);
        Host.Step();
        Assert.True(_ps.IsPlaying);
        Assert.True(_ps.SceneObject.ActiveSelf);
        Assert.Equal(["first"], _log);

        Host.RunUntil(() => _log.Count == 2, maxFrames: 30);
        Assert.Equal(["first", "second"], _log);
    }

    [Fact]
    public void A_positioned_play_keeps_its_world_point_and_a_play_in_place_restores_the_local_position()
    {
        var player = Player();
        // The position is a world point although the effect stays under the carrier. Taken as a
        // local position it would end up at x = 13.
        player.Play(new Vector3(3f, 4f, 0f), () => _log.Add("done"), ignoreDelay: true);
        Assert.Same(_carrier, _ps.Transform.Parent);
        Assert.Equal(new Vector3(3f, 4f, 0f), _ps.Transform.Position);
        Host.RunUntil(() => _log.Count > 0, maxFrames: 30);

        // A play without a position must not inherit the last one, so the effect returns to the
        // local position it had under its carrier.
        player.Play(ignoreDelay: true);
        Assert.Equal(new Vector3(1f, 0f, 0f), _ps.Transform.LocalPosition);

        // With this set, the effect leaves the carrier and the given point is applied in world
        // space.
        player.SetParentToNull = true;
        player.Play(new Vector3(-2f, 0f, 0f), ignoreDelay: true);
        Assert.Null(_ps.Transform.Parent);
        Assert.Equal(new Vector3(-2f, 0f, 0f), _ps.Transform.Position);
    }

    [Fact]
    public void Stop_during_the_delay_completes_at_its_end_without_showing_particles_and_a_later_play_works()
    {
        var player = Player(delay: 0.1f);
        var effect = player.Play(() => _log.Add("done"));
        // Stopping does not cancel the waiting time. The play still completes in the fifth frame,
        // when the delay ends, and runs its callback without having emitted anything.
        player.Stop(effect);
        Host.Step(4);
        Assert.Empty(_log);
        Host.Step();
        Assert.Equal(["done"], _log);
        Assert.False(_ps.IsPlaying);
        Assert.Equal(0, _ps.ParticleCount);

        player.Play(ignoreDelay: true);
        Assert.True(_ps.IsPlaying);
    }

    [Fact]
    public void Completion_can_reset_the_transform_and_destroy_the_effect()
    {
        var player = Player();
        player.ResetParticleOnComplete = true;
        player.SetParentToNull = true;
        player.Play(new Vector3(5f, 5f, 5f), () => _log.Add("done"), ignoreDelay: true);
        Assert.Null(_ps.Transform.Parent);
        // Changes the scale as well as parent and position, so that the reset has all three to put
        // back.
        _ps.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Host.RunUntil(() => _log.Count > 0, maxFrames: 30);

        Assert.Same(_carrier, _ps.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), _ps.Transform.LocalPosition);
        Assert.Equal(Vector3.One, _ps.Transform.LocalScale);
        Assert.False(_ps.SceneObject.ActiveSelf);

        player.AutoDestroyOnComplete = true;
        player.Play(() => _log.Add("gone"), ignoreDelay: true);
        // Waits for the object itself to be gone, not just for the callback. The log then shows
        // that the callback ran before the destruction was complete.
        Host.RunUntil(() => !EngineObject.Exists(_ps), maxFrames: 30);
        Assert.Equal(["done", "gone"], _log);
        // With its only system destroyed and no pool in use, the player has nothing to play and
        // returns null.
        Assert.Null(player.Play(ignoreDelay: true));
    }

    [Fact]
    public void A_pooled_player_plays_clones_and_gives_null_without_calling_back_when_the_pool_is_exhausted()
    {
        var sampleSystem = MakeSystem("Sample", null);
        var sample = sampleSystem.SceneObject.AddComponent<GOPoolObject>();
        var player = Player();
        player.UsePool = true;
        // One clone at most: the first play takes it, so a second play during that time finds the
        // pool exhausted. It returns null, and its callback never runs, as the log shows later.
        player.PoolInfo = new GOPoolingInfo(maxCount: 1, minCount: 0, idleDuration: 0f, sample);

        var first = player.Play(Vector3.Zero, () => _log.Add("first"), ignoreDelay: true);
        Assert.NotNull(first);
        Assert.NotSame(sampleSystem, first.ParticleSystem);
        Assert.True(first.ParticleSystem.IsPlaying);
        Assert.Equal([first.ParticleSystem], first.ChildrenParticleSystems);
        Assert.Null(player.Play(() => _log.Add("second"), ignoreDelay: true));

        Host.RunUntil(() => _log.Count > 0, maxFrames: 30);
        // Gives the clone a frame to get back to the pool after completion. The next play then
        // reuses the same particle system but wraps it in a new effect object, so a kept reference
        // to the old effect does not stand for the new play.
        Host.Step();
        Assert.Equal(["first"], _log);
        var again = player.Play(ignoreDelay: true);
        Assert.NotNull(again);
        Assert.Same(first.ParticleSystem, again.ParticleSystem);
        Assert.NotSame(first, again);

        player.Dispose();
        // Disposing a player also lets go of the sample in its pool info.
        Assert.Null(player.PoolInfo.PoolObjectSample);
    }

    [Fact]
    public void Pooled_players_with_the_controller_share_one_pool()
    {
        // The controller has to exist before the players ask for their pools, since they look it
        // up through its static Instance.
        var controller = new SceneObject("Particles").AddComponent<ParticleGOPoolController>();
        Assert.Same(controller, ParticleGOPoolController.Instance);
        var sample = MakeSystem("Sample", null).SceneObject.AddComponent<GOPoolObject>();
        var a = new ParticleEffectPlayer { UsePool = true, UsePoolController = true, PoolInfo = new GOPoolingInfo(-1, 0, 0f, sample) };
        // The two infos are separate objects with the same sample, and that is enough for both
        // players to be given one pool.
        var b = new ParticleEffectPlayer { UsePool = true, UsePoolController = true, PoolInfo = new GOPoolingInfo(-1, 0, 0f, sample) };
        Assert.NotNull(a.ParticlePool);
        Assert.Same(a.ParticlePool, b.ParticlePool);
        Assert.Single(controller.Pools);

        a.UsePoolController = false;
        Assert.False(a.UsePoolController);
        // A new player has pooling off, so the inverse flag starts as true and there is no pool.
        Assert.True(new ParticleEffectPlayer()._usePoolInverse);
        Assert.Null(new ParticleEffectPlayer().ParticlePool);
    }

    [Fact]
    public void The_particle_task_runs_until_its_effect_has_completed()
    {
        var task = new SceneObject("Task").AddComponent<ZTTask_ParticleEffect>();
        task.ParticleEffectPlayer = Player();
        // The task is driven by hand: Execute starts the effect, and each UpdateTask call reports
        // whether it is still running.
        Assert.Equal(ETaskStatus.Running, task.Execute(task));
        Host.Step(3);
        Assert.Equal(ETaskStatus.Running, task.UpdateTask(task));
        // The condition itself updates the task once per check, so the task moves along with the
        // frames.
        Host.RunUntil(() => task.UpdateTask(task) == ETaskStatus.Completed, maxFrames: 30);
        Assert.False(_ps.IsAlive());
    }

    /// <summary>
    /// Zero means no extra delay and no cut: the play starts a frame later and the system's own
    /// duration decides when emission ends. Pooling stays off, so plays act on _ps directly.
    /// </summary>
    private ParticleEffectPlayer Player(float delay = 0f, float duration = 0f) => new()
    {
        ParticleSystem = _ps,
        ParticleCarrier = _carrier,
        Delay = delay,
        Duration = duration,
    };

    /// <summary>
    /// Game time follows the time scale, as the player's delays and durations do, so differences
    /// between two readings can be compared with them.
    /// </summary>
    private double Time() => World.Time.GameTime;

    /// <summary>
    /// Returns a stopped, empty system, unlike one that plays on creation, so that a test sees it
    /// playing only when the player has started it.
    /// </summary>
    private static ParticleSystem MakeSystem(string name, Transform? parent)
    {
        var obj = new SceneObject(name, parent);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 50f;
        ps.StartLifetime = 0.1f;
        return ps;
    }
}
