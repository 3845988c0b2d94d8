using BenchmarkDotNet.Attributes;
using Game.Tests.Support;

namespace Game.Bench;

/// <summary>
/// Building the largest shipped level, 42 tokens, from its level record to play: it must fit one 8.3 ms frame. Timed
/// once the JIT has settled, as for a level that is not the first of the session.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    private RunningLevel _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new RunningLevel();
        JitWarmUp.Run(BuildLevel);
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void BuildLevel()
    {
        _level.Rebuild();

        // The destroyed cells of the last build go at the end of the frame, as a scene reload's would.
        _level.Game.Host.Step();
    }
}
