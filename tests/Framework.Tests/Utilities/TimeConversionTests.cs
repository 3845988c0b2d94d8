/*
 * Pins the conversions between dates, Unix seconds and time spans, and the short two-unit time
 * text. The rounding rules differ by direction: dates turn into whole seconds by rounding down,
 * while seconds turn into dates and spans by rounding to the nearest millisecond. One test changes
 * the process-wide time zone and must put it back.
 */
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Utilities;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

[Collection(MeasuredAlone.Name)]
public sealed class TimeConversionTests
{
    /// <summary>
    /// Half a second before the epoch gives -1, where cutting toward zero would give 0. An
    /// unspecified kind is read as UTC. The result is a double, so values past the 32-bit limit and
    /// back to year 1 fit.
    /// </summary>
    public static TheoryData<DateTime, double> ToUnix => new()
    {
        { new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), 0 },
        { new DateTime(1970, 1, 1, 0, 0, 0, 999, DateTimeKind.Utc), 0 },
        { new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Utc), 1 },
        { new DateTime(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc), -1 },
        { new DateTime(2024, 2, 29, 12, 30, 45, 250, DateTimeKind.Utc), 1_709_209_845 },
        { new DateTime(2038, 1, 19, 3, 14, 8, DateTimeKind.Unspecified), 2_147_483_648 },
        { DateTime.MinValue, -62_135_596_800 },
    };

    [Theory]
    [MemberData(nameof(ToUnix))]
    public void Date_to_unix_seconds_rounds_down(DateTime dateTime, double expected)
    {
        Assert.Equal(expected, Utils.DateTimeToUnixTimeStamp(dateTime));
    }

    /// <summary>
    /// 1.0625 is exact in binary, so 1062.5 ms is a true tie: it goes to 1063, where rounding to
    /// even would give 1062. The negative tie goes to -1063 ms, which is 58.937 seconds into the
    /// last minute of 1969.
    /// </summary>
    public static TheoryData<double, DateTime> FromUnix => new()
    {
        { 0, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc) },
        { 1.0625, new DateTime(1970, 1, 1, 0, 0, 1, 63, DateTimeKind.Utc) },
        { -1.0625, new DateTime(1969, 12, 31, 23, 59, 58, 937, DateTimeKind.Utc) },
        { 0.0004, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc) },
        { 1_709_209_845.25, new DateTime(2024, 2, 29, 12, 30, 45, 250, DateTimeKind.Utc) },
    };

    [Theory]
    [MemberData(nameof(FromUnix))]
    public void Unix_seconds_to_a_utc_date_round_to_the_millisecond_with_halves_away_from_zero(double seconds, DateTime expected)
    {
        var date = Utils.UnixTimeStampToDateTime(seconds);

        Assert.Equal(expected, date);
        // DateTime equality compares ticks only, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    /// <summary>
    /// DateTime ends with the year 9999, near 2.5e11 seconds, so 1e12 lies outside on either side.
    /// </summary>
    [Theory]
    [InlineData(1e12)]
    [InlineData(-1e12)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Unix_seconds_outside_the_calendar_are_out_of_range(double seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.UnixTimeStampToDateTime(seconds));
    }

    [Fact]
    public void A_fraction_survives_to_the_date_and_the_way_back_gives_whole_seconds()
    {
        var date = Utils.UnixTimeStampToDateTime(1234.5678);

        // 1234.5678 s is 1,234,567.8 ms, which rounds to 1,234,568 and leaves 568 in the
        // millisecond part.
        Assert.Equal(568, date.Millisecond);
        Assert.Equal(1234, Utils.DateTimeToUnixTimeStamp(date));
    }

    [Fact]
    public void A_local_time_counts_from_its_utc_instant()
    {
        var previous = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", "Asia/Tokyo");
        // TimeZoneInfo caches the local zone, so the changed variable has no effect until the
        // cache is cleared; the same holds after restoring it below.
        TimeZoneInfo.ClearCachedData();
        try
        {
            // Without zone data the switch does not take effect, and the test would then prove
            // nothing about local offsets.
            if (TimeZoneInfo.Local.BaseUtcOffset != TimeSpan.FromHours(9))
            {
                Assert.Skip("This machine has no time-zone data to put the local zone elsewhere than UTC.");
            }

            // Nine in the morning at UTC+9 is midnight UTC, the epoch itself, hence the expected
            // 0.
            var localNine = new DateTime(1970, 1, 1, 9, 0, 0, DateTimeKind.Local);

            Assert.Equal(0, Utils.DateTimeToUnixTimeStamp(localNine));
            // The two clock reads may fall on either side of a second boundary, so a difference of
            // one is allowed.
            Assert.Equal(Utils.DateTimeToUnixTimeStamp(DateTime.UtcNow), Utils.DateTimeToUnixTimeStamp(DateTime.Now), tolerance: 1);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", previous);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Theory]
    [InlineData(1.0625, 1063)]
    [InlineData(-1.0625, -1063)]
    [InlineData(0.0004, 0)]
    [InlineData(90, 90_000)]
    public void Seconds_to_a_time_span_round_to_the_millisecond(double seconds, long expectedMilliseconds)
    {
        Assert.Equal(TimeSpan.FromMilliseconds(expectedMilliseconds), Utils.ConvertSecondsToTimeSpan(seconds));
    }

    [Fact]
    public void Seconds_beyond_a_time_span_overflow()
    {
        // A TimeSpan ends near 9.2e11 seconds, far below 1e18. NaN is a different failure and must
        // give plain ArgumentException.
        Assert.Throws<OverflowException>(() => Utils.ConvertSecondsToTimeSpan(1e18));
        Assert.Throws<ArgumentException>(() => Utils.ConvertSecondsToTimeSpan(double.NaN));
    }

    /// <summary>
    /// The largest non-zero unit picks the pair: 29 h 59 s is shown as 1D:5H and loses its seconds.
    /// The second unit is printed even when zero, and below one hour the pair is minutes and
    /// seconds, down to 0M:0S.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "1D:1H")]
    [InlineData((29 * 3600) + 59, "1D:5H")]
    [InlineData((3 * 86400) + (23 * 3600) + 3599, "3D:23H")]
    [InlineData(3600, "1H:0M")]
    [InlineData((2 * 3600) + (30 * 60) + 59, "2H:30M")]
    [InlineData((59 * 60) + 59, "59M:59S")]
    [InlineData((4 * 60) + 5, "4M:5S")]
    [InlineData(0, "0M:0S")]
    public void Cascaded_time_text_shows_the_two_largest_units_and_drops_the_rest(int seconds, string expected)
    {
        Assert.Equal(expected, TimeSpan.FromSeconds(seconds).ToCascadedTimeString());
    }

    [Fact]
    public void Cascaded_time_text_drops_fractions_rather_than_rounding_up()
    {
        // Rounding 59.999 seconds would carry into the minutes and show 1M:0S.
        Assert.Equal("0M:59S", TimeSpan.FromMilliseconds(59_999).ToCascadedTimeString());
    }
}
