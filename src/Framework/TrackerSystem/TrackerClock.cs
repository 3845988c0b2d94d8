using Engine;
using ZTFramework.DateTimeSystem;

namespace ZTFramework.TrackerSystem;

/// <summary>"Now" for documents: the clock service's UTC time, or the device clock where no world or service is loaded.</summary>
internal static class TrackerClock
{
    public static DateTime UtcNow => World.HasCurrent && DateTimeManager.Instance is { } clock ? clock.GetUTCNow() : DateTime.UtcNow;
}
