using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Timing;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.DateTimeSystem;
using static Framework.Tests.DateTimeSystem.LoopbackTimeServer;

namespace Framework.Tests.DateTimeSystem;

public sealed class DateTimeManagerTests : HostFixture
{
    private static readonly TimeSpan NetworkWait = TimeSpan.FromSeconds(5);

    // 5 s of game time at the host's 60 frames a second.
    private const int IntervalFrames = 300;

    // Request k is answered with k × 10^6 s (plus 999 ms, which must be cut off).
    private static long ReplyMilliseconds(int request) => (request * 1_000_000_000L) + 999;

    private LoopbackTimeServer? _server;

    public override void Dispose()
    {
        base.Dispose();
        _server?.Dispose();
    }

    [Fact]
    public void Asks_at_wake_and_again_5_s_of_game_time_after_each_request_has_ended_storing_whole_seconds()
    {
        _server = new LoopbackTimeServer(n => Reply.Time(ReplyMilliseconds(n)));
        var posted = World.Context.PendingCount;
        var clock = Clock(_server.BaseAddress);

        Assert.True(_server.WaitForRequest(NetworkWait));
        Assert.Equal("GET /v2/time HTTP/1.1", _server.RequestLines[0]);
        Assert.True(_server.WaitForReply(NetworkWait));
        // The reply is taken in on the frame loop, never meanwhile on a network thread: once its continuation waits
        // for the next frame, the network thread is done with it.
        Assert.True(SpinWait.SpinUntil(() => World.Context.PendingCount > posted, NetworkWait), "The reply never came back to the frame loop.");
        Assert.False(clock.TryGetVerifiedUTCNow(out _));

        for (var request = 1; request <= 2; request++)
        {
            StepUntil(() => VerifiedSeconds(clock) == ReplyMilliseconds(request) / 1000);
            Host.Step(IntervalFrames - 1);
            // Still waiting out its interval, so the next request has not gone (and an earlier one has been counted).
            AssertWaitingOutTheInterval();
            Assert.Equal(request, _server.RequestCount);

            Host.Step();
            Assert.True(_server.WaitForRequest(NetworkWait));
            Assert.True(_server.WaitForReply(NetworkWait));
        }

        Assert.Equal(Time.FrameCount, clock.CurFrameCount);
    }

    [Theory]
    [InlineData(500, "{\"time\":1000}")]
    [InlineData(200, "not json")]
    [InlineData(200, "{}")]
    [InlineData(200, "{\"time\":\"soon\"}")]
    [InlineData(200, "{\"time\":1.5}")]
    [InlineData(200, "{\"time\":9223372036854775807}")]
    [InlineData(200, "null")]
    public void A_failed_request_stores_nothing_and_the_service_is_asked_again(int status, string body)
    {
        _server = new LoopbackTimeServer(n => n == 1 ? new Reply(status, body) : Reply.Time(ReplyMilliseconds(n)));
        var clock = Clock(_server.BaseAddress);
        Assert.True(_server.WaitForReply(NetworkWait));

        // Once the loop waits out its interval, the failed reply has been taken in; it must have stored nothing.
        StepUntil(() => World.Tasks.WaitingCount == 1);
        Assert.False(clock.TryGetVerifiedUTCNow(out _));

        StepUntil(() => VerifiedSeconds(clock) == ReplyMilliseconds(2) / 1000);
        Assert.Equal(2, _server.RequestCount);
    }

    [Fact]
    public void A_request_left_unanswered_times_out_after_a_second_and_the_loop_goes_on()
    {
        _server = new LoopbackTimeServer(n => n == 1 ? Reply.Held : Reply.Time(ReplyMilliseconds(n)));
        var started = Stopwatch.StartNew();
        var clock = Clock(_server.BaseAddress);

        StepUntil(() => _server.RequestCount == 2, TimeSpan.FromSeconds(15));

        Assert.InRange(started.Elapsed, TimeSpan.FromSeconds(0.9), TimeSpan.FromSeconds(15));
        StepUntil(() => VerifiedSeconds(clock) == ReplyMilliseconds(2) / 1000);
    }

    [Fact]
    public void Nothing_is_sent_while_the_checker_reports_no_verified_connection()
    {
        _server = new LoopbackTimeServer(n => Reply.Time(ReplyMilliseconds(n)));
        var checker = new FakeReachability();
        var clock = Clock(_server.BaseAddress, checker);

        Host.Step(IntervalFrames * 2);
        AssertWaitingOutTheInterval();
        Assert.Equal(0, _server.RequestCount);
        Assert.InRange(clock.GetUTCNow(), DateTime.UtcNow.AddSeconds(-5), DateTime.UtcNow);

        checker.IsConnectionVerified = true;
        StepUntil(() => VerifiedSeconds(clock) == ReplyMilliseconds(1) / 1000);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_clock_stops_both_loops(bool whileARequestRuns)
    {
        _server = new LoopbackTimeServer(n => whileARequestRuns ? Reply.Held : Reply.Time(ReplyMilliseconds(n)));
        var clock = Clock(_server.BaseAddress);
        Assert.True(_server.WaitForRequest(NetworkWait));
        if (!whileARequestRuns)
        {
            StepUntil(() => clock.TryGetVerifiedUTCNow(out _));
        }

        EngineObject.Destroy(clock.SceneObject);
        Host.Step();
        var frame = clock.CurFrameCount;
        // Past the 1 s time-out of a request left running, then two whole intervals of game time.
        StepFor(TimeSpan.FromSeconds(1.5));
        Host.Step(IntervalFrames * 2);

        // Neither loop waits on the frames any more, and the clock's own counter stopped with it.
        Assert.Equal(0, World.Tasks.WaitingCount);
        Assert.Equal(1, _server.RequestCount);
        Assert.Equal(frame, clock.CurFrameCount);
        Assert.True(frame < Time.FrameCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_interval_of_zero_or_less_still_waits_a_frame_between_requests(int interval)
    {
        _server = new LoopbackTimeServer(n => Reply.Time(ReplyMilliseconds(n)));
        var clock = Clock(_server.BaseAddress, interval: interval);

        StepUntil(() => VerifiedSeconds(clock) == ReplyMilliseconds(3) / 1000);
    }

    [Theory]
    [InlineData("https://time.example.com/", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("http://localhost:5000/", true)]
    [InlineData("http://[::1]/", true)]
    [InlineData("http://time.example.com/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("v2/time", false)]
    public void The_base_address_must_be_https_or_plain_http_to_this_machine(string address, bool accepted)
    {
        var clock = new SceneObject("clock").AddComponent<DateTimeManager>();
        var uri = new Uri(address, UriKind.RelativeOrAbsolute);

        if (accepted)
        {
            clock.TimeServiceBaseAddress = uri;
            Assert.Equal(uri, clock.TimeServiceBaseAddress);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => clock.TimeServiceBaseAddress = uri);
            Assert.Null(clock.TimeServiceBaseAddress);
        }
    }

    [Theory]
    [InlineData(1999, 1)]
    [InlineData(-1999, -1)]
    [InlineData(999, 0)]
    public void A_reply_is_cut_to_whole_seconds_toward_zero(long milliseconds, long seconds)
    {
        var reply = new DateTimeManager.VerifiedTime { time = milliseconds };

        Assert.Equal(DateTime.UnixEpoch.AddSeconds(seconds), reply.GetDateTime());
        Assert.Equal(DateTimeKind.Utc, reply.GetDateTime().Kind);
    }

    [Theory]
    [InlineData("2024-01-31", "2024-02-01", 1)]
    [InlineData("2024-01-01", "2024-12-31", 11)]
    [InlineData("2023-12-31", "2024-01-01", 1)]
    [InlineData("2024-03-15", "2024-01-20", -2)]
    public void Months_between_dates_count_calendar_months_only(string from, string to, int months)
    {
        var clock = new SceneObject("clock").AddComponent<DateTimeManager>();

        Assert.Equal(months, clock.GetTotalMonthsBetweenDates(DateTime.Parse(from, CultureInfo.InvariantCulture), DateTime.Parse(to, CultureInfo.InvariantCulture)));
    }

    private static long VerifiedSeconds(DateTimeManager clock) =>
        clock.TryGetVerifiedUTCNow(out var verified) ? (long)(verified - DateTime.UnixEpoch).TotalSeconds : -1;

    private DateTimeManager Clock(Uri address, IInternetReachabilityChecker? checker = null, int interval = 5)
    {
        // Configured before it wakes, as scene building does: the first request goes out at wake.
        var obj = new SceneObject("clock");
        obj.SetActive(false);
        var clock = obj.AddComponent<DateTimeManager>();
        clock.TimeServiceBaseAddress = address;
        clock.ReachabilityChecker = checker;
        clock.UpdateIntervalInSeconds = interval;
        obj.SetActive(true);
        return clock;
    }

    /// <summary>Steps frames in real time so that replies from the network can come in.</summary>
    private void StepUntil(Func<bool> condition, TimeSpan? timeout = null, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Host.RunUntil(condition, timeout ?? NetworkWait, what);

    private void StepFor(TimeSpan realTime)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < realTime)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The verification loop waits out its interval on the frames: it is between requests, so every request it sent
    /// has ended (and reached the server) and the next has not gone.
    /// </summary>
    private void AssertWaitingOutTheInterval() => Assert.Equal(1, World.Tasks.WaitingCount);
}
