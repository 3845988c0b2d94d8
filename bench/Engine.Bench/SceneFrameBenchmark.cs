using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// What the frame benchmarks share: a headless host with a data folder of its own, one scene loaded and stepped past
/// its load, and one frame per operation.
/// </summary>
public abstract class SceneFrameBenchmark
{
    private string _dataPath = null!;

    protected HeadlessHost Host { get; private set; } = null!;

    [GlobalCleanup]
    public void Cleanup()
    {
        Host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void Frame() => Host.Step();

    /// <summary>Opens the host, loads <paramref name="builder"/>'s scene and steps <paramref name="warmUpFrames"/> frames.</summary>
    protected void Open(bool buildsDrawList, Action<Engine.Scenes.Scene> builder, int warmUpFrames, Action<HeadlessHost>? beforeWarmUp = null)
    {
        _dataPath = Directory.CreateTempSubdirectory("engine-bench-").FullName;
        Host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = buildsDrawList };
        Host.World.Scenes.Register("Bench", builder);
        Host.World.Scenes.Load("Bench");
        beforeWarmUp?.Invoke(Host);

        // Past the load, every start and the first growth of each buffer: what is measured is the steady frame.
        Host.Step(warmUpFrames);
    }
}
