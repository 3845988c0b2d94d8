/*
 * Checks countdown texts at two levels: the static formatters are called directly with spans, and
 * a widget runs in a headless host where it reads its provider's timer. The widget test works on a
 * movable wall clock, so no real time has to pass. Its steps keep one order: advance the clock,
 * update the timer, step the host, then read TimerInfo.
 */
using Engine;
using Engine.Hosting;
using PuzzleGameUI.Timer;
using Tests.Support;
using Xunit;
using ZTFramework.DateTimeSystem;
using ZTFramework.TimerSystem;

namespace PuzzleGameUITemplate.Tests.Timer;

public sealed class TimerTextTests
{
    /// <summary>
    /// Below a day, omitting seconds matters only under one minute: 5m 30s still reads "05:30".
    /// From a day on, zero units are skipped, so 2d 0h 0m 7s reads "2d 7s ", or "2d " with seconds
    /// omitted. The trailing space belongs to the expected text.
    /// </summary>
    [Theory]
    // days, hours, minutes, seconds, seconds omitted, text
    [InlineData(0, 0, 0, 0, false, "00:00")]
    [InlineData(0, 0, 0, 30, false, "00:30")]
    [InlineData(0, 0, 0, 30, true, "less than 1m ")]
    [InlineData(0, 0, 0, 0, true, "less than 1m ")]
    [InlineData(0, 0, 5, 30, true, "05:30")]
    [InlineData(0, 0, 59, 59, false, "59:59")]
    [InlineData(0, 1, 0, 0, false, "01:00:00")]
    [InlineData(0, 1, 2, 3, false, "01:02:03")]
    [InlineData(0, 1, 0, 3, true, "01:00:03")]
    [InlineData(0, 23, 59, 59, false, "23:59:59")]
    [InlineData(1, 0, 0, 0, false, "1d ")]
    [InlineData(3, 4, 5, 0, false, "3d 4h ")]
    [InlineData(2, 0, 0, 7, false, "2d 7s ")]
    [InlineData(2, 0, 0, 7, true, "2d ")]
    [InlineData(2, 0, 9, 7, true, "2d 9m ")]
    [InlineData(120, 5, 0, 0, false, "120d 5h ")]
    public void The_countdown_text_is_a_clock_below_a_day_and_two_units_from_a_day_on(int days, int hours, int minutes, int seconds, bool omitSeconds, string text)
    {
        // The added 999 ms proves that fractions are cut and not rounded: 59m 59.999s must stay
        // "59:59".
        var span = new TimeSpan(days, hours, minutes, seconds) + TimeSpan.FromMilliseconds(999);
        Assert.Equal(text, TimerUIUtilities.GetTimerText(span, new TimerTextInfo(omitSeconds)));
    }

    /// <summary>
    /// 3725 s is 1h 2m 5s, and the seconds fall away as the third unit. Zero has no unit to show,
    /// so it gives an empty text unless seconds are omitted.
    /// </summary>
    [Theory]
    [InlineData(45, false, "45s ")]
    [InlineData(0, false, "")]
    [InlineData(0, true, "less than 1m ")]
    [InlineData(3725, false, "1h 2m ")]
    public void The_unit_form_alone_works_below_a_day_too(int seconds, bool omitSeconds, string text) =>
        Assert.Equal(text, TimerUIUtilities.GetTextFormat(TimeSpan.FromSeconds(seconds), new TimerTextInfo(omitSeconds)));

    [Fact]
    public void A_span_below_zero_reads_as_zero() =>
        Assert.Equal("00:00", TimerUIUtilities.GetTimerText(TimeSpan.FromSeconds(-5), new TimerTextInfo(false)));

    [Fact]
    public void The_automated_widget_shows_its_provider_s_timer_each_frame_while_open_and_keeps_its_last_text_without_one()
    {
        var clock = new MovableClock(new DateTime(2026, 3, 1, 12, 0, 0));
        using var host = new HeadlessHost(new WorldOptions { WallClock = clock });
        new SceneObject("clock").AddComponent<DateTimeManager>();
        var carrier = new SceneObject("provider");
        var provider = carrier.AddComponent<Provider>();
        // Registered five seconds ago for 3665 s, the timer has 3660 s left, which is 01:01:00.
        provider.Timer = new CountdownTimer(clock.UtcNow.AddSeconds(-5), 3600 + 65);
        var widgetObject = new SceneObject("widget");
        // The object stays inactive until provider and text settings are set, so the widget wakes
        // fully configured.
        widgetObject.SetActive(false);
        var widget = widgetObject.AddComponent<AutomatedTimerWidget>();
        widget.TimerProviderObject = carrier;
        widget.UseCustomTimerTextInfo = true;
        widget.CustomTimerTextInfo = new TimerTextInfo(true);
        var changes = 0;
        widget.PropertyChanged += (_, e) => changes += e.PropertyName == nameof(TimerWidget.TimerInfo) ? 1 : 0;
        widgetObject.SetActive(true);
        host.RunUntil(() => widget.State == ZTFramework.UI.VMBase.EState.Active, maxFrames: 100);

        provider.Timer.UpdateTimer();
        host.Step();
        Assert.Equal("01:01:00", widget.TimerInfo);

        // The same whole second shown again raises nothing.
        var raised = changes;
        host.Step(3);
        Assert.Equal(raised, changes);

        clock.Advance(3600);
        provider.Timer.UpdateTimer();
        host.Step();
        // 3660 - 3600 leaves 60 s, the shortest span that still reads as a clock when seconds are
        // omitted.
        Assert.Equal("01:00", widget.TimerInfo);

        provider.Timer = null;
        host.Step();
        // A provider that returns null leaves the last text standing and does not clear it.
        Assert.Equal("01:00", widget.TimerInfo);

        // Closed, it stops refreshing.
        provider.Timer = new CountdownTimer(clock.UtcNow, 30);
        widget.TryDeactivate(false, false, false, null);
        host.Step(3);
        Assert.Equal("01:00", widget.TimerInfo);
        widget.TryActivate(false, null, false);
        host.Step(3);
        // Reopening picks up the 30 s timer set while the widget was closed; under a minute with
        // seconds omitted, it has no clock form.
        Assert.Equal("less than 1m ", widget.TimerInfo);
    }

    private sealed class CountdownTimer(DateTime registerTime, double duration) : Timer<CountdownTimer>(registerTime, duration);

    /// <summary>
    /// Hands out whatever Timer holds, null included, so the test can swap or remove the timer
    /// between frames.
    /// </summary>
    private sealed class Provider : Component, ITimerProvider
    {
        public TimerBase? Timer { get; set; }

        public TimerBase? GetTimer() => Timer;
    }
}
