using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Framework.Kits.Tests.ShooterSystem;

namespace Framework.Kits.Bench;

/// <summary>
/// One fixed step of 1,000 pooled projectiles orbiting their barret through a ring of targets: every projectile
/// moved through the physics step, trigger contacts found, and the hits reported through detector, projectile and
/// shooter. Allocations per step must stay at zero.
/// </summary>
[MemoryDiagnoser]
public class ProjectileSwarmBench
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Projectiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        ProjectileSwarm.Start(_host, Projectiles);

        // Past a full orbit, so the contact tables have grown to the crowd.
        _host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFixedStep() => _host.Step();
}
