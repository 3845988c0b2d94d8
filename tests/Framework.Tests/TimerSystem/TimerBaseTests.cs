/*
 * Checks a timer's arithmetic, state and saved form through CountingTimer, with direct calls
 * instead of a manager's frames. The constructor puts a DateTimeManager in place first, because
 * creating a timer without one throws. A timer's planned end is its register time plus its
 * duration, so the tests place the register time in the past or shift it instead of waiting.
 * CountingTimer's lists of completions and remaining times then show what each call reported.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.DateTimeSystem;
using ZTFramework.TimerSystem;

namespace Framework.Tests.TimerSystem;

public sealed class TimerBaseTests : HostFixture
{
    /// <summary>
    /// Allows for real time passing between setup and assertion. It widens only the lower bounds,
    /// because the remaining time can only shrink as the clock runs.
    /// </summary>
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(2);

    public TimerBaseTests()
    {
        new SceneObject("clock").AddComponent<DateTimeManager>();
    }

    [Fact]
    public void A_timer_whose_end_lies_in_the_past_completes_once_at_its_planned_end_and_keeps_updating_with_zero()
    {
        var registered = DateTime.UtcNow.AddSeconds(-10);
        // With a start 10 s ago and a length of 4 s, the end lies 6 s back and the remaining time
        // is about -6 s.
        var timer = new CountingTimer(registered, 4);
        // Initialisation does not clamp: before the first update a timer that ran out shows a negative time.
        Assert.True(timer.RemTimeSpan < TimeSpan.FromSeconds(-5));
        Assert.False(timer.IsCompleted);

        timer.UpdateTimer();
        timer.UpdateTimer();

        // The completion carries the planned end, not the moment of the update that noticed it.
        // The second update adds another zero but no second completion.
        Assert.Equal(new[] { registered.AddSeconds(4) }, timer.Completions);
        Assert.Equal(new[] { TimeSpan.Zero, TimeSpan.Zero }, timer.UpdatedRemaining);
        Assert.True(timer.IsCompleted);

        // A reset makes the timer able to complete again. With the same past start it does so
        // within the call, hence the count of two; without an argument it counts the full 4 s from
        // now.
        timer.ResetTimer(registered);
        Assert.Equal(2, timer.Completions.Count);
        timer.ResetTimer();
        Assert.False(timer.IsCompleted);
        Assert.InRange(timer.RemTimeSpan, TimeSpan.FromSeconds(4) - Slack, TimeSpan.FromSeconds(4));
    }

    [Fact]
    public void The_duration_constructor_counts_from_now_and_a_zero_length_timer_reports_on_its_first_update()
    {
        var before = DateTime.UtcNow;
        var timer = new CountingTimer(0);
        Assert.InRange(timer.RegisterTime, before, DateTime.UtcNow);
        Assert.Empty(timer.Completions);

        timer.UpdateTimer();

        // With a length of zero the planned end equals the register time, and the constructor
        // leaves reporting it to the first update.
        Assert.Equal(new[] { timer.RegisterTime }, timer.Completions);
    }

    [Fact]
    public void A_paused_timer_keeps_its_shown_time_and_after_a_pause_longer_than_what_was_left_completes_on_the_next_update()
    {
        var timer = new CountingTimer(DateTime.UtcNow.AddSeconds(-10), 60);
        timer.UpdateTimer();
        var shown = timer.RemTimeSpan;

        timer.PauseTimer();
        // Moving the start back stands for the wall clock running on during the pause.
        timer.UpdateRegisterTime(timer.RegisterTime.AddSeconds(-120), updateTimer: true);
        timer.UpdateTimer();
        // About 50 s were left and the start moved back by 120 s, so the timer is now some 70 s
        // overdue. While it is paused, neither updateTimer: true nor UpdateTimer counts as an
        // update or changes the shown time.
        Assert.Equal(shown, timer.RemTimeSpan);
        Assert.Equal(1, timer.Updates);

        timer.ResumeTimer();
        // Resuming does not report the overdue end by itself; the next update does, and it clamps
        // the remaining time to zero.
        Assert.Empty(timer.Completions);
        timer.UpdateTimer();
        Assert.Single(timer.Completions);
        Assert.Equal(TimeSpan.Zero, timer.RemTimeSpan);
    }

    [Fact]
    public void Changes_made_without_an_update_show_only_on_the_next_update()
    {
        var timer = new CountingTimer(DateTime.UtcNow, 100);
        timer.UpdateTimer();
        var shown = timer.RemTimeSpan;

        timer.UpdateDuration(10.5f, updateTimer: false);
        timer.UpdateRegisterTime(DateTime.UtcNow.AddSeconds(-5), updateTimer: false);
        Assert.Equal(shown, timer.RemTimeSpan);
        // The new duration can be read at once while the remaining time still shows the old value.
        // The next update gives 10.5 - 5 = 5.5 s.
        Assert.Equal(10.5, timer.TimerDuration);

        timer.UpdateTimer();
        Assert.InRange(timer.RemTimeSpan, TimeSpan.FromSeconds(5.5) - Slack, TimeSpan.FromSeconds(5.5));
    }

    [Fact]
    public void Skipping_more_than_remains_completes_at_once_with_the_shifted_planned_end_and_a_negative_skip_lengthens()
    {
        var registered = DateTime.UtcNow;
        var timer = new CountingTimer(registered, 30);
        timer.PauseTimer();

        // A skip moves the start back by the given seconds, so -20 moves it forward and leaves 30
        // + 20 = 50 s. It also ends the pause.
        timer.SkipDuration(-20);
        Assert.False(timer.IsPaused);
        Assert.InRange(timer.RemTimeSpan, TimeSpan.FromSeconds(50) - Slack, TimeSpan.FromSeconds(50));

        timer.SkipDuration(100);
        // The start has moved by +20 and then by -100, which puts the planned end 50 s before the
        // original start. The completion is reported inside SkipDuration, with no UpdateTimer
        // call.
        Assert.Equal(new[] { registered.AddSeconds(20 - 100 + 30) }, timer.Completions);
    }

    [Fact]
    public void CompleteTimer_ends_a_paused_timer_now_and_reports_only_once()
    {
        var timer = new CountingTimer(DateTime.UtcNow, 3600);
        timer.PauseTimer();
        var before = DateTime.UtcNow;

        timer.CompleteTimer();
        timer.CompleteTimer();

        var completion = Assert.Single(timer.Completions);
        // Ending a timer by hand reports the present moment, not the planned end an hour away.
        Assert.InRange(completion, before, DateTime.UtcNow);
        Assert.False(timer.IsPaused);
        Assert.Equal(TimeSpan.Zero, timer.RemTimeSpan);
    }

    [Fact]
    public void A_saved_timer_is_two_numbers_with_whole_register_seconds_and_reads_back_uncompleted_in_utc()
    {
        // The 900 ms show that saving truncates: rounding would give a register time ending in 408
        // instead of 407.
        var registered = new DateTime(2024, 3, 1, 12, 0, 7, 900, DateTimeKind.Utc);
        var timer = new CountingTimer(registered, 90.25);
        timer.UpdateTimer();
        Assert.True(timer.IsCompleted);

        var json = timer.Serialize();
        Assert.Equal("{\"TotalDuration\":90.25,\"RegisterTime\":1709294407}", json.ToJsonString());

        timer.Deserialize(JsonNode.Parse(json.ToJsonString())!.AsObject());
        Assert.True(timer.IsValid);
        // Reading clears the completed state even though the planned end is long past; noticing
        // that is left to a later update.
        Assert.False(timer.IsCompleted);
        Assert.Equal(90.25, timer.TimerDuration);
        Assert.Equal(DateTimeKind.Utc, timer.RegisterTime.Kind);
        // The fraction of a second is dropped, so the timer now counts from up to a second earlier.
        Assert.Equal(registered.AddMilliseconds(-900), timer.RegisterTime);

        var fresh = new CountingTimer();
        // These numbers are int values held in memory, not parsed text, and the reader must accept
        // both forms.
        fresh.Deserialize(new JsonObject { ["TotalDuration"] = 5, ["RegisterTime"] = 1709294407 });
        Assert.Equal(registered.AddMilliseconds(-900), fresh.RegisterTime);
        Assert.Equal(5, fresh.TimerDuration);
    }

    /// <summary>
    /// The rows cover a missing key, a number given as a string, a null, and numbers too large for
    /// a DateTime or TimeSpan to hold.
    /// </summary>
    [Theory]
    [InlineData("{\"RegisterTime\":1709294407}", "TotalDuration")]
    [InlineData("{\"TotalDuration\":60}", "RegisterTime")]
    [InlineData("{\"TotalDuration\":\"60\",\"RegisterTime\":1709294407}", "TotalDuration")]
    [InlineData("{\"TotalDuration\":60,\"RegisterTime\":null}", "RegisterTime")]
    [InlineData("{\"TotalDuration\":60,\"RegisterTime\":1e20}", "RegisterTime")]
    [InlineData("{\"TotalDuration\":1e300,\"RegisterTime\":1709294407}", "TotalDuration")]
    public void A_record_without_a_usable_number_is_not_read_and_is_reported(string record, string key)
    {
        var registered = DateTime.UtcNow.AddSeconds(-1);
        var timer = new CountingTimer(registered, 42);
        using var capture = new ConsoleCapture();

        timer.Deserialize(JsonNode.Parse(record)!.AsObject());

        // A rejected record marks the timer invalid but leaves its earlier duration and start as
        // they were.
        Assert.False(timer.IsValid);
        Assert.Equal(42, timer.TimerDuration);
        Assert.Equal(registered, timer.RegisterTime);
        var warning = Assert.Single(capture.Texts(LogLevel.Warning));
        Assert.Contains("\"" + key + "\"", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_record_is_reported_and_a_good_one_makes_the_timer_valid_again()
    {
        var timer = new CountingTimer();
        using var capture = new ConsoleCapture();

        timer.Deserialize(null);
        Assert.False(timer.IsValid);
        Assert.Single(capture.Texts(LogLevel.Warning));

        // A register time of 0 is a real value, the Unix epoch, and must not be taken for a
        // missing one.
        timer.Deserialize(new JsonObject { ["TotalDuration"] = 1.5, ["RegisterTime"] = 0 });
        Assert.True(timer.IsValid);
        Assert.Equal(DateTime.UnixEpoch, timer.RegisterTime);
    }

    [Theory]
    [InlineData(25 * 3600, "1D:1H")]
    [InlineData((24 * 3600) + (5 * 3600) + 59, "1D:5H")]
    [InlineData(3600, "1H:0M")]
    [InlineData((59 * 60) + 59, "59M:59S")]
    [InlineData((4 * 60) + 5, "4M:5S")]
    [InlineData(0, "0M:0S")]
    public void The_remaining_time_text_names_the_two_largest_units(int seconds, string expected)
    {
        var timer = new CountingTimer();
        // The added 999 ms must be dropped and not rounded up: 59 min 59.999 s still reads
        // 59M:59S. Likewise, 1 day 5 h 59 s loses its seconds because only two units are shown.
        timer.ShowRemaining(TimeSpan.FromSeconds(seconds) + TimeSpan.FromMilliseconds(999));

        Assert.Equal(expected, timer.GetRemainingTimeString());
    }

    [Fact]
    public void A_timer_needs_the_clock_service()
    {
        // Removes the clock made by the constructor immediately, so that no frame step is needed
        // before the next line.
        EngineObject.DestroyImmediate(DateTimeManager.Instance!.SceneObject);

        var error = Assert.Throws<InvalidOperationException>(() => new CountingTimer(10));
        Assert.Contains("DateTimeManager", error.Message, StringComparison.Ordinal);
    }
}
