namespace ZTFramework.Utilities;

public static partial class Utilities
{
    private const long TicksPerSecond = 10_000_000;
    private const long SecondsFromYearOneToUnixEpoch = 62_135_596_800;

    /// <summary>
    /// Whole seconds from 1970-01-01 00:00:00 UTC to <paramref name="dateTime"/>, rounded down. A local time is
    /// converted to UTC first; a time of unspecified kind is taken as UTC.
    /// </summary>
    public static double DateTimeToUnixTimeStamp(DateTime dateTime)
    {
        // Timers store these seconds and compare them with UTC "now": reading a local time's wall clock as UTC
        // would shift every timer by the device's offset.
        if (dateTime.Kind == DateTimeKind.Local)
        {
            dateTime = dateTime.ToUniversalTime();
        }

        // Ticks are never negative, so integer division rounds down, also before 1970.
        return (dateTime.Ticks / TicksPerSecond) - SecondsFromYearOneToUnixEpoch;
    }

    /// <summary>1970-01-01 00:00:00 UTC plus <paramref name="unixTimeStamp"/> seconds, to the nearest millisecond (halves away from zero).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The result lies outside the years 1 to 9999.</exception>
    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp)
    {
        var milliseconds = RoundToMilliseconds(unixTimeStamp, nameof(unixTimeStamp));
        return DateTime.UnixEpoch.AddMilliseconds(milliseconds);
    }

    /// <summary>That many seconds, to the nearest millisecond (halves away from zero).</summary>
    /// <exception cref="OverflowException">The span is too long for a <see cref="TimeSpan"/>.</exception>
    public static TimeSpan ConvertSecondsToTimeSpan(double value)
    {
        if (double.IsNaN(value))
        {
            throw new ArgumentException("The number of seconds is not a number.", nameof(value));
        }

        var milliseconds = (value * 1000.0) + (value >= 0 ? 0.5 : -0.5);
        if (milliseconds >= TimeSpan.MaxValue.TotalMilliseconds || milliseconds <= TimeSpan.MinValue.TotalMilliseconds)
        {
            throw new OverflowException($"{value} seconds do not fit in a time span.");
        }

        return TimeSpan.FromMilliseconds(Math.Truncate(milliseconds));
    }

    private static double RoundToMilliseconds(double seconds, string paramName)
    {
        var milliseconds = (seconds * 1000.0) + (seconds >= 0 ? 0.5 : -0.5);
        // The calendar spans about ±3.2e14 ms around 1970; anything beyond (or not a number at all) cannot be a date,
        // and a saturating cast would otherwise turn NaN into the epoch.
        if (!double.IsFinite(milliseconds) || Math.Abs(milliseconds) > 1e15)
        {
            throw new ArgumentOutOfRangeException(paramName, seconds, "The time stamp lies outside the representable calendar.");
        }

        return Math.Truncate(milliseconds);
    }
}
