using Engine;
using Engine.Timing;
using ZTFramework.DateTimeSystem;

namespace ZTFramework.TrackerSystem;

/// <summary>"Now" for documents: the clock service's UTC time, or the device clock where no world or service is loaded.</summary>
internal sealed class TrackerClock : TimeProvider
{
    /// <summary>The clock tracker IOs use unless they are given another.</summary>
    public static TrackerClock Instance { get; } = new();

    public static DateTime UtcNow => World.HasCurrent && DateTimeManager.Instance is { } clock ? clock.GetUTCNow() : WallClock.UtcNow;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc));
}
