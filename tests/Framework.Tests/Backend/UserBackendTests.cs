/*
 * Follows a user's session with the backend from login through token renewal to reading and
 * writing user data, mostly by inspecting what the loopback server recorded. The fixture supplies
 * Server and Manager; a test makes an authenticator, or takes a logged-in one from LoggedIn, and
 * passes it to the Manager calls. Most answers arrive in callbacks while frames are stepped, so
 * tests step until those have run before they assert. Session tokens are numbered, tok-1 and then
 * tok-2, which tells a test whether a session holds its first token or a renewed one.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Backend;

namespace Framework.Tests.Backend;

public sealed class UserBackendTests : UserBackendFixture
{
    [Fact]
    public void A_login_turns_the_device_id_into_a_session_token_that_no_log_line_shows()
    {
        using var console = new ConsoleCapture();
        var user = new BackendUserAuthenticator(Manager);
        var succeeded = 0;
        user.OnLoginSuccess = () => succeeded++;

        var waited = 0;
        // Two waiters join before the login has a result. They share one login: one success event,
        // two callbacks and a single request.
        user.WaitForAuthenticate(() => waited++);
        user.WaitForAuthenticate(() => waited++);
        StepUntil(() => user.IsLogInResulted);

        Assert.True(user.IsLoggedIn);
        Assert.Equal("tok-1", user.SessionToken);
        Assert.Equal((1, 2), (succeeded, waited));
        Assert.Equal("""{"device_id":"a1b2c3d4e5f60718293a4b5c6d7e8f9012345678"}""", Assert.Single(Server.BodiesTo("/auth/")).ToJsonString());
        // Once logged in, a waiter is called back inside the call itself; no frame is stepped
        // before the count is checked.
        user.WaitForAuthenticate(() => waited++);
        Assert.Equal(3, waited);
        Assert.Single(Server.Requests);
        AssertNothingSecretLogged(console, user.SessionToken);
    }

    [Fact]
    public void A_refused_login_is_tried_five_more_times_and_the_waiting_callers_hear_of_the_first_failure()
    {
        Server.RefusedDevices[DeviceId] = true;
        var user = new BackendUserAuthenticator(Manager);
        var failures = new List<string>();
        user.OnLoginFail = failures.Add;
        // Holds the number of failures seen when the waiter was called. It starts at -1 so that a
        // waiter never called differs from one called before any failure, which would give 0.
        var answeredAfter = -1;
        user.WaitForAuthenticate(() => answeredAfter = failures.Count);

        // Six is the first attempt plus five retries. The further 60 frames would bring a seventh
        // attempt to light.
        StepUntil(() => failures.Count == 6);
        StepFrames(60);

        Assert.Equal(1, answeredAfter);
        Assert.All(failures, f => Assert.Equal("Unknown device", f));
        Assert.Equal(6, Server.Requests.Count);
        Assert.False(user.IsLoggedIn);
        Assert.Equal(string.Empty, user.SessionToken);
    }

    [Fact]
    public void A_401_renews_the_token_into_the_session_so_later_calls_go_on_and_a_second_expiry_renews_again()
    {
        using var console = new ConsoleCapture();
        var user = LoggedIn();
        Server.Documents["profile"] = new JsonObject { ["v"] = 1 };

        // The login gave tok-1, so the first round must end with tok-2 and the second with tok-3.
        for (var expiry = 1; expiry <= 2; expiry++)
        {
            Server.ExpireTokens();
            JsonObject? failed = null;
            var answered = false;
            Manager.GetUserData(user, ["profile"], a => (answered, failed) = (true, a));
            // The caller gets the 401 itself, as the failed call is not repeated on its behalf,
            // and the renewal may end later than that answer. Waiting for the answer alone could
            // therefore let the next read go out with the expired token.
            StepUntil(() => answered && !Manager.IsRenewingToken && user.SessionToken == "tok-" + (expiry + 1));

            Assert.True(failed![BackendManager.IS_ERROR]!.GetValue<bool>());
            Assert.Equal(401, failed["response_code"]!.GetValue<int>());
            JsonObject? again = null;
            // Uses the same authenticator, which shows that the new token was put into the
            // existing session and no new login object is needed.
            Manager.GetUserData(user, ["profile"], a => again = a);
            StepUntil(() => again is not null);
            Assert.Equal(1, again!["profile"]!["v"]!.GetValue<int>());
        }

        // The renewal posts an empty body to the login path followed by the device id.
        Assert.Equal(2, Server.Requests.Count(r => r == "POST /auth/" + DeviceId));
        Assert.All(Server.Bodies.Where(b => b.Path == "/auth/" + DeviceId), b => Assert.Equal("{}", b.Body.ToJsonString()));
        Assert.Contains(console.Texts(LogLevel.Info), t => t.Contains("[url=" + Server.BaseAddress + "/auth/***]", StringComparison.Ordinal));
        // The common prefix covers the first token and the renewed ones in one check.
        AssertNothingSecretLogged(console, "tok-");
    }

    [Fact]
    public void Reads_of_one_frame_travel_as_one_body_and_writes_of_one_key_keep_the_last()
    {
        var user = LoggedIn();
        Server.Documents["k1"] = new JsonObject { ["n"] = 1 };
        var answers = new List<JsonObject?>();
        // No frame is stepped between these calls, which is what lets them merge. The keys travel
        // in call order with repeats kept: k1, k2, k1.
        Manager.GetUserData(user, ["k1"], answers.Add);
        Manager.GetUserData(user, ["k2"], answers.Add);
        Manager.GetUserData(user, ["k1"], answers.Add);
        var written = 0;
        Manager.UpdateUserData(user, new Dictionary<string, JsonObject> { ["k3"] = new() { ["n"] = 1 } }, _ => written++);
        // Overrides k3 from the call before and adds k4, so the merged body carries n = 2 for k3.
        // Both callbacks still run, although only one request is sent.
        Manager.UpdateUserData(user, new Dictionary<string, JsonObject> { ["k3"] = new() { ["n"] = 2 }, ["k4"] = new() { ["n"] = 4 } }, _ => written++);

        StepUntil(() => answers.Count == 3 && written == 2);

        var read = Assert.Single(Server.BodiesTo("/read-user-data"));
        Assert.Equal("""{"keys":["k1","k2","k1"],"token":"tok-1"}""", read.ToJsonString());
        // The three callers receive the very same JsonObject, not copies, so a caller that changed
        // its answer would change it for the others too.
        Assert.All(answers, a => Assert.Same(answers[0], a));
        Assert.Equal("""{"k1":{"n":1}}""", answers[0]!.ToJsonString());
        var write = Assert.Single(Server.BodiesTo("/write-user-data"));
        Assert.Equal("""{"data":{"k3":{"n":2},"k4":{"n":4}},"token":"tok-1"}""", write.ToJsonString());
    }

    [Fact]
    public void A_read_merged_while_the_one_before_is_in_flight_gets_its_own_answer()
    {
        var user = LoggedIn();
        Server.Documents["a"] = new JsonObject { ["n"] = 1 };
        Server.Documents["b"] = new JsonObject { ["n"] = 2 };
        // Set only after the login, so the delay falls on the reads alone.
        Server.Mode = UserBackendServer.Failure.Slow;
        Server.SlowDelay = TimeSpan.FromMilliseconds(600);
        JsonObject? first = null;
        JsonObject? second = null;
        Manager.GetUserData(user, ["a"], a => first = a);
        // The first read must have reached the server before the second is made; otherwise both
        // would merge into one body and the case would not arise.
        StepUntil(() => Server.BodiesTo("/read-user-data").Any());
        Manager.GetUserData(user, ["b"], a => second = a);

        StepUntil(() => first is not null && second is not null);

        Assert.Equal("""{"a":{"n":1}}""", first!.ToJsonString());
        Assert.Equal("""{"b":{"n":2}}""", second!.ToJsonString());
    }

    [Fact]
    public void Calls_of_a_user_who_is_not_logged_in_are_answered_with_null_without_a_request()
    {
        Server.RefusedDevices[DeviceId] = true;
        var user = new BackendUserAuthenticator(Manager);
        var done = false;
        user.WaitForAuthenticate(() => done = true);
        // The waiter is released by the first failed attempt, while login retries may still be
        // under way. That is why the last check looks only for user-data requests after this point
        // and not for an absence of requests.
        StepUntil(() => done);
        var count = Server.Requests.Count;

        var answers = 0;
        // Starts as an object, so the null check below proves that the callback ran and passed
        // null.
        JsonObject? read = new();
        Manager.GetUserData(user, ["k"], a => (answers, read) = (answers + 1, a));
        Manager.UpdateUserData(user, new Dictionary<string, JsonObject> { ["k"] = new() }, _ => answers++);

        // No frame has been stepped since the calls, so both callbacks must have run inside them.
        Assert.Equal(2, answers);
        Assert.Null(read);
        StepFrames(30);
        Assert.DoesNotContain(Server.Requests.Skip(count), r => r.Contains("user-data", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_never_opened_a_session_sends_no_renewal()
    {
        using var console = new ConsoleCapture();
        // Called with no login before it. The ten frames give a wrongly queued request time to
        // show up at the server.
        Manager.RenewToken();
        StepFrames(10);

        Assert.False(Manager.IsRenewingToken);
        Assert.Empty(Server.Requests);
    }

    [Theory]
    [InlineData("STORED-ID", "STORED-ID")]
    [InlineData("", DeviceId)]
    public void On_a_phone_the_stored_device_id_wins_and_the_one_chosen_is_stored(string stored, string expected)
    {
        // Replaces a static hook shared by the whole process; the fixture's Dispose puts the
        // earlier one back.
        ZTDeviceHelper.IsMobile = static () => true;
        // In the row with no stored id the key is left unset, not set to an empty text.
        if (stored.Length > 0)
        {
            Preferences.SetString(ZTDeviceHelper.DEVICE_ID_KEY, stored);
        }

        using var console = new ConsoleCapture();
        Assert.True(ZTDeviceHelper.TryGetDeviceID(out var id));

        Assert.Equal(expected, id);
        Assert.Equal(expected, Preferences.GetString(ZTDeviceHelper.DEVICE_ID_KEY));
        // Both rows expect exactly three helper lines, so adding or removing a log line there
        // means changing this number. None of them may show either id.
        Assert.Equal(3, console.Lines.Count(l => l.Text.StartsWith("[ZTDeviceHelper]", StringComparison.Ordinal)));
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains(expected, StringComparison.Ordinal) || l.Text.Contains(DeviceId, StringComparison.Ordinal));
    }

    private static void AssertNothingSecretLogged(ConsoleCapture console, string tokenPart)
    {
        // An empty capture would let the two checks below pass without having examined anything.
        Assert.NotEmpty(console.Lines);
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains(DeviceId, StringComparison.Ordinal));
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains(tokenPart, StringComparison.Ordinal));
    }
}
