using BenchmarkDotNet.Attributes;
using Game.Tests.Support;

namespace Game.Bench;

/// <summary>
/// One frame holding a fixed step of the 42-token level with five runs kicking up dust, its move queue of three
/// shown on the tray and the haptics and idle hint in place, with or without a lesson's hand, text and dimmed board
/// over it: the median of single frames, and nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
// No full collection between frames: one before every timed frame left it to run from cold caches, which the
// game's frames, allocating nothing, never do.
[GcForce(false)]
[InvocationCount(1)]
[IterationCount(300)]
public class PresentationStepBenchmarks
{
    private QueuedRunningLevel _level = null!;
    private RunningSteps _steps = null!;

    [Params(false, true)]
    public bool WithLesson { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new QueuedRunningLevel();
        _steps = new RunningSteps(_level.Game.Host, Restart);
        _steps.WarmUp();
    }

    [IterationSetup]
    public void KeepRunsGoing() => _steps.Ready();

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void FixedStepWithMoveQueue() => _steps.FixedStep();

    private void Restart()
    {
        _level.Level.Restart();
        if (WithLesson)
        {
            _level.StartLesson();
        }
    }
}
