/*
 * Opens the game over hand-written profiles and checks what it makes of damaged values. Each row
 * of Cases gives the raw JSON of the Health and Currency blocks; Document wraps them in a whole
 * profile, and OpenOver writes that file and starts a new host over it. The test then compares
 * lives, coins, timer and warnings, and lastly reads the saved file to see that the mended values
 * were written. A separate test covers a file that cannot be parsed at all.
 */
using System.Globalization;
using Engine.Diagnostics;
using PuzzleGameUI.Currency;
using PuzzleGameUITemplate.Tests.Support;
using Xunit;
using static PuzzleGameUITemplate.Tests.Support.ProfileHost;

namespace PuzzleGameUITemplate.Tests.Profile;

/// <summary>A damaged profile starts the game with each bad value held in range or reset, and a warning naming it.</summary>
public sealed class BadProfileTests : ProfileFixture
{
    /// <summary>
    /// Marks the place in a row where a registration time belongs. The rows are static and cannot
    /// know the test's clock, so the test puts the Unix seconds in.
    /// </summary>
    private const string Now = "NOW";

    // Health block, currency block, lives and coins after opening, seconds left of the regeneration period (-1: paused), a warning naming the value.
    public static TheoryData<string, string, int, int, int, string> Cases => new()
    {
        { """{"Count":2.7}""", """{"1":120}""", 2, 120, Period, "" },
        { """{"Count":-3}""", """{"1":0}""", 0, 0, Period, "\"Count\" is negative" },
        { """{"Count":7}""", """{"1":0}""", MaxLives, 0, -1, "\"Count\" (7) is above the maximum" },
        { """{"Count":1e12}""", """{"1":0}""", MaxLives, 0, -1, "\"Count\" is too large" },
        { """{"Count":"five"}""", """{"1":0}""", MaxLives, 0, -1, "\"Count\" holds no number" },
        { """{"Count":true}""", """{"1":0}""", MaxLives, 0, -1, "\"Count\" holds no number" },
        { """{"Count":2,"Timer":"soon"}""", """{"1":0}""", 2, 0, Period, "\"Timer\" is no timer object" },
        { """{"Count":2,"Timer":{"TotalDuration":1800,"RegisterTime":"yesterday"}}""", """{"1":0}""", 2, 0, Period, "\"RegisterTime\"" },
        { """{"Count":2,"Timer":{"TotalDuration":1800,"RegisterTime":1e20}}""", """{"1":0}""", 2, 0, Period, "\"RegisterTime\"" },
        { """{"Count":2,"Timer":{"TotalDuration":1800,"RegisterTime":-100}}""", """{"1":0}""", 2, 0, Period, "\"RegisterTime\" (1969-12-31 23:58:20Z) is negative" },
        { """{"Count":2,"Timer":{"TotalDuration":-5,"RegisterTime":NOW}}""", """{"1":0}""", 2, 0, Period - 600, "\"TotalDuration\" (-5) is not positive" },
        { """{"Count":2,"Timer":{"TotalDuration":1e300,"RegisterTime":NOW}}""", """{"1":0}""", 2, 0, Period, "\"TotalDuration\"" },
        { """{"Count":5}""", """{"1":-50}""", MaxLives, 0, -1, "Gold holds -50, outside 0 .. 9999" },
        { """{"Count":5}""", """{"1":1e15}""", MaxLives, MaxCoins, -1, "the amount of \"1\" (1000000000000000) is out of range" },
        { """{"Count":5}""", """{"1":"lots"}""", MaxLives, 0, -1, "the amount of \"1\" is no number" },
        { """{"Count":5}""", """{"1":null,"x":3}""", MaxLives, 0, -1, "the member \"x\" names no currency" },
    };

    /// <summary>
    /// Starting lives equal the maximum here, so a count reset for "five" and one cut down from 7
    /// both end at 5, and only the warning text tells them apart. A bad TotalDuration of -5 keeps
    /// its good registration, so 600 s of the period are spent and 1200 s are left; with 1e300 the
    /// whole period starts again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_value_is_held_in_range_or_reset_with_a_warning_naming_it_and_the_game_starts(string health, string currency, int lives, int coins, int left, string warning)
    {
        // A period registered ten minutes ago, where a row asks for one.
        var registered = new DateTimeOffset(Clock.UtcNow.AddSeconds(-600)).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        // Must be in place before OpenOver, since the profile is read and the warnings are logged
        // while the new host starts.
        using var console = new ConsoleCapture();

        OpenOver(Document(health.Replace(Now, registered, StringComparison.Ordinal), currency));
        Game.Host.Step();

        Assert.Equal((lives, coins), (Game.Lives.GetHealthCount(), Game.Coins.GetCurrencyAmount(ECurrency.Gold)));
        var timer = Game.Lives.HealthRegenerator.HealthTimer!;
        Assert.Equal(left < 0, timer.IsPaused);
        // Rows with -1 expect a paused timer, for which no remaining time is compared.
        if (left >= 0)
        {
            Assert.Equal(TimeSpan.FromSeconds(left), timer.RemTimeSpan);
        }

        var warnings = console.Texts(LogLevel.Warning).ToList();
        if (warning.Length == 0)
        {
            // A row without a warning text must log no warning at all: 2.7 is cut to 2 and a
            // missing timer starts afresh, both silently.
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
        }

        // What was mended is what the next save writes.
        Game.RunUntilSaved();
        // Read from the file and not from memory. TotalDuration is 1800 also for the rows that
        // stored -5, 1e300 or no timer.
        var stored = Game.StoredBlock("Health")!;
        Assert.Equal(lives, (int)stored["Count"]!);
        Assert.Equal(Period, (double)stored["Timer"]!["TotalDuration"]!);
    }

    [Fact]
    public void A_profile_that_is_no_document_is_kept_aside_and_the_player_starts_afresh()
    {
        // Breaks off inside the Health block, so the text is no valid JSON and no single value can
        // be mended.
        var garbage = "{\"Version\":\"0.0\",\"Trackables\":[{\"TrackID\":\"0\",\"Health\":{\"Count\":";
        using var console = new ConsoleCapture();

        OpenOver(garbage);

        Assert.Equal((MaxLives, 0), (Game.Lives.GetHealthCount(), Game.Coins.GetCurrencyAmount(ECurrency.Gold)));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("starts from a fresh profile", StringComparison.Ordinal));
        Game.RunUntilSaved();
        // The file set aside lies in the profile's own folder and holds the unreadable text
        // unchanged, while the fresh profile is saved under the usual name.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(Game.FilePath)!, "*.corrupt-*"));
        Assert.Equal(garbage, File.ReadAllText(kept));
        Assert.Equal(MaxLives, (int)Game.StoredBlock("Health")!["Count"]!);
    }

    /// <summary>
    /// Puts both blocks in as raw text, so a row must hold valid JSON once NOW is replaced. There
    /// is no Settings block, and a row that expects no warning relies on its absence being accepted
    /// silently.
    /// </summary>
    private static string Document(string health, string currency) =>
        "{\"Version\":\"0.0\",\"DataGuid\":\"5d0b8c1e-3f4a-4c55-9a1e-2f7f0c9d8e11\",\"WriteDateTime\":\"3/1/2026 11:00:00\",\"CreateDateTime\":\"3/1/2026 10:00:00\","
        + "\"Trackables\":[{\"TrackID\":\"0\",\"LevelProgression\":{},\"Health\":" + health + ",\"Currency\":" + currency + "}]}";
}
