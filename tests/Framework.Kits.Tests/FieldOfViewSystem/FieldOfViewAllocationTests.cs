/*
 * Measures that a crowd of sensors allocates nothing while stepping, and that it was really at
 * work meanwhile.
 */
using Framework.Tests.Support;
using Xunit;

namespace Framework.Kits.Tests.FieldOfViewSystem;

[Collection(MeasuredAlone.Name)]
public sealed class FieldOfViewAllocationTests : HostFixture
{
    [Fact]
    public void Two_hundred_sensors_checking_five_hundred_targets_make_no_garbage_per_fixed_step()
    {
        var crowd = SensorCrowd.Start(Host);
        // Warm-up, so that one-time allocations fall before the measured stretch.
        Host.Step(120);
        var (entries, exits) = (crowd.Entries, crowd.Exits);

        var steps = Host.World.Time.FixedStepCount;
        // Counts the bytes of this thread alone, so work on another thread would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(100); // a frame is one fixed step here
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, Host.World.Time.FixedStepCount - steps);
        Assert.Equal(0, allocated);
        // An idle crowd would also allocate nothing, so many entries and exits must have happened.
        Assert.True(crowd.Entries - entries > 100, $"only {crowd.Entries - entries} entries in 100 steps");
        Assert.True(crowd.Exits - exits > 100, $"only {crowd.Exits - exits} exits in 100 steps");
    }
}
