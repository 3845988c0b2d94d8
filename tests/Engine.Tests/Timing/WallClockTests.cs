/*
 * Checks that the static WallClock and the timestamp in a set-aside file's name both come from the
 * TimeProvider given to the running world. The host must therefore exist before either is read.
 */
using Engine.Hosting;
using Engine.Storage;
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Timing;

public sealed class WallClockTests : IDisposable
{
    private static readonly DateTime Set = new(2031, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("engine-wallclock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Dates_follow_the_running_worlds_wall_clock()
    {
        var file = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(file, "{");
        using var host = new HeadlessHost(new WorldOptions { PersistentDataPath = _folder, WallClock = new FixedClock(Set) });

        Assert.Equal(Set, WallClock.UtcNow);
        Assert.Equal(Set, WallClock.Now);
        Assert.Equal(file + ".corrupt-20310203-040506", AtomicFile.KeepAside(file));
    }

    private sealed class FixedClock(DateTime utc) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(utc);

        /// <summary>
        /// With UTC as the local zone, Now equals UtcNow whatever zone the test machine uses.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
