using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using ZTFramework.DateTimeSystem;
using ZTFramework.TimerSystem;

namespace Framework.Bench;

/// <summary>
/// One headless frame with the clock service and a timer manager that updates a number of registered wall-clock
/// timers (each with an update callback). Allocations per frame must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class TimerManagerBench
{
    private HeadlessHost _host = null!;
    private string _dataPath = null!;

    [Params(0, 1000)]
    public int Timers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-timers-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = false };

        // The clock's poll (no service address here) waits its interval on the frame loop; a long interval keeps
        // that once-per-interval wait out of the per-frame figure, which is about the timers.
        var clockObject = new SceneObject("clock");
        clockObject.SetActive(false);
        clockObject.AddComponent<DateTimeManager>().UpdateIntervalInSeconds = int.MaxValue;
        clockObject.SetActive(true);

        var manager = new SceneObject("timers").AddComponent<TimerManager>();
        for (var i = 0; i < Timers; i++)
        {
            manager.RegisterTimer(new BenchTimer(3600 * 24), trackOnComplete: i % 2 == 0);
        }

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

    private sealed class BenchTimer : Timer<BenchTimer>
    {
        public BenchTimer(double duration)
            : base(duration)
        {
            OnUpdate(static t => t.Updates++);
        }

        public int Updates { get; private set; }
    }
}
