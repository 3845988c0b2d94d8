/*
 * Measures the bytes the current thread allocates while a level with its queue shown is stepped,
 * once with tokens running and once at rest after a hint pass. Both tests bring the level into
 * that state first, read the thread's counter around the measured steps, then check that the state
 * still held, so a zero cannot come from a level that had stopped.
 */
using Framework.Tests.Support;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Performance;

[Collection(MeasuredAlone.Name)]
public sealed class PresentationAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // with a lesson's hand, text and dimmed board over it
    public void Steady_fixed_steps_of_a_full_level_with_its_move_queue_shown_and_runs_kicking_up_dust_allocate_nothing(bool withLesson)
    {
        using var level = new QueuedRunningLevel();
        Assert.True(level.Level.TokenCount >= 40);
        var rounds = new long[5];
        for (var round = 0; round < rounds.Length; round++)
        {
            level.Level.Restart();
            if (withLesson)
            {
                Assert.False(level.StartLesson().IsTraversed);
            }

            // Restarting and the first steps of a run may allocate, so they pass before the
            // counter is read.
            level.Game.Host.Step(RunningLevel.WarmUpSteps);
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Game.Host.Step(RunningLevel.StepsWhileRunning - RunningLevel.WarmUpSteps);
            rounds[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(RunningLevel.RunningTokens, level.Level.RunningCount());
            Assert.Equal(3, level.ShownQueueItems);
        }

        SteadyRounds.AllocateNothing(rounds);
    }

    [Fact]
    public void A_level_at_rest_past_its_hint_delay_with_its_queue_shown_allocates_nothing_per_frame()
    {
        using var level = new QueuedRunningLevel();
        level.Level.Rebuild();
        var hints = level.Game.Manager.GameLoop.GameStabilityProcessor.HintProcessor;
        // The hint pass has to lie behind the measured frames; ten more frames let its effects
        // settle.
        level.Game.Host.RunUntil(() => hints.PassCount > 0, maxFrames: 1000);
        level.Game.Host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Game.Host.Step(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hints.IsRunning);
        Assert.Equal(3, level.ShownQueueItems);
    }
}
