/*
 * Checks how a world turns frame lengths into game time, unscaled time and fixed steps. A test
 * sets the frame length through TestWorld, and the time scale if needed, then steps and reads the
 * counters from the world's Time object. The static Time class reaches the same state, which the
 * last two tests rely on.
 */
using Engine.Tests.Support;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Timing;

public sealed class FrameTimeTests
{
    /// <summary>
    /// Steps come from scaled time at 0.02 s each: 240 frames of 1/120 s make 2 s and 100 steps,
    /// while 25 frames of 0.02 s at double speed make 1 s and 50 steps. Unscaled and real time
    /// ignore the scale, so they advance even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1.0, 50, 50, 1.0)]
    [InlineData(1.0 / 60.0, 1.0, 60, 50, 1.0)]
    [InlineData(1.0 / 120.0, 1.0, 240, 100, 2.0)]
    [InlineData(0.02, 2.0, 25, 50, 1.0)]
    [InlineData(0.02, 0.5, 100, 50, 1.0)]
    [InlineData(0.02, 0.0, 50, 0, 0.0)]
    public void Fixed_steps_follow_game_time(double frameSeconds, double timeScale, int frames, int expectedSteps, double expectedGameTime)
    {
        using var w = new TestWorld(frameSeconds);
        w.World.Time.TimeScale = (float)timeScale;

        w.Step(frames);

        var time = w.World.Time;
        Assert.Equal(expectedSteps, time.FixedStepCount);
        Assert.Equal(expectedGameTime, time.GameTime, 1e-6);
        Assert.Equal(frames * frameSeconds, time.UnscaledTime, 1e-6);
        Assert.Equal(frames * frameSeconds, time.RealtimeSinceStartup, 1e-9);
        Assert.Equal(frames, time.FrameCount);
        Assert.Equal(0, time.DroppedFixedSteps);
    }

    [Fact]
    public void Game_time_does_not_drift_over_a_long_session()
    {
        // Half an hour at 50 frames a second; a drift of a few microseconds already moves a timed wait by a frame.
        using var w = new TestWorld(frameSeconds: 0.02);
        w.Step(90_000);
        var time = w.World.Time;

        Assert.Equal(1800.0, time.GameTime, 1e-7);
        Assert.Equal(1800.0, time.UnscaledTime, 1e-7);
        Assert.Equal(90_000, time.FixedStepCount);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_the_steps_past_the_cap_are_dropped_and_flagged()
    {
        using var w = new TestWorld(frameSeconds: 2.0);
        var time = w.World.Time;

        w.Step();

        Assert.Equal(time.MaximumDeltaTime, time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(time.MaximumDeltaTime, time.DeltaTime, 1e-6f);
        Assert.Equal(time.MaxFixedStepsPerFrame, time.FixedStepCount);
        // Of the 16 steps that fit in the clamped 1/3 s, 8 run and 8 are dropped.
        Assert.Equal(8, time.DroppedFixedSteps);

        // The next ordinary frame runs its own step with what is left over (1/3 s is 16 steps and a remainder).
        w.Host.FrameSeconds = 0.02;
        w.Step();
        // The remainder of about 0.0133 s plus 0.02 s holds one whole step. The dropped count
        // covers the latest frame only, so it is back at 0.
        Assert.Equal(0, time.DroppedFixedSteps);
        Assert.Equal(time.MaxFixedStepsPerFrame + 1, time.FixedStepCount);
    }

    /// <summary>
    /// A 0.05 s frame at half speed gives a delta of 0.025 s, room for one 0.02 s fixed step. No
    /// Step call is needed, because Load itself runs the frame that fills the list.
    /// </summary>
    [Fact]
    public void Delta_time_is_the_fixed_step_inside_fixed_updates_and_the_frame_delta_elsewhere()
    {
        using var w = new TestWorld(frameSeconds: 0.05);
        w.World.Time.TimeScale = 0.5f;
        var seen = new List<(string Phase, float Delta)>();
        w.Load("Level", _ =>
        {
            var probe = new SceneObject("P").AddComponent<Probe>();
            probe.OnFixed = _ => seen.Add(("fixed", Time.DeltaTime));
            probe.OnUpdate = _ => seen.Add(("update", Time.DeltaTime));
        });

        Assert.Equal([("fixed", 0.02f), ("update", 0.025f)], seen.Select(s => (s.Phase, MathF.Round(s.Delta, 5))));
    }

    [Fact]
    public void Time_settings_refuse_nonsense()
    {
        using var w = new TestWorld();

        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
        // The refused assignment must leave the old value in place.
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Time.TargetFrameRate = 120;
        Assert.Equal(120, w.World.Time.TargetFrameRate);
    }
}
