using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Framework.Kits.Tests.FieldOfViewSystem;

namespace Framework.Kits.Bench;

/// <summary>
/// One fixed step of 200 field-of-view sensors, each run every frame by its own controller, turning over 500
/// wandering targets past walls (half of them with line-of-sight rays). Allocations per step must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class FieldOfViewCrowdBench
{
    private HeadlessHost _host = null!;

    [Params(200)]
    public int Sensors { get; set; }

    [Params(500)]
    public int Targets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        SensorCrowd.Start(_host, Sensors, Targets);

        // Long enough for every sensor's sets to have met a crowd.
        _host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFixedStep() => _host.Step();
}
