using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Bench;

/// <summary>
/// One headless frame of a scene whose components all update: the cost of the loop itself (lists, phases, starts,
/// fixed steps) per frame, without drawing. Allocations must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("engine-bench-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = false };
        _host.World.Scenes.Register("Busy", _ =>
        {
            for (var i = 0; i < Components; i++)
            {
                new SceneObject("Spinner").AddComponent<Spinner>();
            }
        });
        _host.World.Scenes.Load("Busy");

        // Past the load and every start: what is measured is the steady frame.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update() => _angle += 90f * Time.DeltaTime;
    }
}
