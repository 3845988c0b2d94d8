/*
 * Checks how lives regenerate and how writes to the count are held in range, with a period of 1800
 * seconds and a maximum of five lives. A test moves Clock by hand and then steps the host, because
 * the timer acts on the moved clock when a frame runs. Reopen closes the game, which saves it,
 * moves the clock and loads the same folder again, so time offline takes the same path as a real
 * restart. The timer runs below the maximum and is paused at it, and most checks read the count
 * and the timer together.
 */
using Engine.Diagnostics;
using PuzzleGameUITemplate.Tests.Support;
using Xunit;
using static PuzzleGameUITemplate.Tests.Support.ProfileHost;

namespace PuzzleGameUITemplate.Tests.Lives;

/// <summary>Lives come back one per period while below the maximum, also over a closed game, on a clock the test moves.</summary>
public sealed class HealthRegenerationTests : ProfileFixture
{
    /// <summary>
    /// Goes through Game at each read, so after Reopen it shows the timer of the new run and not
    /// that of the closed one.
    /// </summary>
    private TimeSpan Remaining => Game.Lives.HealthRegenerator.HealthTimer!.RemTimeSpan;

    [Fact]
    public void A_new_profile_starts_full_with_a_paused_timer_registered_now_and_saves_it()
    {
        Assert.Equal((MaxLives, true), (Game.Lives.GetHealthCount(), Game.Lives.IsFull()));
        var timer = Game.Lives.HealthRegenerator.HealthTimer!;
        Assert.True(timer.IsPaused);
        Assert.Equal(Clock.UtcNow, timer.RegisterTime);

        Game.RunUntilSaved();
        var stored = Game.StoredBlock("Health")!;
        Assert.Equal(MaxLives, (int)stored["Count"]!);
        Assert.Equal(Period, (double)stored["Timer"]!["TotalDuration"]!);
        Assert.Equal(new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds(), (long)stored["Timer"]!["RegisterTime"]!);
    }

    /// <summary>
    /// In the first row 4000 s hold two periods of 1800 s and 400 s over, so 2 lives become 4 with
    /// 1400 s left. In the second the 1000 s run before closing count too: 2000 s give one life and
    /// leave 1600 s.
    /// </summary>
    [Theory]
    // lives when closed, seconds into the period when closed, seconds offline, lives after opening, seconds left then
    [InlineData(2, 0, 4000, 4, Period - 400)]
    [InlineData(2, 1000, 1000, 3, Period - 200)]
    [InlineData(3, 0, 10, 3, Period - 10)]
    [InlineData(4, 0, 10 * Period + 700, MaxLives, Period)]
    [InlineData(MaxLives, 0, 10 * Period, MaxLives, Period)]
    public void Opening_the_game_catches_up_whole_periods_carries_the_rest_and_drops_it_at_the_maximum(int closedWith, int intoPeriod, int offline, int openedWith, int left)
    {
        // A new profile is already full, so a row that closes at the maximum needs no write and
        // keeps its paused timer.
        if (closedWith < MaxLives)
        {
            Game.Lives.SetHealth(closedWith);
        }

        Clock.Advance(intoPeriod);
        Game.Host.Step();
        Reopen(offline);
        Game.Host.Step();

        Assert.Equal(openedWith, Game.Lives.GetHealthCount());
        if (openedWith == MaxLives)
        {
            // Full: the timer waits, and the first life spent starts a whole fresh period.
            Assert.True(Game.Lives.HealthRegenerator.HealthTimer!.IsPaused);
            Game.Lives.IncreaseHealth(-1);
        }

        // The clock has stood still since Reopen, so the match can be exact. In the fourth row the
        // 700 s beyond ten periods are dropped at the maximum: 1800 s are left, not 1100.
        Assert.Equal(TimeSpan.FromSeconds(left), Remaining);
    }

    [Fact]
    public void A_life_comes_back_after_each_period_of_a_running_game_until_the_maximum_pauses_the_timer()
    {
        var regenerated = 0;
        var shown = new List<TimeSpan>();
        Game.Lives.HealthRegenerator.OnHealthRegenerated += () => regenerated++;
        Game.Lives.HealthRegenerator.OnRemTimeSpanUpdated += shown.Add;
        Game.Lives.SetHealth(MaxLives - 2);

        // One second short of the period: no life yet, and the last reported time is 1 s. The
        // single second added next completes it.
        Clock.Advance(Period - 1);
        Game.Host.Step();
        Assert.Equal((MaxLives - 2, 0), (Game.Lives.GetHealthCount(), regenerated));
        Assert.Equal(TimeSpan.FromSeconds(1), shown[^1]);

        Clock.Advance(1);
        Game.Host.Step();
        Assert.Equal((MaxLives - 1, 1), (Game.Lives.GetHealthCount(), regenerated));

        Clock.Advance(Period);
        Game.Host.Step();
        Assert.Equal((MaxLives, 2), (Game.Lives.GetHealthCount(), regenerated));
        Assert.True(Game.Lives.HealthRegenerator.HealthTimer!.IsPaused);

        // A paused timer reports nothing and gives nothing.
        var reports = shown.Count;
        Clock.Advance(5 * Period);
        Game.Host.Step(3);
        Assert.Equal((MaxLives, 2, reports), (Game.Lives.GetHealthCount(), regenerated, shown.Count));
    }

    [Fact]
    public void A_timer_saved_ahead_of_a_clock_set_back_neither_gives_nor_takes_lives_and_restarts_from_now()
    {
        Game.Lives.SetHealth(2);
        Clock.Advance(600);
        Game.Host.Step();

        // Capturing starts before Reopen because the warning is logged while the profile opens.
        using var console = new ConsoleCapture();
        // The timer was registered at 12:00 and the game closes at 12:10; three hours back opens
        // it at 09:10, before its own registration.
        Reopen(-3 * 3600);
        Game.Host.Step(3);

        Assert.Equal(2, Game.Lives.GetHealthCount());
        Assert.Equal(Clock.UtcNow, Game.Lives.HealthRegenerator.HealthTimer!.RegisterTime);
        Assert.Equal(TimeSpan.FromSeconds(Period), Remaining);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("\"RegisterTime\"", StringComparison.Ordinal) && t.Contains("\"Health\"", StringComparison.Ordinal));

        // The restarted period is saved, so the next opening does not warn again.
        Game.RunUntilSaved();
        // Drops the first warning, so the check at the end sees only what the second opening logs.
        console.Clear();
        Reopen(Period);
        Game.Host.Step();
        Assert.Equal(3, Game.Lives.GetHealthCount());
        Assert.DoesNotContain(console.Texts(LogLevel.Warning), t => t.Contains("RegisterTime", StringComparison.Ordinal));
    }

    [Fact]
    public void The_clock_set_back_while_the_game_runs_restarts_the_period_from_the_new_now()
    {
        Game.Lives.SetHealth(3);
        Clock.Advance(1000);
        Game.Host.Step();

        // Measured from the old registration, 1000 s less 7200 s would be -6200 s elapsed and 8000
        // s left. The period restarts instead, with 1800 s left.
        Clock.Advance(-2 * 3600);
        Game.Host.Step();

        Assert.Equal(3, Game.Lives.GetHealthCount());
        Assert.Equal(TimeSpan.FromSeconds(Period), Remaining);
        Clock.Advance(Period);
        Game.Host.Step();
        Assert.Equal(4, Game.Lives.GetHealthCount());
    }

    /// <summary>
    /// With int.MinValue the sum is -2147483645, far below zero, and the count still stops at 0.
    /// For Refill the argument is unused.
    /// </summary>
    [Theory]
    // start, call, argument, expected count; every write announces (previous, new), also one that changed nothing
    [InlineData(3, "Increase", 10, MaxLives)]
    [InlineData(3, "Increase", -10, 0)]
    [InlineData(3, "Increase", int.MinValue, 0)]
    [InlineData(MaxLives, "Increase", -1, MaxLives - 1)]
    [InlineData(MaxLives, "Set", MaxLives, MaxLives)]
    [InlineData(2, "Set", 99, MaxLives)]
    [InlineData(2, "Set", -4, 0)]
    [InlineData(1, "Refill", 0, MaxLives)]
    public void Every_write_is_held_within_zero_and_the_maximum_marks_the_profile_and_announces_itself(int start, string call, int argument, int expected)
    {
        Game.Lives.SetHealth(start);
        // Saving first clears IsDirty, and subscribing only afterwards keeps the starting write
        // out of the list. Without this order the checks below could pass on the setup alone.
        Game.RunUntilSaved();
        var updates = new List<(int, int)>();
        Game.Lives.OnHealthUpdated += (previous, current) => updates.Add((previous, current));

        switch (call)
        {
            case "Increase": Game.Lives.IncreaseHealth(argument); break;
            case "Set": Game.Lives.SetHealth(argument); break;
            default: Game.Lives.RefillHealth(); break;
        }

        Assert.Equal(new[] { (start, expected) }, updates);
        Assert.Equal((expected, expected > 0, expected == MaxLives), (Game.Lives.GetHealthCount(), Game.Lives.HasHealth(), Game.Lives.IsFull()));
        Assert.True(Game.User.IsDirty);
        Assert.Equal(expected == MaxLives, Game.Lives.HealthRegenerator.HealthTimer!.IsPaused);
    }
}
