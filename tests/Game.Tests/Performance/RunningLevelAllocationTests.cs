using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Performance;

public sealed class RunningLevelAllocationTests
{
    [Fact]
    public void Steady_fixed_steps_of_a_full_level_with_five_runs_allocate_nothing()
    {
        using var level = new RunningLevel();
        level.Game.Host.Step(30);
        Assert.Equal(RunningLevel.RunningTokens, level.RunningCount());
        Assert.True(level.TokenCount >= 40);

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Game.Host.Step(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(RunningLevel.RunningTokens, level.RunningCount());
        Assert.Equal(0, allocated);
    }
}
