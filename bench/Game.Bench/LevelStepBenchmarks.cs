using BenchmarkDotNet.Attributes;
using Game.Tests.Support;

namespace Game.Bench;

/// <summary>
/// One fixed step (a headless frame holding exactly one) of the largest shipped level, 42 tokens, with five of them
/// running: the budget is 1 % of an 8.3 ms frame (83 us), and nothing may be allocated. Each iteration starts the five runs
/// afresh, so that every measured step has them all on their way. The runs are played first until the JIT has settled,
/// so that the step is timed as a game that has been playing for a while runs it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(RunningLevel.StepsWhileRunning - RunningLevel.WarmUpSteps)]
public class LevelStepBenchmarks
{
    private RunningLevel _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new RunningLevel();
        JitWarmUp.Run(() =>
        {
            StartRuns();
            _level.Game.Host.Step(RunningLevel.StepsWhileRunning - RunningLevel.WarmUpSteps);
        });
    }

    [IterationSetup]
    public void StartRuns()
    {
        _level.Restart();
        _level.Game.Host.FrameSeconds = _level.Game.Host.World.Time.FixedDeltaTime;
        _level.Game.Host.Step(RunningLevel.WarmUpSteps);
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    /// <summary>A frame that holds one fixed step.</summary>
    [Benchmark]
    public void FixedStep()
    {
        _level.Game.Host.FrameSeconds = _level.Game.Host.World.Time.FixedDeltaTime;
        _level.Game.Host.Step();
    }

    /// <summary>The same frame without its fixed step: the difference to <see cref="FixedStep"/> is the step's own cost.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutFixedStep()
    {
        _level.Game.Host.FrameSeconds = 1e-6;
        _level.Game.Host.Step();
    }
}
