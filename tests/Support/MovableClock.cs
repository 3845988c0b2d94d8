namespace Tests.Support;

/// <summary>A wall clock a test sets and moves, forward or back, as a player may set a phone's clock.</summary>
public sealed class MovableClock : TimeProvider
{
    public MovableClock(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);

    public override DateTimeOffset GetUtcNow() => new(UtcNow);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
