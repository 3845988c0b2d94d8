using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Tests.Performance;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Bench;

/// <summary>
/// One headless frame of the board at its busiest, fixed step and draw list included: 1,000 sprites, 50 bands
/// reshaping their edge colliders, 20 figures on CubicBezier path tweens and 200 colliders. Allocations must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class PresentationFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("engine-bench-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }, 1.0 / 60.0) { BuildsDrawList = true };
        var board = new BusyBoard();
        _host.World.Scenes.Register("Busy", _ => board.Build());
        _host.World.Scenes.Load("Busy");
        _host.World.FixedStepped += board.ShrinkBands;

        // Past the load, every start and the first growth of each buffer: what is measured is the steady frame.
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
