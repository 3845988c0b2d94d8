using BenchmarkDotNet.Attributes;
using Game.Tests.Support;

namespace Game.Bench;

/// <summary>
/// One fixed step (a headless frame holding exactly one) of the 42-token level with five runs kicking up dust, its
/// move queue of three shown on the tray and the haptics and idle hint in place, with or without a lesson's hand,
/// text and dimmed board over it: nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(RunningLevel.StepsWhileRunning - RunningLevel.WarmUpSteps)]
public class PresentationStepBenchmarks
{
    private QueuedRunningLevel _level = null!;

    [Params(false, true)]
    public bool WithLesson { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new QueuedRunningLevel();
        JitWarmUp.Run(() =>
        {
            StartRuns();
            _level.Game.Host.Step(RunningLevel.StepsWhileRunning - RunningLevel.WarmUpSteps);
        });
    }

    [IterationSetup]
    public void StartRuns()
    {
        _level.Level.Restart();
        if (WithLesson)
        {
            _level.StartLesson();
        }

        _level.Game.Host.FrameSeconds = _level.Game.Host.World.Time.FixedDeltaTime;
        _level.Game.Host.Step(RunningLevel.WarmUpSteps);
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void FixedStepWithMoveQueue()
    {
        _level.Game.Host.FrameSeconds = _level.Game.Host.World.Time.FixedDeltaTime;
        _level.Game.Host.Step();
    }
}
