using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// Leaving a level: the frame in which a single load replaces a scene full of updating components. Each run
/// measures one such frame, so the scene is built again before each.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 20, invocationCount: 1)]
public class SceneUnloadBenchmarks
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;

    [Params(1000, 5000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("engine-bench-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = false };
        _host.World.Scenes.Register("Empty", _ => { });
        _host.World.Scenes.Register("Busy", _ =>
        {
            for (var i = 0; i < Components; i++)
            {
                new SceneObject("Spinner").AddComponent<Spinner>();
            }
        });
    }

    [IterationSetup]
    public void LoadBusyScene()
    {
        _host.World.Scenes.Load("Busy");
        _host.Step(2);
        _host.World.Scenes.Load("Empty");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void UnloadFrame() => _host.Step();

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update() => _angle += 1f;

        protected override void LateUpdate() => _angle -= 1f;
    }
}
