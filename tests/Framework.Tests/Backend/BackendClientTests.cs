/*
 * Runs the backend client's request queue and its plain downloads against the fixture's loopback
 * server, checking addresses, tokens, retries, time-outs, limits and logging. A typical test
 * creates requests on Manager, steps the host until a callback or the server's request count shows
 * progress, then compares the answer with what the server saw. Time-outs and delays count in
 * stepped frames at 60 a second, while the server works in real time on other threads, so tests
 * that measure a deadline first wait for the request to reach it. Settings on BackendConfig are
 * changed before the requests they concern.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Backend;

namespace Framework.Tests.Backend;

[Collection(MeasuredAlone.Name)]
public sealed class BackendClientTests : BackendFixture
{
    // Frames of the host's 60 a second just past a silence of 10 s (GET) and a retry delay of 5 s.
    private const int PastGetTimeoutFrames = 610;
    /// <summary>
    /// 290 frames are about 4.83 s, so a retry due after 5 s is still waiting; with 30 more they
    /// are 5.33 s, past it.
    /// </summary>
    private const int BeforeRetryDelayFrames = 290;

    [Fact]
    public void Addresses_join_the_base_plainly_and_ids_count_from_zero()
    {
        var first = new Answer();
        var second = new Answer();

        var a = Manager.Get("/list-env-as-obj", first.Take);
        var b = Manager.Get(Server.BaseAddress + "/ok/absolute", second.Take);
        // The base changes after a and b are created, yet a.Url still carries the old one below,
        // so the address is joined when the request is made, not later.
        Urls.RemoteServerURL = string.Empty;
        var c = Manager.Get("/relative", null);

        Assert.Equal((0, 1, 2), (a.RequestId, b.RequestId, c.RequestId));
        Assert.Equal(Server.BaseAddress + "/list-env-as-obj", a.Url);
        Assert.Equal(Server.BaseAddress + "/ok/absolute", b.Url);
        Assert.Equal("/relative", c.Url);
        StepUntil(() => first.Called && second.Called);
        Assert.Equal("/list-env-as-obj", first.Value!["ok"]!.GetValue<string>());
        Assert.Contains("GET /list-env-as-obj", Server.Requests);
    }

    [Fact]
    public void A_logged_in_token_provider_adds_the_token_as_the_last_key_of_a_json_body()
    {
        var done = 0;
        Manager.Post("/ok/a", new JsonObject { ["device_id"] = "d" }, _ => done++, new Token(true, "t-1"));
        // The provider's token replaces one already in the body: "old" goes out as "t-2", and the
        // key is not doubled.
        Manager.Post("/ok/b", new JsonObject { ["device_id"] = "d", ["token"] = "old" }, _ => done++, new Token(true, "t-2"));
        // A provider that is not logged in adds nothing, even though it holds a token.
        Manager.Post("/ok/c", new JsonObject { ["device_id"] = "d" }, _ => done++, new Token(false, "never"));
        Manager.Post("/ok/d", "\xff\xd8raw"u8.ToArray(), _ => done++);
        StepUntil(() => done == 4);

        var posts = Posts.ToArray().OrderBy(p => p.Body, StringComparer.Ordinal).ToArray();
        Assert.All(posts, p => Assert.StartsWith("application/json", p.ContentType, StringComparison.Ordinal));
        Assert.Contains(posts, p => p.Body == """{"device_id":"d","token":"t-1"}""");
        Assert.Contains(posts, p => p.Body == """{"device_id":"d","token":"t-2"}""");
        Assert.Contains(posts, p => p.Body == """{"device_id":"d"}""");
    }

    [Theory]
    [InlineData(204, "NET_REQUEST_ERROR")]
    [InlineData(400, "NET_REQUEST_ERROR")]
    [InlineData(401, "NET_NOT_AUTHORIZED")]
    [InlineData(403, "NET_NOT_AUTHORIZED")]
    [InlineData(404, "NET_REQUEST_ERROR")]
    [InlineData(405, "NET_REQUEST_ERROR")]
    [InlineData(406, "NET_REQUEST_ERROR")]
    [InlineData(498, "NET_OTHER_CLIENT_CONNECTED")]
    public void Statuses_that_are_never_retried_are_answered_after_one_attempt(int status, string errorName)
    {
        using var console = new ConsoleCapture();
        var answer = new Answer();
        Manager.Get("/status/" + status, answer.Take);
        StepUntil(() => answer.Called);

        Assert.Equal(1, Server.RequestCount);
        if (status == 204)
        {
            // A 204 carries no body, so there is nothing to decorate.
            Assert.Null(answer.Value);
        }
        else
        {
            Assert.Equal(errorName, answer.ErrorName);
            var value = answer.Value!;
            // The server's body already holds isError as "theirs"; the client overwrites it with
            // true in place, which keeps it second, and appends error and response_code after it.
            Assert.Equal(["own", "isError", "error", "response_code"], value.Select(p => p.Key));
            Assert.Equal("kept", value["own"]!.GetValue<string>());
            Assert.True(value[BackendManager.IS_ERROR]!.GetValue<bool>());
            Assert.Equal(status, value["response_code"]!.GetValue<int>());
            Assert.StartsWith("HTTP/1.1 " + status, value[BackendManager.ERROR]!.GetValue<string>(), StringComparison.Ordinal);
        }

        // 401 and 403 share an error name, but only 401 renews the token and logs the warning.
        Assert.Equal(status == 401 ? 1 : 0, Manager.RenewTokenCalls);
        Assert.Equal(status == 401, console.Texts(LogLevel.Warning).Any(t => t.EndsWith("Invalid token", StringComparison.Ordinal)));
        Assert.True(Manager.IsQueueStarted);
        // 320 frames pass the 5 s retry delay, so a retry would have shown up in the counts below.
        StepFrames(BeforeRetryDelayFrames + 30);

        // Nothing is left in the queue to send or to wait for, so no retry is on its way.
        Assert.Equal(0, Manager.QueueSize);
        Assert.Equal(1, Server.RequestCount);
    }

    [Theory]
    [InlineData(402, "NET_REQUEST_ERROR")]
    [InlineData(500, "NET_INTERNAL_SERVER_ERROR")]
    [InlineData(504, "NET_TIMEOUT")]
    public void Other_failures_are_retried_once_after_five_seconds(int status, string errorName)
    {
        using var console = new ConsoleCapture();
        var answer = new Answer();
        var request = Manager.Get("/status/" + status, answer.Take);
        StepUntil(() => Server.RequestCount == 1);
        StepFrames(BeforeRetryDelayFrames);

        // The retry waits unsent, so the one attempt made is the one the server has seen.
        Assert.Equal((1, false), (request.RetryCount, request.IsSent));
        Assert.Equal(1, Server.RequestCount);
        Assert.False(answer.Called);

        StepUntil(() => answer.Called);
        // The first attempt and one retry make two; this test leaves the retry limit as
        // configured, and the callback runs only after the last failure.
        Assert.Equal(2, Server.RequestCount);
        Assert.Equal(errorName, answer.ErrorName);
        Assert.Equal(status, answer.Value!["response_code"]!.GetValue<int>());
        Assert.Contains(console.Texts(LogLevel.Error), t => t.Contains("Max retry count reached: [id=0] [GET]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_503_stops_the_queue_before_its_answer_arrives_and_the_next_request_starts_it_again()
    {
        var events = new List<string>();
        Manager.OnQueueStopped += () => events.Add("stopped");
        // CurrentRequest is read inside the callback, where it is the request being answered; the
        // stop event has to come first, so a callback already sees a stopped queue.
        Manager.Get("/status/503", a => events.Add("answer " + BackendRequest.CurrentRequest!.GetResponseErrorMessage()));
        StepUntil(() => events.Count == 2);

        Assert.Equal(["stopped", "answer MAINTENANCE"], events);
        Assert.False(Manager.IsQueueStarted);
        Assert.True(Manager.IsConnectionFailed);
        Assert.Equal(1, Server.RequestCount);

        var next = new Answer();
        Manager.Get("/ok/next", next.Take);
        Assert.True(Manager.IsQueueStarted);
        StepUntil(() => next.Called);
        Assert.NotNull(next.Value);
    }

    [Theory]
    [InlineData(404, true)]
    [InlineData(500, true)]
    [InlineData(404, false)]
    public void An_important_request_that_fails_for_good_shows_its_error_name_and_stops_the_queue(int status, bool important)
    {
        // With no retries left a 500 fails for good on its first attempt, just as a 404 does in
        // any case, so all the rows follow one path.
        Manager.BackendConfig.MaxRetryCount = 0;
        var answer = new Answer();
        Manager.Get("/status/" + status, answer.Take).IsImportant = important;
        StepUntil(() => answer.Called);

        Assert.Equal(important ? [status == 404 ? "NET_REQUEST_ERROR" : "NET_INTERNAL_SERVER_ERROR"] : [], Manager.ErrorDialogs);
        Assert.Equal(!important, Manager.IsQueueStarted);
    }

    [Fact]
    public void A_silent_request_times_out_is_retried_at_once_then_answered_null_and_the_queue_stops()
    {
        using var console = new ConsoleCapture();
        var answer = new Answer();
        Manager.Get("/hold", answer.Take);
        StepUntil(() => Server.RequestCount == 1);
        // 610 - 20 = 590 frames are about 9.83 s, just inside the 10 s of silence a GET may keep,
        // so no answer may have come yet.
        StepFrames(PastGetTimeoutFrames - 20);
        Assert.False(answer.Called);

        StepUntil(() => Server.RequestCount == 2);
        Assert.False(answer.Called);
        // The retry gets a full time-out of its own, so the same 590 frames must pass again
        // without an answer.
        StepFrames(PastGetTimeoutFrames - 20);
        Assert.False(answer.Called);
        StepUntil(() => answer.Called);

        // A time-out has no body to decorate, so the value is null and the reason is found only in
        // the request's error name.
        Assert.Null(answer.Value);
        Assert.Equal("NET_TIMEOUT", answer.ErrorName);
        Assert.False(Manager.IsQueueStarted);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("[message=Request timed out]", StringComparison.Ordinal));
    }

    [Fact]
    public void Garbage_or_an_empty_failed_body_reaches_the_callback_as_null()
    {
        var garbage = new Answer();
        var empty = new Answer();
        Manager.Get("/garbage", garbage.Take);
        Manager.Get("/empty/404", empty.Take);
        StepUntil(() => garbage.Called && empty.Called);

        Assert.Null(garbage.Value);
        Assert.Null(empty.Value);
    }

    [Fact]
    public void At_most_twelve_requests_are_in_flight_and_the_thirteenth_waits_for_an_answer()
    {
        var answered = 0;
        for (var i = 0; i < 13; i++)
        {
            Manager.Get("/gate", _ => answered++);
        }

        StepUntil(() => Server.RequestCount == 12);
        StepFrames(60);

        // Twelve are sent and held, the thirteenth waits in the queue unsent.
        Assert.Equal((13, 12), (Manager.QueueSize, Manager.PendingQueueSize));
        Assert.Equal(12, Server.RequestCount);

        // One permit lets one held request answer, which frees a slot for the thirteenth; exactly
        // one callback has run because the other eleven and the newcomer still wait at the gate.
        OpenGate();
        StepUntil(() => Server.RequestCount == 13);
        Assert.Equal(1, answered);
        OpenGate(12);
        StepUntil(() => answered == 13);
        Assert.Equal(0, Manager.QueueSize);
    }

    [Fact]
    public void Higher_priority_goes_first_then_creation_order()
    {
        // One request at a time makes the order of sending visible: with more in flight, all three
        // could leave together.
        Manager.BackendConfig.MaxRequestCount = 1;
        var order = new List<string>();
        Manager.Get("/ok/a", a => order.Add("a"));
        Manager.Get("/ok/b", a => order.Add("b"));
        // The priority is raised after all three exist and still puts c first, because nothing is
        // sent until a frame is stepped.
        Manager.Get("/ok/c", a => order.Add("c")).Priority = 5;
        StepUntil(() => order.Count == 3);

        Assert.Equal(["c", "a", "b"], order);
        Assert.Equal(["GET /ok/c", "GET /ok/a", "GET /ok/b"], Server.Requests);
    }

    [Fact]
    public void A_pass_stops_once_its_budget_is_spent_so_slow_answers_spread_over_frames()
    {
        var answered = 0;
        void Slow(JsonObject? _)
        {
            answered++;
            // One 7 ms callback uses up the pass's time budget, so the pass ends after it and
            // leaves the other answers for later frames.
            Thread.Sleep(7);
        }

        Manager.Get("/ok/1", Slow);
        Manager.Get("/ok/2", Slow);
        Manager.Get("/ok/3", Slow);
        // A single frame sends all three; stepping more before the replies are in could answer
        // some early and upset the count of one per frame.
        Host.Step();
        // Every exchange has ended before the next frame, so one pass could answer all three.
        Assert.True(Server.WaitForRequests(3));
        Thread.Sleep(300);

        Host.Step();
        Assert.Equal(1, answered);
        Host.Step();
        Assert.Equal(2, answered);
        Host.Step();
        Assert.Equal(3, answered);
    }

    [Fact]
    public void Without_a_verified_connection_the_answer_is_null_before_the_factory_returns()
    {
        using var console = new ConsoleCapture();
        var reachability = new FakeReachability(verified: true);
        Manager.ReachabilityChecker = reachability;
        reachability.IsConnectionVerified = false;
        Assert.False(Manager.IsQueueStarted);

        var answer = new Answer();
        // Get tries to start the queue, fails for want of a connection and answers null inside the
        // call, so the callback has run before the caller holds the request.
        Manager.Get("/ok/never", answer.Take);
        Assert.True(answer.Called);
        Assert.Null(answer.Value);
        Assert.False(Manager.IsConnecting);
        Assert.Contains("Failed to start network queue. Internet connection not available", console.Texts(LogLevel.Warning));

        reachability.IsConnectionVerified = true;
        Assert.True(Manager.IsQueueStarted);
        var later = new Answer();
        Manager.Get("/ok/later", later.Take);
        StepUntil(() => later.Called);
        // The refused request was dropped, not kept for later: only the second one reaches the
        // server once the connection is back.
        Assert.Equal(["GET /ok/later"], Server.Requests);
    }

    /// <summary>
    /// Rows read path, tries, requests expected, success, limit. Unlike the queue, a plain download
    /// repeats a 404, so three tries make three requests; the last row's 17-byte body
    /// {"ok":"/ok/file"} exceeds 5 bytes and ends after one.
    /// </summary>
    [Theory]
    [InlineData("/ok/file", 2, 1, true, Config.DefaultMaxLevelSetReplyBytes)]
    [InlineData("/status/404", 3, 3, false, Config.DefaultMaxLevelSetReplyBytes)]
    [InlineData("/ok/file", 3, 1, false, 5)]
    public void Plain_downloads_try_up_to_their_count_and_give_null_when_every_attempt_failed(string path, int tries, int expectedRequests, bool succeeds, long maxBytes)
    {
        using var console = new ConsoleCapture();
        // The deadline runs on the frames' clock, which the test steps far faster than real time: this one lies past
        // the ten real seconds the stepping allows, so a busy machine's slow answer is still an answer.
        const int timeout = 600;
        var bytes = BackendManager.GetByteArr(Server.BaseAddress + path, tries, timeout, headers: [new("X-Trace", "t")], cancellation: TestContext.Current.CancellationToken, maxBytes: maxBytes);
        // Only a row that succeeds also fetches JSON, which is the extra request counted below (1
        // + 1 = 2); the others get a finished task, so the wait depends on the first download
        // alone.
        var json = succeeds ? BackendManager.GetJSONObject(Server.BaseAddress + path, 1, timeout, null, cancellation: TestContext.Current.CancellationToken) : Task.FromResult<JsonObject?>(null);
        StepUntil(() => bytes.IsCompleted && json.IsCompleted);

        Assert.Equal(succeeds, bytes.Result is not null);
        Assert.Equal(expectedRequests + (succeeds ? 1 : 0), Server.RequestCount);
        if (succeeds)
        {
            Assert.Equal(path, json.Result!["ok"]!.GetValue<string>());
        }

        // A body over the limit is not asked for again, and its warning names the limit.
        Assert.Equal(maxBytes == 5, console.Texts(LogLevel.Warning).Any(t => t.Contains("over its limit of 5 bytes (maxBytes)", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_silent_plain_download_ends_each_attempt_at_its_deadline_and_gives_null()
    {
        var bytes = BackendManager.GetByteArr(Server.BaseAddress + "/hold", 2, timeout: 1, headers: null, cancellation: TestContext.Current.CancellationToken);

        // Frames are stepped past a deadline only once its attempt has reached the peer, however long that takes.
        Assert.True(Server.WaitForRequests(1));
        // 70 frames are about 1.17 s, past the 1 s deadline of the first attempt, after which the
        // second starts and the task is still open.
        StepFrames(70);
        Assert.False(bytes.IsCompleted);
        Assert.True(Server.WaitForRequests(2));
        StepUntil(() => bytes.IsCompleted);

        Assert.Null(bytes.Result);
        Assert.Equal(2, Server.RequestCount);
    }

    [Fact]
    public void Retrying_the_initialization_starts_the_queue_after_the_delay_of_game_time()
    {
        var reachability = new FakeReachability(verified: false);
        Manager.ReachabilityChecker = reachability;
        Manager.StopQueue();
        var restarted = 0;
        Manager.OnInitializationRestarted += () => restarted++;
        reachability.IsConnectionVerified = false;
        var retry = Manager.RetryInitialization();
        // The connection is restored without starting the queue, as setting IsConnectionVerified
        // would, so a start seen below can only come from the retry.
        reachability.IsConnectionVerifiedQuietly(true);

        // 590 frames are about 9.83 s of game time, which the delay outlasts.
        StepFrames(590);
        Assert.Equal(0, restarted);
        Assert.False(Manager.IsQueueStarted);
        StepUntil(() => retry.IsCompleted);
        Assert.Equal(1, restarted);
        Assert.True(Manager.IsQueueStarted);
    }

    [Fact]
    public void A_cancelled_request_is_never_answered()
    {
        var cancelled = new Answer();
        var other = new Answer();
        var request = Manager.Get("/gate", cancelled.Take);
        Manager.Get("/ok/other", other.Take);
        Manager.CancelRequest(request.RequestId);
        StepUntil(() => other.Called);
        // With the gate open the server could answer the cancelled request if it had been sent;
        // the 30 frames give such an answer time to show.
        OpenGate();
        StepFrames(30);

        Assert.False(cancelled.Called);
        Assert.Equal(0, Manager.QueueSize);
    }

    [Fact]
    public void Info_lines_name_the_request_except_for_ping_addresses()
    {
        Manager.BackendConfig.LogLevel = Config.ELogLevel.Info;
        using var console = new ConsoleCapture();
        var done = 0;
        Manager.Get("/ok/ping", _ => done++);
        Manager.Get("/ok/level", _ => done++);
        StepUntil(() => done == 2);

        var info = console.Texts(LogLevel.Info).ToList();
        Assert.DoesNotContain(info, t => t.Contains("/ping", StringComparison.Ordinal));
        // The ping request took id 0, so this one is 1 although the ping left no line with its
        // address.
        Assert.Contains($"Create request [id=1] [GET] [url={Server.BaseAddress}/ok/level]", info);
        // The size is that of {"ok":"/ok/level"}: 7 + 9 + 2 = 18 bytes.
        Assert.Contains(info, t => t.StartsWith("Request ready in ", StringComparison.Ordinal) && t.EndsWith($"[url={Server.BaseAddress}/ok/level] [size=18]", StringComparison.Ordinal));
    }

    [Fact]
    public void Plain_http_to_another_machine_is_never_sent()
    {
        var answer = new Answer();
        // The .invalid suffix is reserved and resolves nowhere, so the test depends on no real
        // machine.
        var request = Manager.Get("http://levels.invalid/levels", answer.Take);
        StepUntil(() => answer.Called);

        Assert.Null(answer.Value);
        Assert.Equal(0, request.RetryCount);
    }

    [Fact]
    public void A_failed_reply_is_logged_as_status_and_a_short_excerpt_with_credentials_blanked()
    {
        // One credential has a space after its colon and the other none, so both spellings must be
        // matched; 400 filler characters make the body far longer than the 121 allowed below.
        var body = "{\"token\":\"s3cr3t-value\",\"password\": \"hunter2\",\"detail\":\"" + new string('x', 400) + "\"}";
        var excerpt = BackendRequest.Excerpt(System.Text.Encoding.UTF8.GetBytes(body));

        Assert.DoesNotContain("s3cr3t", excerpt, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", excerpt, StringComparison.Ordinal);
        Assert.StartsWith("{\"token\":\"***\",\"password\": \"***\"", excerpt, StringComparison.Ordinal);
        Assert.True(excerpt.Length <= 121);
    }

    [Fact]
    public void A_frame_with_twelve_requests_in_flight_allocates_nothing_and_stays_within_the_budget()
    {
        for (var i = 0; i < 12; i++)
        {
            Manager.Get("/hold", null);
        }

        StepUntil(() => Server.RequestCount == 12);
        StepFrames(30);

        // Together with the 30 before, 330 frames are 5.5 s, inside the 10 s time-out, so no
        // request times out or is retried while measuring.
        var frames = 300;
        var clock = Stopwatch.StartNew();
        // The counter covers this thread alone, so the server's allocations on other threads do
        // not count; the stopwatch is created first because it is an object itself.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var longest = TimeSpan.Zero;
        for (var i = 0; i < frames; i++)
        {
            var start = clock.Elapsed;
            Host.Step();
            var took = clock.Elapsed - start;
            longest = took > longest ? took : longest;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(longest < TimeSpan.FromMilliseconds(Manager.BackendConfig.QueueTimeLimit + 1), $"longest frame {longest.TotalMilliseconds} ms");
        TestContext.Current.TestOutputHelper?.WriteLine($"12 in flight: mean frame {clock.Elapsed.TotalMilliseconds / frames:0.000} ms, longest {longest.TotalMilliseconds:0.000} ms, {allocated} bytes");
    }

    private sealed class Token(bool isLoggedIn, string sessionToken) : IAuthTokenProvider
    {
        public bool IsLoggedIn { get; } = isLoggedIn;

        public string SessionToken { get; } = sessionToken;
    }
}
