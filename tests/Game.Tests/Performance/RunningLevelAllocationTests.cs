using Framework.Tests.Support;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Performance;

[Collection(MeasuredAlone.Name)]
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

        SteadyRounds.AllocateNothing(rounds);
    }
}
