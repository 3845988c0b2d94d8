/*
 * Lets 1000 orbiting projectiles settle for 300 steps, then demands that 100 more allocate nothing
 * on this thread while hits keep coming and the pool stays fully active.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.ShooterSystem.ShootBehaviours;

namespace Framework.Kits.Tests.ShooterSystem;

[Collection(MeasuredAlone.Name)]
public sealed class ProjectileAllocationTests : HostFixture
{
    [Fact]
    public void A_thousand_pooled_projectiles_orbiting_through_targets_hit_without_garbage_per_fixed_step()
    {
        var swarm = ProjectileSwarm.Start(Host, 1000);
        // One-time allocations of the first steps thus stay outside the measured window.
        Host.Step(300);
        var hitsBefore = swarm.Hits;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(swarm.Hits - hitsBefore > 1000, $"only {swarm.Hits - hitsBefore} hits in 100 steps");
        Assert.Equal(1000, swarm.Scene.Clip.ProjectilePool!.ActiveList.Count);
    }
}
