using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Framework.Tests.UI;
using ZTFramework.UI;

namespace Framework.Bench;

/// <summary>
/// One headless frame with three open view-model screens of 200 UI elements each (images and texts on their own
/// canvases) while the pointer moves over them. Allocations per frame must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-ui-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath });
        OpenScreensScene.Build<BenchScreen>(3, 200);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void Frame() => OpenScreensScene.Frame(_host, ++_step);

    private sealed class BenchScreen : VMBase
    {
    }
}
