/*
 * Drives ParticleSystem through its public controls in a headless world and checks the particle
 * count, the playback time and the state flags after a known number of frames. Make builds a
 * stopped system with explicit settings, the test plays it, and _w.Step advances the time. Most
 * systems emit 50 particles a second, which is one per 0.02 s frame, so expected counts can be
 * read off the number of steps. PlayAndSample restarts a system and returns its first particle's
 * velocity, which the seed tests compare.
 */
using Engine.Diagnostics;
using Engine.Particles;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Particles;

/// <summary>Particle systems stepped at 0.02 s frames: emission, stop modes, pause, liveness and seeds.</summary>
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly TestWorld _w = new(frameSeconds: 0.02);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Rate_and_bursts_emit_on_the_scaled_delta_and_a_finished_cycle_stops_by_itself()
    {
        var ps = Make("Burst", loop: false, duration: 0.1f, rate: 50f, lifetime: 0.2f);
        // The bursts are added out of time order on purpose; the one at 0 must still fire first.
        ps.AddBurst(new ParticleBurst(0.05f, 3));
        ps.AddBurst(new ParticleBurst(0f, 5));
        ps.Play();

        _w.Step(); // [0, 0.02): burst at 0 and one from the rate
        // 5 from the burst and 1 from the rate. The later counts follow the same way: 6 + 2 + 3 =
        // 11, then 11 + 2 = 13.
        Assert.Equal(6, ps.ParticleCount);
        _w.Step(2); // [0.02, 0.06): two from the rate and the burst at 0.05
        Assert.Equal(11, ps.ParticleCount);
        _w.Step(2); // the cycle ends at 0.1
        Assert.Equal(13, ps.ParticleCount);
        // A system without a loop stops emitting at the end of its cycle but counts as playing
        // while particles are left.
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());

        // The last particle, emitted in [0.08, 0.1), dies 0.2 s later; the system then stops itself.
        _w.Host.RunUntil(() => !ps.IsAlive(), maxFrames: 20);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);

        // With time scaled to 0 no interval passes, so even the burst at time 0 does not fire and
        // playback stays at 0.
        _w.World.Time.TimeScale = 0f;
        ps.Play();
        _w.Step(5);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0f, ps.PlaybackTime);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_every_cycle()
    {
        // The rate is 0 and the lifetime far longer than the test, so the count is simply the sum
        // of the bursts fired: 2 cycles · 2.
        var ps = Make("Loop", loop: true, duration: 0.1f, rate: 0f, lifetime: 10f);
        ps.AddBurst(new ParticleBurst(0f, 2));
        ps.Play();
        _w.Step(10); // 0.2 s: two cycles
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Theory]
    [InlineData(ParticleSystemStopBehavior.StopEmittingAndClear, 0, false)]
    [InlineData(ParticleSystemStopBehavior.StopEmitting, 5, true)]
    public void Stop_modes_clear_or_let_particles_live_out(ParticleSystemStopBehavior mode, int countAfterStop, bool aliveAfterStop)
    {
        // A lifetime of 0.1 s is five frames, so after five steps all five particles still live
        // and the oldest is due to die in the next one.
        var ps = Make("Stop", loop: true, duration: 1f, rate: 50f, lifetime: 0.1f);
        ps.Play();
        _w.Step(5);
        Assert.Equal(5, ps.ParticleCount);

        ps.Stop(true, mode);
        Assert.False(ps.IsPlaying);
        Assert.Equal(countAfterStop, ps.ParticleCount);
        Assert.Equal(aliveAfterStop, ps.IsAlive());

        _w.Step();
        // One particle dies per frame, so 5 becomes 4; a cleared system stays at 0.
        Assert.Equal(System.Math.Max(0, countAfterStop - 1), ps.ParticleCount);
        _w.Step(5);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());

        // Playing again starts a new cycle.
        ps.Play();
        _w.Step();
        Assert.Equal(1, ps.ParticleCount);
        // The time counts from 0 again, not from where the stopped cycle had got to.
        Assert.Equal(0.02f, ps.PlaybackTime, 5);
    }

    [Fact]
    public void Play_pause_and_stop_reach_children_unless_told_otherwise()
    {
        var root = Make("Root", loop: true, duration: 1f, rate: 50f, lifetime: 5f);
        var child = Make("Child", loop: true, duration: 1f, rate: 50f, lifetime: 5f, parent: root.Transform);

        root.Play();
        Assert.True(child.IsPlaying);
        _w.Step(3);
        root.Pause();
        Assert.True(root.IsPaused && child.IsPaused);
        _w.Step(4);
        // The four paused frames add neither particles nor playback time: three steps give 3
        // particles and 0.06 s.
        Assert.Equal(3, root.ParticleCount);
        Assert.Equal(3, child.ParticleCount);
        Assert.Equal(0.06f, child.PlaybackTime, 5);

        root.Play(); // resumes rather than restarts
        _w.Step();
        Assert.Equal(0.08f, child.PlaybackTime, 5);
        Assert.Equal(4, child.ParticleCount);

        // The first argument decides whether children are included; with false the child plays on,
        // and so the root is still alive when children are counted.
        root.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(child.IsPlaying);
        Assert.False(root.IsAlive(withChildren: false));
        Assert.True(root.IsAlive(withChildren: true));

        root.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(root.IsAlive(withChildren: true));
    }

    [Fact]
    public void Switching_emission_off_leaves_a_looping_system_playing_but_not_alive_once_its_particles_are_gone()
    {
        var ps = Make("Off", loop: true, duration: 1f, rate: 50f, lifetime: 0.04f);
        ps.Play();
        _w.Step(2);
        ps.EmissionEnabled = false;
        // Two particles remain from the two steps, so it is alive although it no longer emits.
        // They last 0.04 s, which the next three steps outrun.
        Assert.True(ps.IsAlive());
        _w.Step(3);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsAlive());

        ps.EmissionEnabled = true;
        _w.Step();
        // Just one particle: the frames spent with emission off are not made up for.
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void A_fixed_seed_replays_the_same_particles_and_cannot_change_while_playing()
    {
        var ps = Make("Seeded", loop: true, duration: 1f, rate: 50f, lifetime: 5f);
        ps.UseAutoRandomSeed = false;
        ps.RandomSeed = 1234;

        // PlayAndSample stops, clears and restarts, so with a fixed seed both runs draw the same
        // first direction.
        var first = PlayAndSample(ps);
        var second = PlayAndSample(ps);
        Assert.Equal(first, second);

        // PlayAndSample leaves the system playing, and the seed can be set only when it is not.
        ps.Stop();
        ps.RandomSeed = 99;
        var third = PlayAndSample(ps);
        Assert.NotEqual(first, third);

        using var console = new ConsoleCapture();
        ps.Play();
        // Both setters are ignored while playing: they log an error each instead of throwing, and
        // the old values stay.
        ps.RandomSeed = 5;
        ps.UseAutoRandomSeed = true;
        Assert.Equal(99u, ps.RandomSeed);
        Assert.False(ps.UseAutoRandomSeed);
        Assert.Equal(2, console.Texts(LogLevel.Error).Count(t => t.Contains("while it is playing", StringComparison.Ordinal)));

        // A paused system does not count as playing, so the seed is accepted.
        ps.Pause();
        ps.RandomSeed = 5;
        Assert.Equal(5u, ps.RandomSeed);
    }

    [Fact]
    public void Automatic_seeds_differ_between_plays()
    {
        var ps = Make("Auto", loop: true, duration: 1f, rate: 50f, lifetime: 5f);
        Assert.NotEqual(PlayAndSample(ps), PlayAndSample(ps));
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_play_on_awake_plays_it_again()
    {
        var ps = Make("Awake", loop: true, duration: 1f, rate: 50f, lifetime: 5f);
        ps.PlayOnAwake = true;
        ps.Play();
        _w.Step(3);
        // The switch takes effect at once; the checks below run without a step between. Switching
        // on again starts from time 0 because PlayOnAwake is set.
        ps.SceneObject.SetActive(false);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());

        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0f, ps.PlaybackTime);
    }

    [Fact]
    public void A_clone_emits_into_its_own_buffer()
    {
        var ps = Make("Original", loop: true, duration: 1f, rate: 50f, lifetime: 5f);
        ps.AddBurst(new ParticleBurst(0.5f, 1));
        ps.Play();
        _w.Step(2);
        var clone = EngineObject.Instantiate(ps);
        clone.AddBurst(new ParticleBurst(0.7f, 1));
        _w.Step(2);

        Assert.Equal(4, ps.ParticleCount);
        Assert.Equal(1, ps.BurstCount);
        Assert.Equal(2, clone.BurstCount);
        // The clone adds 2 particles of its own in two steps. The range allows for starting empty
        // as well as for starting with copies of the 2 that were alive.
        Assert.InRange(clone.ParticleCount, 2, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Durations_and_lifetimes_must_be_positive(float value)
    {
        var ps = Make("Bad", loop: true, duration: 1f, rate: 1f, lifetime: 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.Duration = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.StartLifetime = value);
        // 0 is left out because a burst at the very start of the cycle is valid, unlike a duration
        // or lifetime of 0.
        if (value != 0f)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => ps.AddBurst(new ParticleBurst(value, 1)));
        }
    }

    /// <summary>
    /// One step at 50 a second yields the one particle that index 0 needs. StartSpeed is 1
    /// throughout, so the velocities differ only in their direction.
    /// </summary>
    private (float, float, float) PlayAndSample(ParticleSystem ps)
    {
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();
        _w.Step();
        var v = ps.Particles[0].Velocity;
        return (v.X, v.Y, v.Z);
    }

    private static ParticleSystem Make(string name, bool loop, float duration, float rate, float lifetime, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var ps = obj.AddComponent<ParticleSystem>();
        // Stopped and cleared before the settings go in, so that a test starts from an idle system
        // however the component behaved when it was added.
        ps.PlayOnAwake = false;
        ps.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Loop = loop;
        ps.Duration = duration;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = 1f;
        return ps;
    }
}
