/*
 * Drives a backend manager against a peer that misbehaves on purpose, and checks that a request is
 * answered exactly once and that frames stay short meanwhile. The constructor starts the peer,
 * gives its address to the URL provider and adds the manager to the same scene object. A test then
 * queues requests with Get, passing a callback, and steps host frames until the callbacks have
 * run. It goes on stepping for a fixed number of frames afterwards, so that a late second answer
 * would still be counted. Captured console lines show which warnings and errors were logged on the
 * way.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Tests.Support.Peers;
using Xunit;
using ZTFramework.Backend;

namespace Framework.Tests.Backend;

/// <summary>The client against peers that answer wrongly, slowly, hugely or never.</summary>
/// <remarks>Its frames are timed by the wall clock, so it runs while no other test does.</remarks>
[Collection(MeasuredAlone.Name)]
public sealed class BadPeerTests : HostFixture
{
    /// <summary>
    /// Compared with the longest single frame, not with an average, so one stall of 50 ms is enough
    /// to fail.
    /// </summary>
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(50);

    private readonly MisbehavingPeer _peer = new();
    private readonly TestBackendManager _manager;

    public BadPeerTests()
    {
        var obj = new SceneObject("backend");
        obj.AddComponent<ServerURLProvider_Serialized>().RemoteServerURL = _peer.BaseAddress;
        _manager = obj.AddComponent<TestBackendManager>();
        Host.Step();
    }

    public override void Dispose()
    {
        _peer.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Every_request_to_a_misbehaving_peer_is_answered_once_and_no_frame_waits_on_its_reply()
    {
        // The first answer pays for loading the JSON code; the frames measured are those of the peers.
        var warmUp = new Report();
        _manager.Get("/ok", warmUp.Take);
        StepTimedUntil(() => warmUp.Calls == 1);

        using var console = new ConsoleCapture();
        // One report per fault, keyed by the fault's name, so that a failed assertion can say
        // which fault it was. The same name forms the first segment of the request path.
        var reports = MisbehavingPeer.Faults.ToDictionary(f => f, _ => new Report());
        foreach (var (fault, report) in reports)
        {
            _manager.Get("/" + fault + "/levels", report.Take, replyKind: EReplyKind.LevelSet);
        }

        // Waits for at least one answer rather than exactly one: a fault answered twice must end
        // the wait and reach the assertion below, not run into the time-out.
        var longest = StepTimedUntil(() => reports.Values.All(r => r.Calls > 0));
        // Past every retry and time-out that could still bring a second answer.
        longest = Max(longest, StepTimed(700));

        Assert.All(reports, pair =>
        {
            var (fault, report) = pair;
            Assert.True(report.Calls == 1, $"{fault}: answered {report.Calls} times");
            Assert.True(report.ReadProblem is null, $"{fault}: the answer could not be read ({report.ReadProblem})");
            // Both sides are booleans, so this fails when a fault expected to succeed reports an
            // error and also when one expected to fail reports success.
            Assert.True(MisbehavingPeer.Answered.Contains(fault) == BackendManager.IsSuccess(report.Value), $"{fault}: answered {report.Text ?? "null"}");
        });
        Assert.True(longest < FrameBudget, $"longest frame {longest.TotalMilliseconds:0.0} ms");
        Assert.Equal(0, _manager.QueueSize);
        // The requests were sent as LevelSet, so that kind's limit is the one named: 67108864 is
        // 64 × 1024 × 1024 bytes. This test does not set the limit, so changing the configured
        // value changes the text looked for here.
        var limitWarnings = console.Texts(LogLevel.Warning).Where(t => t.Contains("over its limit of 67108864 bytes (Config.MaxLevelSetReplyBytes)", StringComparison.Ordinal));
        Assert.Equal(3, limitWarnings.Count());
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("Unreadable reply", StringComparison.Ordinal) && t.Contains("/invalid-utf8-key/", StringComparison.Ordinal) && t.Contains("UTF-8", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is inclusive: a reply of 15 bytes passes a limit of 15 and fails one of 14.
    /// </summary>
    [Theory]
    [InlineData(EReplyKind.Small, 14, false)]
    [InlineData(EReplyKind.Small, 15, true)]
    [InlineData(EReplyKind.Profile, 14, false)]
    [InlineData(EReplyKind.LevelSet, 14, false)]
    [InlineData(EReplyKind.LevelSet, 15, true)]
    public void Each_kind_of_request_answers_within_its_own_limit_and_fails_once_over_it(EReplyKind kind, long limit, bool answered)
    {
        // The peer's good reply, {"levels":"ok"}, is 15 bytes; the other kinds keep limits far above it.
        var config = _manager.BackendConfig;
        // Only the kind under test gets the tight limit. A request measured against another kind's
        // limit would be answered under the 14-byte rows and so fail them.
        config.MaxSmallReplyBytes = kind == EReplyKind.Small ? limit : 1000;
        config.MaxProfileReplyBytes = kind == EReplyKind.Profile ? limit : 1000;
        config.MaxLevelSetReplyBytes = kind == EReplyKind.LevelSet ? limit : 1000;
        using var console = new ConsoleCapture();
        var report = new Report();
        _manager.Get("/ok", report.Take, replyKind: kind);
        StepTimedUntil(() => report.Calls == 1);
        // Gives a retry time to reach the peer; without these frames the single-request check
        // below could pass too early.
        StepTimed(400);

        Assert.Equal(1, report.Calls);
        Assert.Equal(answered, BackendManager.IsSuccess(report.Value));
        // A reply too large is not asked for again: it would come as large.
        Assert.Single(_peer.Requests);
        Assert.Equal(answered ? 0 : 1, console.Texts(LogLevel.Warning).Count(t => t.Contains($"Reply over its limit of {limit} bytes (Config.Max{kind}ReplyBytes)", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_handler_or_a_callback_that_throws_leaves_every_answer_delivered_once()
    {
        // A named method rather than a lambda, so that the finally block can hand over an equal
        // delegate when it unregisters.
        static void Throwing(JsonNode? value) => throw new InvalidOperationException("listener fault");
        // The key is the one in the peer's good reply. Registration is static and outlives this
        // test's manager, hence the finally.
        BackendRequest.RegisterOnReady("levels", Throwing);
        try
        {
            using var console = new ConsoleCapture();
            var handled = new Report();
            var thrower = 0;
            var after = new Report();
            _manager.Get("/ok/handled", handled.Take);
            // Queued between two well-behaved requests, so the last one shows that delivery goes
            // on after the exception. The counter rises before the throw, so the call is counted
            // all the same.
            _manager.Get("/ok/thrower", _ =>
            {
                thrower++;
                throw new InvalidOperationException("caller fault");
            });
            _manager.Get("/ok/after", after.Take);
            StepTimedUntil(() => handled.Calls > 0 && after.Calls > 0 && thrower > 0);
            StepTimed(30);

            Assert.Equal((1, 1, 1), (handled.Calls, thrower, after.Calls));
            Assert.True(BackendManager.IsSuccess(handled.Value));
            Assert.Equal(0, _manager.QueueSize);
            Assert.Contains(console.Texts(LogLevel.Error), t => t.Contains("caller fault", StringComparison.Ordinal));
        }
        finally
        {
            BackendRequest.UnregisterOnReady("levels", Throwing);
        }
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    /// <summary>Steps frames in real time until the condition holds; the longest frame.</summary>
    private TimeSpan StepTimedUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Host.RunUntil(condition, TimeSpan.FromSeconds(30), what).LongestFrame;

    /// <summary>
    /// Times only Host.Step and returns the longest frame. After every twentieth frame it sleeps 1
    /// ms outside the timed span, so 700 frames include 35 sleeps that let other threads work
    /// without counting against the budget.
    /// </summary>
    private TimeSpan StepTimed(int frames)
    {
        var longest = TimeSpan.Zero;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Host.Step();
            longest = Max(longest, Stopwatch.GetElapsedTime(start));
            if (i % 20 == 19)
            {
                Thread.Sleep(1);
            }
        }

        return longest;
    }

    /// <summary>Every answer a callback got, read through as a caller would read it.</summary>
    private sealed class Report
    {
        public int Calls { get; private set; }

        public JsonObject? Value { get; private set; }

        public string? Text { get; private set; }

        /// <summary>
        /// Stays null as long as each answer could be read.
        /// </summary>
        public string? ReadProblem { get; private set; }

        /// <summary>
        /// Counts first and reads second, so an unreadable answer still counts as delivered.
        /// JsonNode parses parts of its content only when they are touched, so a bad reply may
        /// throw only here; that is recorded instead of being thrown back into the manager.
        /// </summary>
        public void Take(JsonObject? value)
        {
            Calls++;
            Value = value;
            try
            {
                _ = BackendManager.IsSuccess(value);
                var text = value?.ToJsonString();
                // Keeps failure messages short: a text of 200 characters becomes its first 80 plus
                // an ellipsis.
                Text = text is { Length: > 80 } ? text[..80] + "…" : text;
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
            {
                ReadProblem = ex.Message;
            }
        }
    }
}
