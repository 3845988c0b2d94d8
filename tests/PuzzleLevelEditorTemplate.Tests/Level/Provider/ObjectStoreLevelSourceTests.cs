/*
 * Tests the two level sources that use an S3 bucket: the environment source, which plays a
 * published level set, and the stash, which stores single levels by id. For the environment source
 * a test lays out up to three competing sets, in the bucket, in the local folder and shipped with
 * the game, then fetches and checks which one serves. Level ids carry the prefix of their set,
 * such as "bucket_1" or "shipped_1", so a loaded id tells where it came from. A store emulator
 * holds the buckets, while a loopback HTTP server or a closed port plays a store that misbehaves.
 * Endpoint, timeout and retry changes are made on the shared _bucket credentials before the fetch.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Tests.Support.EditorPeers;
using Tests.Support.Peers;
using Xunit;
using ZTFramework.GameConfigSystem;

namespace PuzzleLevelEditorTemplate.Tests.Level.Provider;

/// <summary>
/// Joins the xUnit collection that shares the emulator. Tests within one collection do not run in
/// parallel with each other.
/// </summary>
[Collection(ObjectStoreCollection.Name)]
public sealed class ObjectStoreLevelSourceTests : HostFixture
{
    private const string Root = "root";
    private const string Env = "live";

    private readonly MotoServer _store;
    private readonly AwsS3Service.S3Credentials _bucket;
    private readonly string _folder;
    private readonly List<string> _notifications = new();

    /// <summary>
    /// The server is shared but the bucket is new for each test case, so objects put by one test
    /// cannot be seen by another. Notification texts are collected from the start because the stash
    /// reports a failed fetch through them.
    /// </summary>
    public ObjectStoreLevelSourceTests(MotoServer store)
    {
        _store = store;
        _bucket = store.NewBucket();
        _folder = Path.Combine(DataPath, "SaveData", "LevelData");
        new SceneObject("notifications").AddComponent<NotificationManager>().OnNotificationSent += n => _notifications.Add(n.NotificationText);
    }

    /// <summary>
    /// All three sets are version 3, so the choice rests on the tie rule alone: the shipped set
    /// wins. The last check reads the local file to show that it still holds the old copy, so
    /// nothing was downloaded over it.
    /// </summary>
    [Fact]
    public void Equal_versions_of_the_shipped_set_and_the_downloaded_copy_choose_the_shipped_set_without_a_download()
    {
        Deploy(version: 3, "bucket", 2);
        WriteLocalCopy(version: 3, "copy", 2);
        var source = EnvironmentSource(Shipped(version: 3, "shipped", 2));
        using var console = new ConsoleCapture();

        Assert.True(Fetch(source, Env));

        Assert.Contains("[LevelProviderConfiguration_S3Environment]: The shipped set of \"live\" (version 3) is played. The store holds the same version.", console.Texts(LogLevel.Info));
        Assert.Equal(LevelProviderConfiguration_S3Environment.ELocalValidLevel.FallbackFile, source.LocalValidLevelType);
        Assert.Equal("shipped_2", source.LoadLevel(2)!.Data.Data.ID);
        Assert.Equal("copy_1", LocalLevels()["levels"]![0]!["id"]!.GetValue<string>());
    }

    /// <summary>
    /// Version 4 in the bucket beats version 3 on disk. Both levels.json and metadata.json must be
    /// replaced together, since the next start compares versions from the metadata and plays the
    /// levels beside it.
    /// </summary>
    [Fact]
    public void A_newer_bucket_version_is_downloaded_and_becomes_the_local_copy()
    {
        Deploy(version: 4, "bucket", 3);
        WriteLocalCopy(version: 3, "copy", 2);
        var source = EnvironmentSource(shipped: null);
        using var console = new ConsoleCapture();

        Assert.True(Fetch(source, Env));

        Assert.Contains("[LevelProviderConfiguration_S3Environment]: The environment \"live\" (version 4) from the store is played. It is newer than the local levels.", console.Texts(LogLevel.Info));
        Assert.Equal(3, source.GetLevelCount());
        Assert.Equal("bucket_3", source.LoadLevel(3)!.Data.Data.ID);
        Assert.Null(source.LoadLevel(4));
        Assert.Equal("""{"environment":"live","version":4,"levelCount":3,"pageCount":0,"levelPerPage":0}""", File.ReadAllText(Path.Combine(_folder, "metadata.json")));
        Assert.Equal("bucket_1", LocalLevels()["levels"]![0]!["id"]!.GetValue<string>());
    }

    [Fact]
    public void Without_the_store_the_shipped_set_serves_and_without_any_set_the_fetch_fails()
    {
        // Nothing listens on this port, so the connection is refused instead of timing out.
        _bucket.EndpointUrl = "http://127.0.0.1:" + ClosedPort();
        var shipped = EnvironmentSource(Shipped(version: 2, "shipped", 2));
        Assert.True(Fetch(shipped, Env));
        Assert.Equal("shipped_1", shipped.LoadLevel(1)!.Data.Data.ID);

        // Runs in the same folder as the fetch above, so it also depends on that fetch not having
        // saved the shipped set as a downloaded copy.
        var none = EnvironmentSource(shipped: null);
        using var console = new ConsoleCapture();
        Assert.False(Fetch(none, Env));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.StartsWith("[LevelProviderConfiguration_S3Environment]: No level set of \"live\" is played. The store could not be reached", StringComparison.Ordinal));
        Assert.Equal(0, none.MaxLevel);
        Assert.Null(none.LoadLevel(1));
    }

    /// <summary>
    /// Each row pairs a way to fail with the cause the log must give, and that cause is expected
    /// twice: after the missing metadata message and after the line naming the set that is played.
    /// "truncated" has no case of its own and takes the default branch, which sends JSON cut in
    /// mid-key. "unreachable" never contacts the loopback server. In every row the fetch still
    /// succeeds, because the local copy can be played.
    /// </summary>
    [Theory]
    [InlineData("silent", "The store did not answer the request for \"root/Environments/live/metadata.json\" within 1 s.")]
    [InlineData("garbage", "The store's \"root/Environments/live/metadata.json\" is unreadable")]
    [InlineData("server error", "The store answered the request for \"root/Environments/live/metadata.json\" with 500 InternalServerError.")]
    [InlineData("truncated", "The store's \"root/Environments/live/metadata.json\" is unreadable")]
    [InlineData("denied", "The store denied access to \"root/Environments/live/metadata.json\" (403 Forbidden): reading without keys needs public read on it, else give keys.")]
    [InlineData("not found", "The store holds no \"root/Environments/live/metadata.json\" (404 Not Found).")]
    [InlineData("redirect", "The store's answer for \"root/Environments/live/metadata.json\" is unreadable")]
    [InlineData("unreachable", "The store could not be reached for \"root/Environments/live/metadata.json\"")]
    public void A_store_that_fails_is_logged_with_its_cause_and_the_local_copy_plays_as_it_was_without_holding_up_a_frame(string behaviour, string cause)
    {
        WriteLocalCopy(version: 3, "copy", 2);
        var before = File.ReadAllText(Path.Combine(_folder, "levels.json"));
        using var store = new LoopbackHttpServer(async (context, token) =>
        {
            switch (behaviour)
            {
                case "silent":
                    // Holds the request open until the server's token is cancelled, so the
                    // client's own deadline has to end the wait.
                    await Task.Delay(Timeout.Infinite, token);
                    break;
                case "garbage":
                    await LoopbackHttpServer.Answer(context, 200, "<html>captive portal</html>", "text/html");
                    break;
                case "server error":
                    await LoopbackHttpServer.Answer(context, 500, "<Error><Code>InternalError</Code></Error>", "application/xml");
                    break;
                case "denied":
                    await LoopbackHttpServer.Answer(context, 403, "<Error><Code>AccessDenied</Code><Message>Access Denied</Message></Error>", "application/xml");
                    break;
                case "not found":
                    await LoopbackHttpServer.Answer(context, 404, "<Error><Code>NoSuchKey</Code><Message>The specified key does not exist.</Message></Error>", "application/xml");
                    break;
                case "redirect":
                    context.Response.Headers.Location = "http://127.0.0.1:1/elsewhere";
                    await LoopbackHttpServer.Answer(context, 307, "<Error><Code>TemporaryRedirect</Code><Message>Please re-send this request to the specified temporary endpoint.</Message></Error>", "application/xml");
                    break;
                default:
                    await LoopbackHttpServer.Answer(context, 200, """{"environment":"live","vers""");
                    break;
            }
        });
        _bucket.EndpointUrl = behaviour == "unreachable" ? "http://127.0.0.1:" + ClosedPort() : store.BaseAddress;
        // One second keeps the silent case short and is the "1 s" in the expected messages.
        // Without retries a single failed answer decides the result, so the cause is not delayed
        // or multiplied by further attempts.
        _bucket.TimeoutSeconds = 1;
        _bucket.MaxErrorRetry = 0;
        var source = EnvironmentSource(shipped: null);
        using var console = new ConsoleCapture();

        Assert.True(Fetch(source, Env));

        Assert.Equal("copy_2", source.LoadLevel(2)!.Data.Data.ID);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_folder, "levels.json")));
        // A fetch that blocked the main thread on the silent store would take about 1000 ms in one
        // frame, well over this bound.
        Assert.True(LongestFrame < TimeSpan.FromMilliseconds(250), $"a frame took {LongestFrame.TotalMilliseconds} ms");
        var lines = console.Lines.Select(l => l.Text).ToList();
        Assert.Contains(lines, l => l.StartsWith($"[LevelProviderConfiguration_S3Environment]: Fetching the environment \"live\" from the bucket \"{_bucket.BucketName}\"; the store has 1 s to answer.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("No metadata found for environment. " + cause, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[LevelProviderConfiguration_S3Environment]: The downloaded copy of \"live\" (version 3) is played. " + cause, StringComparison.Ordinal));
        // The messages quote the bucket and the object names, so this guards against the keys
        // being logged with them.
        Assert.DoesNotContain(lines, l => l.Contains(_bucket.SecretKey, StringComparison.Ordinal) || l.Contains(_bucket.AccessKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The store and the damaged copy are both version 3. If the copy still counted, the store
    /// would hold nothing newer and no download would take place, so "bucket_2" shows that the copy
    /// was dropped. Where the store has metadata but no levels, the download cannot succeed either
    /// and the shipped version 1 serves, although it is older than both.
    /// </summary>
    [Theory]
    [InlineData("levels cut short", true)]
    [InlineData("levels cut short", false)]
    [InlineData("no levels array", true)]
    [InlineData("fewer levels than counted", false)]
    [InlineData("metadata cut short", true)]
    public void A_downloaded_copy_that_does_not_read_whole_counts_as_no_copy(string damage, bool storeHasLevels)
    {
        if (storeHasLevels)
        {
            Deploy(version: 3, "bucket", 2);
        }
        else
        {
            _store.Put(_bucket.BucketName, $"{Root}/Environments/{Env}/metadata.json", Metadata(version: 3, 2));
        }

        WriteLocalCopy(version: 3, "copy", 2);
        var levelsFile = Path.Combine(_folder, "levels.json");
        switch (damage)
        {
            case "levels cut short":
                // Keeps the first 40 characters, which leaves the JSON unfinished.
                File.WriteAllText(levelsFile, File.ReadAllText(levelsFile)[..40]);
                break;
            case "no levels array":
                // Valid JSON under the wrong key, so parsing alone does not reveal the damage.
                File.WriteAllText(levelsFile, "{\"level\": []}");
                break;
            case "fewer levels than counted":
                // One level where the metadata written above counts two; the two files have to be
                // compared to notice it.
                File.WriteAllText(levelsFile, LevelsDocument("copy", 1).ToJsonString());
                break;
            default:
                File.WriteAllText(Path.Combine(_folder, "metadata.json"), "{\"environment\": \"live\", \"vers");
                break;
        }

        using var console = new ConsoleCapture();
        var source = EnvironmentSource(Shipped(version: 1, "shipped", 2));

        Fetch(source, Env);

        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("does not read whole", StringComparison.Ordinal) && w.EndsWith("it counts as no copy.", StringComparison.Ordinal));
        Assert.Equal(storeHasLevels ? "bucket_2" : "shipped_2", source.LoadLevel(2)!.Data.Data.ID);
        // The local file is replaced only by a completed download, so it is checked just for the
        // rows where the store can supply the levels.
        if (storeHasLevels)
        {
            Assert.Equal("bucket_1", LocalLevels()["levels"]![0]!["id"]!.GetValue<string>());
        }
    }

    /// <summary>
    /// The metadata is newer and readable, but its count does not fit the three levels held: five
    /// are promised in one row and a negative number in the other. The fetch reports false, yet the
    /// old copy remains playable. That differs from an unreachable store, where falling back to the
    /// copy counts as success.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(-1, 3)]
    public void A_set_whose_metadata_promises_levels_it_does_not_hold_is_refused_and_the_old_set_stays(int count, int held)
    {
        WriteLocalCopy(version: 3, "copy", 2);
        _store.Put(_bucket.BucketName, $"{Root}/Environments/{Env}/levels.json", LevelsDocument("bucket", held).ToJsonString());
        _store.Put(_bucket.BucketName, $"{Root}/Environments/{Env}/metadata.json", Metadata(version: 4, count));
        using var console = new ConsoleCapture();
        var source = EnvironmentSource(shipped: null);

        Assert.False(Fetch(source, Env));

        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("version 4 are refused", StringComparison.Ordinal));
        Assert.Equal(2, source.MaxLevel);
        Assert.Equal("copy_2", source.LoadLevel(2)!.Data.Data.ID);
        // Version 3 must remain on disk; recording version 4 beside the old levels would make the
        // next fetch believe it was up to date.
        Assert.Contains("\"version\":3", File.ReadAllText(Path.Combine(_folder, "metadata.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Null leaves levels.json out of the bucket, and the other row stores text that does not
    /// parse. In both cases the metadata has already arrived with a count of 9, which must not be
    /// applied to the two old levels: MaxLevel stays 2 and order 3 gives null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"levels\": [tru")]
    public void A_failed_levels_download_reports_failure_and_keeps_the_old_count_with_the_old_levels(string? levelsText)
    {
        WriteLocalCopy(version: 3, "copy", 2);
        _store.Put(_bucket.BucketName, $"{Root}/Environments/{Env}/metadata.json", """{"environment":"live","version":5,"levelCount":9,"pageCount":0,"levelPerPage":0}""");
        if (levelsText is not null)
        {
            _store.Put(_bucket.BucketName, $"{Root}/Environments/{Env}/levels.json", levelsText);
        }

        var source = EnvironmentSource(shipped: null);
        Assert.False(Fetch(source, Env));

        Assert.Equal(2, source.MaxLevel);
        Assert.Equal("copy_2", source.LoadLevel(2)!.Data.Data.ID);
        Assert.Null(source.LoadLevel(3));
        Assert.Contains("\"version\":3", File.ReadAllText(Path.Combine(_folder, "metadata.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the real start-up path: the loader reads "level_env" from the configuration, and the
    /// provider passes the fetch to the S3 source. When the store answers, version 4 beats the
    /// shipped version 1; when it stays silent, the shipped set plays once the deadline has passed.
    /// </summary>
    [Theory]
    [InlineData(true, "bucket_1")]
    [InlineData(false, "shipped_1")]
    public void At_start_up_the_configured_environment_is_fetched_and_a_silent_store_holds_it_up_no_longer_than_its_deadline(bool storeAnswers, string firstLevel)
    {
        Deploy(version: 4, "bucket", 2);
        using var silent = new LoopbackHttpServer((_, token) => Task.Delay(Timeout.Infinite, token));
        if (!storeAnswers)
        {
            _bucket.EndpointUrl = silent.BaseAddress;
        }

        _bucket.TimeoutSeconds = 1;
        _bucket.MaxErrorRetry = 0;
        var config = new SceneObject("config").AddComponent<GameConfigManager>();
        config.ConfigProviders = [new GameConfigProvider_LocalFallback(new GameConfigSO
        {
            Configs = [new("level_env", new MultiTypeVariable { Type = MultiTypeVariable.VariableType.String, StringValue = Env })],
        })];
        var provider = new SceneObject("levels").AddComponent<LevelProvider>();
        provider.DefaultConfigType = LevelProvider.EConfig.AwsS3Environment;
        var source = EnvironmentSource(Shipped(version: 1, "shipped", 2));
        // The source is built as a separate object and moved under the provider here, which has to
        // happen before the loader runs for the provider to find it.
        source.SceneObject.Transform.SetParent(provider.SceneObject.Transform);
        var loader = new SceneObject("loader").AddComponent<ContentLoader_LoadLevels>();
        var progress = new List<float>();
        loader.OnProgressUpdated += progress.Add;
        using var console = new ConsoleCapture();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        loader.Load();
        // The fetch finishes over several frames, so the test has to step them until the loader is
        // done.
        StepUntil(() => loader.IsSelfLoaded);

        // Five seconds leaves room for a slow machine around the one-second deadline, while still
        // failing if start-up waits without limit.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"start-up waited {clock.Elapsed.TotalSeconds} s");
        Assert.Equal(firstLevel, provider.CurConfig!.LoadLevel(1)!.Data.Data.ID);
        Assert.Equal(ContentLoader_LoadLevels.FetchStartedProgress, progress[0]);
        if (!storeAnswers)
        {
            // While the store stays silent the bar moves on, and the log says when its deadline passed.
            Assert.Contains(progress, p => p > ContentLoader_LoadLevels.FetchStartedProgress + 0.01f && p < ContentLoader_LoadLevels.FetchedProgress);
            Assert.Contains(console.Texts(LogLevel.Info), l => l.StartsWith("No metadata found for environment. The store did not answer", StringComparison.Ordinal));
            Assert.Contains("[LevelProviderConfiguration_S3Environment]: The shipped set of \"live\" (version 1) is played. The store did not answer the request for \"root/Environments/live/metadata.json\" within 1 s.", console.Texts(LogLevel.Info));
        }
    }

    /// <summary>
    /// A level is built once per order and then reused, so changes to the object survive a second
    /// LoadLevel. A fetch discards these objects even when the version is unchanged, as here with
    /// version 1 both times, so references must not be kept across a fetch.
    /// </summary>
    [Fact]
    public void The_same_order_gives_the_same_level_until_the_next_fetch()
    {
        Deploy(version: 1, "bucket", 2);
        var source = EnvironmentSource(shipped: null);
        Assert.True(Fetch(source, Env));

        var first = source.LoadLevel(1);
        Assert.Same(first, source.LoadLevel(1));
        Assert.True(Fetch(source, Env));
        Assert.NotSame(first, source.LoadLevel(1));
    }

    /// <summary>
    /// The bucket does hold a playable "live" set, so the failure comes from the name "../live"
    /// itself. The missing levels.json shows that nothing was downloaded.
    /// </summary>
    [Fact]
    public void An_environment_name_that_is_not_a_plain_name_never_reaches_the_store()
    {
        Deploy(version: 1, "bucket", 1);
        var source = EnvironmentSource(shipped: null);

        Assert.False(Fetch(source, "../live"));
        Assert.False(File.Exists(Path.Combine(_folder, "levels.json")));
    }

    /// <summary>
    /// The id is filled in during the upload and written back to the level, which is why the test
    /// reads it from there afterwards. It is the cleaned designer name, an underscore and the
    /// seconds since the Unix epoch counted in local time. The start value is taken before the
    /// upload and cut to whole seconds in the same way, so it can never exceed the id's number.
    /// </summary>
    [Fact]
    public void A_stash_level_saved_with_a_blank_id_gets_a_designer_and_seconds_id_and_loads_back()
    {
        LevelDesigner.NameSource = () => "Ada Lovelace";
        var stash = Stash();
        var level = stash.CreateLevel()!;
        level.Data.Data.ID = "  ";
        level.Data.Data.MoveCount = 21;
        bool? saved = null;
        var before = (long)(DateTime.Now - DateTime.UnixEpoch).TotalSeconds;

        stash.UploadLevelToStash(level, ok => saved = ok, saveThumbnail: true);
        StepUntil(() => saved is not null);

        Assert.True(saved);
        var id = level.Data.Data.ID;
        Assert.StartsWith("Ada_Lovelace_", id, StringComparison.Ordinal);
        Assert.InRange(long.Parse(id["Ada_Lovelace_".Length..], System.Globalization.CultureInfo.InvariantCulture), before, before + 60);
        // The object key is the id under Stash with no .json extension, unlike the files of the
        // local source.
        var stored = _store.Get(_bucket.BucketName, $"{Root}/Stash/{id}")!;
        Assert.Equal(level.Data.Data.Serialize().ToJsonString(Engine.Storage.JsonText.Options), stored);

        PuzzleLevelEditor.Level? loaded = null;
        stash.FetchLevelFromStash(id, l => loaded = l);
        StepUntil(() => loaded is not null);
        Assert.Equal(21, loaded!.Data.Data.MoveCount);
    }

    [Fact]
    public void A_missing_stash_level_names_its_status_and_an_id_that_is_no_plain_name_is_refused()
    {
        var stash = Stash();
        var done = false;
        // Starts as a non-null object so that the null check proves the callback delivered null.
        // The separate flag is needed because null is the expected result and cannot signal
        // completion.
        JsonObject? found = new();
        stash.FetchLevelJSONFromStash("nobody_1", j => { found = j; done = true; });
        StepUntil(() => done);
        Assert.Null(found);
        Assert.Equal(["NotFound"], _notifications);

        var level = stash.CreateLevel()!;
        level.Data.Data.ID = "../../escape";
        bool? saved = null;
        stash.UploadLevelToStash(level, ok => saved = ok, saveThumbnail: false);
        // No frames are stepped before this check: a refused id is reported during the call
        // itself.
        Assert.False(saved);
        // Taken from root/Stash, "../../escape" would resolve to "escape" at the top of the
        // bucket.
        Assert.Null(_store.Get(_bucket.BucketName, "escape"));
        // The stash is addressed by id and has no ordered list, so asking for a count throws
        // instead of returning zero.
        Assert.Throws<NotSupportedException>(() => stash.GetLevelCount());
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, and stopping the listener leaves it with nobody
    /// listening. Another process could claim it before it is used, so call this just before the
    /// port is needed.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Ids are numbered from 1 to match level orders: order 2 of a "bucket" set is "bucket_2". A
    /// count of zero gives an empty levels array.
    /// </summary>
    private static JsonObject LevelsDocument(string prefix, int count)
    {
        var levels = new JsonArray();
        for (var i = 1; i <= count; i++)
        {
            levels.Add(new PuzzleLevelEditor.LevelData { ID = $"{prefix}_{i}" }.Serialize());
        }

        return new JsonObject { ["levels"] = levels };
    }

    /// <summary>
    /// The count is taken as given and not checked against any levels, which lets tests publish
    /// metadata that promises too many. The page fields are left unset and are written as 0.
    /// </summary>
    private static string Metadata(int version, int count) =>
        new EnvironmentMetadata { environment = Env, version = version, levelCount = count }.ToJson();

    /// <summary>
    /// Builds a set as it ships with the game, with the same two documents held in text assets
    /// instead of files.
    /// </summary>
    private static LevelFileContainerSO Shipped(int version, string prefix, int count) => new()
    {
        EnvironmentMetadataFile = new TextAsset(Metadata(version, count)),
        LevelsFile = new TextAsset(LevelsDocument(prefix, count).ToJsonString()),
    };

    /// <summary>
    /// Publishes a consistent set whose count matches its levels. Tests of an inconsistent set put
    /// the two objects themselves.
    /// </summary>
    private void Deploy(int version, string prefix, int count)
    {
        _store.Put(_bucket.BucketName, $"{Root}/Environments/{Env}/levels.json", LevelsDocument(prefix, count).ToJsonString());
        _store.Put(_bucket.BucketName, $"{Root}/Environments/{Env}/metadata.json", Metadata(version, count));
    }

    /// <summary>
    /// Writes the two files a finished download leaves behind, so the source takes them for its own
    /// earlier copy. It must run before the fetch that is meant to find them.
    /// </summary>
    private void WriteLocalCopy(int version, string prefix, int count)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "levels.json"), LevelsDocument(prefix, count).ToJsonString());
        File.WriteAllText(Path.Combine(_folder, "metadata.json"), Metadata(version, count));
    }

    private JsonObject LocalLevels() => (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, "levels.json")))!;

    /// <summary>
    /// The credentials object is passed by reference, so the source sees the endpoint and timeout a
    /// test has set on _bucket. Passing null for the shipped set leaves the source with just the
    /// store and the local copy.
    /// </summary>
    private LevelProviderConfiguration_S3Environment EnvironmentSource(LevelFileContainerSO? shipped)
    {
        var source = new SceneObject("environment source").AddComponent<LevelProviderConfiguration_S3Environment>();
        source.Settings = new LevelEnvironmentService.Settings { AwsRootFolder = Root };
        // The game's own keys may read only; the test store does not tell keys apart.
        source.S3CredentialsSO = new AmazonS3CredentialsSO { S3Credentials = _bucket };
        source.FallbackLevelFileContainer = shipped;
        return source;
    }

    /// <summary>
    /// Uses the same bucket and root folder as the environment source, so tests can read the stored
    /// objects directly under root/Stash.
    /// </summary>
    private LevelProviderConfiguration_S3Stash Stash()
    {
        var stash = new SceneObject("stash").AddComponent<LevelProviderConfiguration_S3Stash>();
        stash.RootDirectory = Root;
        stash.S3Credentials = new AmazonS3CredentialsSO { S3Credentials = _bucket };
        return stash;
    }

}
