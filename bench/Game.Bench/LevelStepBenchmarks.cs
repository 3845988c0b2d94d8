using BenchmarkDotNet.Attributes;
using Game.Tests.Support;

namespace Game.Bench;

/// <summary>
/// One frame of the largest shipped level, 42 tokens, with five of them running: with its fixed step it must stay
/// within 50 us (the median of single frames), and nothing may be allocated. Every timed frame has the five runs on
/// their way; the runs are played first until the JIT has settled.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
// No full collection between frames: one before every timed frame left it to run from cold caches, which the
// game's frames, allocating nothing, never do.
[GcForce(false)]
[InvocationCount(1)]
[IterationCount(300)]
public class LevelStepBenchmarks
{
    private RunningLevel _level = null!;
    private RunningSteps _steps = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new RunningLevel();
        _steps = new RunningSteps(_level.Game.Host, _level.Restart);
        _steps.WarmUp();
    }

    [IterationSetup]
    public void KeepRunsGoing() => _steps.Ready();

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    /// <summary>A frame that holds one fixed step.</summary>
    [Benchmark]
    public void FixedStep() => _steps.FixedStep();

    /// <summary>The same frame without its fixed step: the difference to <see cref="FixedStep"/> is the step's own cost.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutFixedStep() => _steps.FrameWithoutFixedStep();
}
