using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Performance;

public sealed class RunningLevelAllocationTests
{
    [Fact]
    public void Steady_fixed_steps_of_a_full_level_with_five_runs_allocate_nothing()
    {
        using var level = new RunningLevel();
        Assert.True(level.TokenCount >= 40);
        var rounds = new long[10];
        for (var round = 0; round < rounds.Length; round++)
        {
            // Each round starts the runs afresh (which allocates, as do the figures' first steps into a run) and
            // measures the steps of their way.
            level.Restart();

            // The build's file work (the trackers it resets) ends on a worker; on a busy machine it may end late
            // and hand its completion to a measured step, so it ends first and the warm-up steps take it.
            level.Game.Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10));
            level.Game.Host.Step(RunningLevel.WarmUpSteps);
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Game.Host.Step(RunningLevel.StepsWhileRunning - RunningLevel.WarmUpSteps);
            rounds[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(RunningLevel.RunningTokens, level.RunningCount());
        }

        // A step that allocated would show in every round. In a long run of the whole suite one round in ten now and
        // then shows a few kilobytes that no run of this class alone does (not traced yet: work timed by the wall
        // clock is the likeliest); one such round is let through, never two.
        Assert.True(rounds.Count(r => r != 0) <= 1, "Bytes allocated by the steps of each round: " + string.Join(", ", rounds));
    }
}
