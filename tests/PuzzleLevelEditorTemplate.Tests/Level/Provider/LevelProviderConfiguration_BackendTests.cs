/*
 * Exercises the backend level source against a local test server: downloading an environment's
 * set, caching it on disk, serving levels by order, surviving failures, and the editor's stash
 * calls. The constructor points the scene's client at the server and registers one environment.
 * NewSource then plays the part of a new program run that shares the cache folder with earlier
 * ones. Requests and cache writes finish over later frames, so tests step the host until a
 * callback or CacheWrites says they are done. The server's request log shows whether a set was
 * downloaded or came from a cache.
 */
using System.Text.Json.Nodes;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Xunit;
using ZTFramework.Backend;
using ZTFramework.Encryption;
using Failure = PuzzleLevelEditorTemplate.Tests.Support.LevelBackendServer.Failure;

namespace PuzzleLevelEditorTemplate.Tests.Level.Provider;

public sealed class LevelProviderConfiguration_BackendTests : HostFixture
{
    private const string Password = "test-cache-pw";
    /// <summary>
    /// The space makes escaping visible: requests carry spring%20live, while the caches keep the
    /// name as written here.
    /// </summary>
    private const string Env = "spring live";

    private readonly LevelBackendServer _server = new();
    private readonly string _folder;
    private readonly List<string> _notifications = new();
    /// <summary>
    /// Built from the same password that NewSource sets, so a test can read the cache files without
    /// going through the source.
    /// </summary>
    private readonly ZTEncryptor _encryptor = new(ZTEncryptor.GetPassword(Password));

    public LevelProviderConfiguration_BackendTests()
    {
        _folder = Path.Combine(DataPath, "SaveData", "LevelData");
        var client = new SceneObject("level backend");
        client.AddComponent<ServerURLProvider_Serialized>().RemoteServerURL = _server.BaseAddress;
        client.AddComponent<LevelEditorBackendManager>();
        new SceneObject("notifications").AddComponent<NotificationManager>().OnNotificationSent += n => _notifications.Add(n.NotificationText);
        // Version 4, a max level given as text, and 60 levels, more than the max level allows to
        // be served.
        _server.Environments[Env] = (4, "40", Levels("a", 60));
        Host.Step();
    }

    public override void Dispose()
    {
        // The server is closed before the base fixture tears down the host.
        _server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_first_run_downloads_the_set_without_a_version_check_and_writes_both_caches_encrypted()
    {
        var source = NewSource();
        Assert.True(Fetch(source, Env));

        // With nothing on disk there is no version to compare, so the levels are requested
        // straight away.
        Assert.Equal(["GET /levels?env=spring%20live"], _server.Requests);
        // The set is kept whole: 60 levels are counted although MaxLevel is 40.
        Assert.Equal(60, source.GetLevelCount());
        Assert.Equal(40, source.MaxLevel);
        Assert.Equal("a_1", source.LoadLevel(1)!.Data.Data.ID);
        // The fetch can report success before its cache files are written, so reading them without
        // this wait could find nothing.
        WaitForCaches(source);
        Assert.False(File.Exists(Path.Combine(_folder, "Levels.json")));
        var levels = Decrypted("Levels");
        Assert.Equal(Env, levels["env"]!.GetValue<string>());
        Assert.Equal(60, levels["levels"]!.AsArray().Count);
        // The version cache repeats the version, environment and metadata but holds no levels.
        Assert.Equal("""{"version":4,"env":"spring live","metadata_obj":{"maxLevel":"40","loopStartLevel":"1"}}""", Decrypted("LevelsVersion").ToJsonString());
    }

    [Fact]
    public void The_compressed_levels_path_gives_the_same_set()
    {
        var source = NewSource();
        // The flag changes only the request path; the levels served afterwards are the same.
        source.UseGZip = true;
        Assert.True(Fetch(source, Env));

        Assert.Equal(["GET /levels/gzip?env=spring%20live"], _server.Requests);
        Assert.Equal("a_40", source.LoadLevel(40)!.Data.Data.ID);
    }

    [Fact]
    public void A_later_run_asks_only_the_version_and_downloads_again_only_when_it_changed()
    {
        var first = NewSource();
        Assert.True(Fetch(first, Env));
        WaitForCaches(first);

        // A new source remembers nothing of the first fetch, so its levels come from the cache
        // files once the version request confirms them.
        var second = NewSource();
        Assert.True(Fetch(second, Env));
        Assert.Equal(["GET /levels?env=spring%20live", "GET /version?env=spring%20live"], _server.Requests);
        Assert.Equal("a_2", second.LoadLevel(2)!.Data.Data.ID);

        // Version 5 no longer matches the cached 4, so the version answer is followed by a full
        // download, the last request in the log.
        _server.Environments[Env] = (5, "40", Levels("b", 40));
        var third = NewSource();
        Assert.True(Fetch(third, Env));
        Assert.Equal("GET /levels?env=spring%20live", _server.Requests[^1]);
        Assert.Equal("b_2", third.LoadLevel(2)!.Data.Data.ID);

        // Fetched once in this run: the same environment again is not downloaded, whatever the backend says.
        _server.Environments[Env] = (6, "40", Levels("c", 40));
        var count = _server.Requests.Count;
        Assert.True(Fetch(third, Env));
        // One request still goes out, yet the b set stays in use although the server now holds
        // version 6.
        Assert.Equal(count + 1, _server.Requests.Count);
        Assert.Equal("b_2", third.LoadLevel(2)!.Data.Data.ID);
    }

    [Fact]
    public void A_shipped_set_of_the_current_version_is_used_without_a_download_and_seeds_the_version_cache()
    {
        var source = NewSource();
        var shipped = new JsonObject { ["levels"] = Levels("shipped", 3), ["version"] = 4, ["metadata_obj"] = new JsonObject { ["maxLevel"] = "3" }, ["env"] = Env };
        // Set before the first fetch. Its version 4 equals the server's, so the version request is
        // enough and no levels are downloaded.
        source.FallbackLevelFile = new TextAsset(shipped.ToJsonString());

        Assert.True(Fetch(source, Env));

        Assert.Equal(["GET /version?env=spring%20live"], _server.Requests);
        Assert.Equal("shipped_3", source.LoadLevel(3)!.Data.Data.ID);
        WaitForCaches(source);
        // The version cache is written even though the set came from the shipped file and not from
        // the server.
        Assert.Equal(4, Decrypted("LevelsVersion")["version"]!.GetValue<int>());
    }

    [Fact]
    public void A_plain_cache_is_replaced_by_the_encrypted_one_on_first_read()
    {
        Directory.CreateDirectory(_folder);
        var plain = new JsonObject { ["levels"] = Levels("plain", 2), ["version"] = 4, ["metadata_obj"] = new JsonObject { ["maxLevel"] = "2" }, ["env"] = Env }.ToJsonString();
        File.WriteAllText(Path.Combine(_folder, "Levels.json"), plain);

        var source = NewSource();
        // Asking for the count is enough to trigger the read, and with it the replacement of the
        // plain file; no fetch is involved.
        Assert.Equal(2, source.GetLevelCount());

        Assert.False(File.Exists(Path.Combine(_folder, "Levels.json")));
        // The decrypted text equals the plain file character for character, so the conversion
        // keeps the content as it was.
        Assert.Equal(plain, _encryptor.Decrypt(File.ReadAllText(Path.Combine(_folder, "Levels.txt"))));
        Assert.Equal("plain_1", source.LoadLevel(1)!.Data.Data.ID);
    }

    [Fact]
    public void Without_encryption_the_caches_are_plain_compact_json_that_a_later_run_reads()
    {
        var first = NewSource();
        // Set before the fetch, because it decides how the caches are written: plain .json files
        // instead of encrypted .txt ones.
        first.UseEncryption = false;
        Assert.True(Fetch(first, Env));
        WaitForCaches(first);

        Assert.False(File.Exists(Path.Combine(_folder, "Levels.txt")));
        Assert.Equal(
            """{"version":4,"env":"spring live","metadata_obj":{"maxLevel":"40","loopStartLevel":"1"}}""",
            File.ReadAllText(Path.Combine(_folder, "LevelsVersion.json")));
        var second = NewSource();
        // The reader has to run without encryption too; with it on, a read replaces the plain file
        // by an encrypted one.
        second.UseEncryption = false;
        Assert.Equal(60, second.GetLevelCount());
    }

    [Fact]
    public void Without_a_cache_password_the_set_lives_in_memory_and_nothing_is_written()
    {
        // Capturing starts before the source exists, so a warning logged at any point of its life
        // is caught.
        using var console = new Engine.Diagnostics.ConsoleCapture();
        // Created directly because NewSource would set a password.
        var source = new SceneObject("no password").AddComponent<LevelProviderConfiguration_Backend>();
        Assert.True(Fetch(source, Env));
        WaitForCaches(source);

        Assert.Equal("a_1", source.LoadLevel(1)!.Data.Data.ID);
        // A missing folder and an empty one both pass. Existence is checked first because listing
        // a missing folder throws.
        Assert.False(Directory.Exists(_folder) && Directory.EnumerateFiles(_folder).Any());
        Assert.Contains(console.Texts(Engine.Diagnostics.LogLevel.Warning), t => t.Contains("cache password is not set", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last order served is the smaller of max level and entry count: 40 with 60 entries gives
    /// 40, 40 with 39 gives 39, and 2 with 60 gives 2. Text that is no number counts as zero, so
    /// nothing is served.
    /// </summary>
    [Theory]
    [InlineData("40", 60, 40, true, false)]
    [InlineData("40", 40, 40, true, false)]
    [InlineData("40", 39, 39, true, false)]
    [InlineData("2", 60, 2, true, false)]
    [InlineData("not a number", 60, 0, false, false)]
    public void Orders_from_one_to_max_level_are_served_while_the_set_has_them(string maxLevel, int entries, int lastServed, bool firstServed, bool pastServed)
    {
        _server.Environments[Env] = (4, maxLevel, Levels("a", entries));
        var source = NewSource();
        Assert.True(Fetch(source, Env));

        Assert.Equal(firstServed, source.LoadLevel(1) is not null);
        if (lastServed > 0)
        {
            Assert.Equal("a_" + lastServed, source.LoadLevel(lastServed)!.Data.Data.ID);
        }

        // When nothing is served, lastServed is 0 and this asks for order 1 again.
        Assert.Equal(pastServed, source.LoadLevel(lastServed + 1) is not null);
        // Orders start at one; zero and negative orders give null instead of throwing.
        Assert.Null(source.LoadLevel(0));
        Assert.Null(source.LoadLevel(-1));
    }

    [Fact]
    public void Max_level_given_as_a_number_reads_as_zero()
    {
        // Here the max level is a JSON number and not text. It reads as zero, so even order 1 is
        // refused although 60 levels arrived.
        _server.Environments[Env] = (4, JsonValue.Create(40), Levels("a", 60));
        var source = NewSource();
        Assert.True(Fetch(source, Env));

        Assert.Equal(0, source.MaxLevel);
        Assert.Null(source.LoadLevel(1));
    }

    [Theory]
    [InlineData(Failure.ServerError)]
    [InlineData(Failure.Unauthorized)]
    [InlineData(Failure.Maintenance)]
    [InlineData(Failure.Garbage)]
    [InlineData(Failure.Truncated)]
    [InlineData(Failure.ErrorObject)]
    [InlineData(Failure.Nothing)]
    public void A_failing_backend_keeps_the_cache_in_use_and_a_first_run_reports_failure_writing_nothing(Failure failure)
    {
        // A healthy run fills the caches first, giving the failing run something to fall back on.
        var cached = NewSource();
        Assert.True(Fetch(cached, Env));
        WaitForCaches(cached);
        var before = File.ReadAllText(Path.Combine(_folder, "Levels.txt"));

        // No frame of the failing fetches hangs on the backend or the caches. Timed from here, once the fetch and cache
        // paths have run (been compiled) once; the bound leaves room for a machine busy with other tests.
        TimeFramesFromHere();
        _server.Mode = failure;
        var later = NewSource();
        // The fetch still reports success, because the cached set for this environment can be
        // served.
        Assert.True(Fetch(later, Env));
        Assert.Equal("a_1", later.LoadLevel(1)!.Data.Data.ID);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_folder, "Levels.txt")));

        _server.Environments["other"] = (1, "1", Levels("o", 1));
        // This environment was never cached, so there is nothing to fall back on and the fetch
        // reports false. The cache of the first environment must come through unchanged.
        Assert.False(Fetch(later, "other"));
        WaitForCaches(later);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_folder, "Levels.txt")));
        Assert.True(LongestFrame < TimeSpan.FromSeconds(1), $"a frame took {LongestFrame.TotalMilliseconds} ms");
    }

    [Fact]
    public void A_current_version_cache_with_an_unreadable_levels_cache_downloads_the_levels()
    {
        var first = NewSource();
        Assert.True(Fetch(first, Env));
        WaitForCaches(first);
        // Only the levels file is spoiled. The version cache still says 4, which the server
        // confirms, so the source has to notice the unreadable levels and download them after the
        // version check.
        File.WriteAllText(Path.Combine(_folder, "Levels.txt"), "not base64 at all!");

        var second = NewSource();
        Assert.True(Fetch(second, Env));

        Assert.Equal(["GET /levels?env=spring%20live", "GET /version?env=spring%20live", "GET /levels?env=spring%20live"], _server.Requests);
        Assert.Equal("a_1", second.LoadLevel(1)!.Data.Data.ID);
    }

    [Fact]
    public void Fetches_that_overlap_share_one_download()
    {
        var source = NewSource();
        var results = new List<bool>();
        source.FetchLevels(Env, results.Add);
        // Issued before any frame has run, while the first fetch is still under way. Both
        // callbacks are answered from a single levels request.
        source.FetchLevels(Env, results.Add);
        StepUntil(() => results.Count == 2);

        Assert.Equal([true, true], results);
        Assert.Single(_server.Requests, r => r.StartsWith("GET /levels", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_a_new_level_adopts_the_backend_id_and_uploads_the_captured_thumbnail()
    {
        var source = NewSource();
        var capturer = new Capturer();
        source.ThumbnailCapturer = capturer;
        var level = source.CreateLevel()!;
        // Supplies the name sent in the designer field of the upload.
        LevelDesigner.NameSource = () => "ada";
        bool? saved = null;

        source.UploadLevelToStash(level, ok => saved = ok, saveThumbnail: true);
        StepUntil(() => saved is not null);

        Assert.True(saved);
        Assert.Equal("srv_1", level.Data.Data.ID);
        // Assert.Single also returns the one saved body, so a second upload would fail here.
        var body = Assert.Single(_server.Saves);
        Assert.Equal(["id", "data", "designer"], body.Select(p => p.Key));
        // A new level is sent with an empty id, and the server answers with its own, srv_1, which
        // the level then takes over.
        Assert.Equal(string.Empty, body["id"]!.GetValue<string>());
        Assert.Equal("ada", body["designer"]!.GetValue<string>());
        Assert.Equal(capturer.Bytes, _server.Images["srv_1"]);
        // The thumbnail is filed under the server's id and not the empty one sent, so this step
        // depends on the answer to the save.
        Assert.Equal("srv_1", capturer.SavedAs);

        // The full name is needed because this test's namespace contains a Level part that would
        // otherwise hide the type.
        PuzzleLevelEditor.Level? loaded = null;
        source.FetchLevelFromStash("srv_1", l => loaded = l);
        StepUntil(() => loaded is not null);
        Assert.Equal("srv_1", loaded!.Data.Data.ID);
    }

    [Fact]
    public void Editor_calls_report_failures_to_the_designer()
    {
        var source = NewSource();
        // A failed fetch passes null, which is also the starting value of loaded, so a separate
        // flag has to tell that the callback ran.
        var done = false;
        PuzzleLevelEditor.Level? loaded = null;
        source.FetchLevelFromStash("missing", l => { loaded = l; done = true; });
        StepUntil(() => done);
        Assert.Null(loaded);
        // The transport's text replaces the body's own "error" in a failed answer.
        Assert.Equal(["HTTP/1.1 404 Not Found"], _notifications);

        JsonObject? envs = null;
        source.GetLevelEnv(e => envs = e);
        StepUntil(() => envs is not null);
        Assert.Equal(["spring live"], envs!["data"]!.AsArray().Select(n => n!.GetValue<string>()));

        _server.Mode = Failure.ErrorObject;
        bool? saved = null;
        // Each failed call adds its message at the end of the list, so the check below reads the
        // last entry.
        source.UploadLevelToStash(source.CreateLevel()!, ok => saved = ok, saveThumbnail: false);
        StepUntil(() => saved is not null);
        Assert.False(saved);
        Assert.Equal("Level is locked", _notifications[^1]);

        _server.Mode = Failure.Garbage;
        done = false;
        source.FetchLevelFromStash("srv_1", l => { loaded = l; done = true; });
        var listed = false;
        // envs still holds the earlier list, so finding it null below proves that the callback
        // passed null.
        source.GetLevelEnv(e => { envs = e; listed = true; });
        StepUntil(() => done && listed);
        Assert.Null(envs);
        // The two calls overlap and may fail in either order, so their messages are sorted before
        // comparing.
        Assert.Equal(["Level Env Not Found", "Level ID Not Found"], _notifications[^2..].Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Ids are numbered from one, matching the orders, so order 40 of set "a" is a_40.
    /// </summary>
    private static JsonArray Levels(string prefix, int count)
    {
        var levels = new JsonArray();
        for (var i = 1; i <= count; i++)
        {
            // With three dollar signs only triple braces insert a value; single and double braces
            // stay literal JSON.
            levels.Add(JsonNode.Parse($$$"""{"id":"{{{prefix}}}_{{{i}}}","EditorLog":{"Logs":[]},"MoveCount":"50","ObjectivesData":{"Objectives":[]},"BoardData":{"Items":{}},"MetaData":{}}"""));
        }

        return levels;
    }

    /// <summary>
    /// Each call makes a separate component with no memory of earlier fetches, so only the files on
    /// disk link one run to the next. The password is set before the source is handed out, since
    /// without it nothing is cached on disk.
    /// </summary>
    private LevelProviderConfiguration_Backend NewSource()
    {
        var source = new SceneObject("backend source").AddComponent<LevelProviderConfiguration_Backend>();
        source.SetCachePassword(Password);
        return source;
    }

    /// <summary>
    /// Steps frames until the writes are complete, so the host keeps running meanwhile.
    /// </summary>
    private void WaitForCaches(LevelProviderConfiguration_Backend source) => StepUntil(() => source.CacheWrites.IsCompleted);

    /// <summary>
    /// Takes the cache name without its extension and decrypts with the test's own encryptor. A
    /// file that does not decrypt to a JSON object makes the test fail.
    /// </summary>
    private JsonObject Decrypted(string name) =>
        (JsonObject)JsonNode.Parse(_encryptor.Decrypt(File.ReadAllText(Path.Combine(_folder, name + ".txt"))))!;

    /// <summary>
    /// Answers a capture at once with fixed bytes, so no rendering is needed and the uploaded
    /// picture can be compared exactly.
    /// </summary>
    private sealed class Capturer : ILevelThumbnailCapturer
    {
        public byte[] Bytes { get; } = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 0xFF, 0xD9];

        public string? SavedAs { get; private set; }

        public void Capture(Action<byte[]> onCaptured) => onCaptured(Bytes);

        /// <summary>
        /// Only the name is recorded; nothing is written to disk.
        /// </summary>
        public void SaveThumbnail(string fileName, byte[] thumbnail) => SavedAs = fileName;
    }
}
