/*
 * Boots the game headless against different level sources and checks which set of levels ends up
 * being played: an S3 store, an HTTP backend that misbehaves, broken settings, or no settings.
 * Tests write config files into a fresh data folder and call Boot, which steps the host until the
 * menu is up and returns what the level manager and provider then hold. One theory reads the
 * settings file directly instead. A console sink collects warnings for the life of the test
 * object, and Dispose removes the sink, the static progress callbacks and the folders.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine;
using Engine.Hosting;
using PuzzleLevelEditor;
using Tests.Shared;
using Xunit;
using Zentha.ZTGame;
using Zentha.ZTGame.Game;
using Zentha.ZTGame.Scene;
using ZTFramework.ContentLoader;

namespace Game.Tests.Level;

public sealed class LevelSourcesTests : IDisposable
{
    /// <summary>
    /// Ends up in remote_config.json, in the store's object keys and in the backend query the tests
    /// expect, so the three always name the same environment.
    /// </summary>
    private const string Env = "live";
    private const string Root = "game";
    /// <summary>
    /// The id that tells the shipped set from a downloaded one, whose ids LevelsDocument rewrites
    /// to the form "bucket_1".
    /// </summary>
    private const string ShippedFirstLevel = "Level_1";

    private readonly List<string> _folders = new();
    private readonly List<string> _warnings = new();
    private readonly IDisposable _sink;

    public LevelSourcesTests()
    {
        // Only warnings are kept, because the tests assert on exactly one matching warning or on
        // none at all.
        _sink = EngineConsole.AddSink(line =>
        {
            if (line.Level == LogLevel.Warning)
            {
                _warnings.Add(line.Text);
            }
        });
    }

    /// <summary>How long a request to a store that does not answer may hold start-up: the client's time-out, for each try.</summary>
    private static TimeSpan ClientDeadline
    {
        get
        {
            // The limit follows the client's own defaults. Retries come on top of the first try,
            // hence the + 1: a time-out of 5 s with 2 retries would give 15 s.
            var defaults = new AwsS3Service.S3Credentials();
            return TimeSpan.FromSeconds(defaults.TimeoutSeconds * (defaults.MaxErrorRetry + 1));
        }
    }

    public void Dispose()
    {
        _sink.Dispose();
        // Boot leaves a list's Add in a static callback; without this reset a later start-up would
        // go on reporting into a finished test.
        ContentLoaderController.OnProgressUpdated = null;
        ContentLoaderController.OnProgressInfoUpdated = null;
        foreach (var folder in _folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Start_up_plays_the_deployed_environment_and_with_the_store_stopped_the_copy_downloaded_before_or_the_shipped_set()
    {
        // This folder gets one start with the store running, so a downloaded copy can remain in
        // it; the other has the same settings but is first booted once the store is gone.
        var played = NewDataFolder();
        var fresh = NewDataFolder();
        string endpoint;
        // The end of this block disposes the store, and that is how the test stops it. The
        // endpoint written to both settings files then points at nothing that answers.
        using (var store = new MotoServer())
        {
            var bucket = store.NewBucket();
            endpoint = bucket.EndpointUrl;
            // The keys are built from the same Root and Env that the settings carry, here
            // game/Environments/live/levels.json.
            store.Put(bucket.BucketName, $"{Root}/Environments/{Env}/levels.json", LevelsDocument("bucket", 2));
            store.Put(bucket.BucketName, $"{Root}/Environments/{Env}/metadata.json", new EnvironmentMetadata { environment = Env, version = 2, levelCount = 2 }.ToJson());
            WriteSettings(played, StoreSettings(endpoint, bucket.BucketName, bucket.AccessKey, bucket.SecretKey));
            WriteSettings(fresh, StoreSettings(endpoint, bucket.BucketName, bucket.AccessKey, bucket.SecretKey));

            var online = Boot(played);
            Assert.Equal("bucket_1", online.FirstLevel);
            Assert.Equal(2, online.LevelCount);
            // A value strictly between 0 and 1 shows that progress was reported during the load
            // and not only at its ends.
            Assert.Contains(online.Progress, p => p > 0f && p < 1f);
        }

        foreach (var (folder, expected) in new[] { (played, "bucket_1"), (fresh, ShippedFirstLevel) })
        {
            var offline = Boot(folder);
            // Boot's own guard allows ten seconds more than ClientDeadline, so this is the tighter
            // check: start-up may not wait out every try of the client.
            Assert.True(offline.StartUp < ClientDeadline, $"start-up took {offline.StartUp.TotalSeconds} s with the store stopped");
            Assert.Equal(expected, offline.FirstLevel);
        }
    }

    /// <summary>
    /// Each row pairs a settings text with a part of the warning it must cause. The first text is
    /// cut off in the middle of the JSON, the others parse but hold a missing, mistyped or refused
    /// value. Two rows carry a secret, which gives the last assertion of the test something to
    /// find.
    /// </summary>
    [Theory]
    [InlineData("{\"current\": \"S3Environment\", \"S3Env", "holds no JSON object")]
    [InlineData("{\"current\": \"Cloud\"}", "\"current\" names no level source")]
    [InlineData("{\"current\": \"S3Environment\"}", "there is no \"S3Environment\" object")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": 7}}", "\"bucket\" of S3Environment is not a text")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"Levels/../x\"}}", "\"S3Environment.bucket\" is not a bucket name")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"levels\", \"endpoint\": \"http://store.example.org\"}}", "\"S3Environment.endpoint\" must be an https address")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"levels\", \"rootFolder\": \"game/../other\"}}", "\"S3Environment.rootFolder\" may hold only")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"levels\", \"region\": \"US East\"}}", "\"S3Environment.region\" is not a region name")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"levels\", \"secretKey\": \"hunter2-secret\"}}", "come together or not at all")]
    [InlineData("{\"current\": \"Backend\", \"Backend\": {\"baseAddress\": \"levels.example.org\", \"cachePassword\": \"hunter2-secret\"}}", "\"Backend.baseAddress\" must be an https address")]
    public void Settings_that_are_wrong_give_the_shipped_set_and_a_warning_naming_the_problem_but_no_secret(string file, string problem)
    {
        var data = NewDataFolder();
        WriteSettings(data, file);

        var started = Boot(data);

        Assert.Equal(ShippedFirstLevel, started.FirstLevel);
        // Filtering by prefix leaves room for warnings from elsewhere, yet the settings reader
        // itself must warn exactly once.
        var warning = Assert.Single(_warnings, w => w.StartsWith("[LevelSourceSettings]: ", StringComparison.Ordinal));
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.EndsWith("; the shipped levels are played.", warning, StringComparison.Ordinal);
        // Looks through all the collected warnings, not just the one above, for the start of the
        // secret used in the rows.
        Assert.DoesNotContain(_warnings, w => w.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_up_from_a_level_backend_that_misbehaves_reaches_the_menu_without_a_long_frame()
    {
        // One peer serves every start-up of this test and only its Fault changes, so its address
        // can be written into the settings once.
        using var peer = new MisbehavingPeer();
        var settings = new JsonObject { ["current"] = "Backend", ["Backend"] = new JsonObject { ["baseAddress"] = peer.BaseAddress } }.ToJsonString();

        // The first start-up pays for loading the game's code; the frames judged are those of the later ones.
        peer.Fault = "ok";
        var warmUp = NewDataFolder();
        WriteSettings(warmUp, settings);
        Boot(warmUp);

        var longest = new List<string>();
        foreach (var fault in MisbehavingPeer.Faults)
        {
            peer.Fault = fault;
            var data = NewDataFolder();
            WriteSettings(data, settings);

            // Booting at all is the first check: it fails when start-up never leaves the loader.
            var asked = peer.Requests.Count;
            var started = Boot(data);

            // The peer's request list grows over the whole loop; skipping the entries counted
            // before this boot stops an earlier fault's request from passing the check for this
            // one.
            Assert.True(peer.Requests.Skip(asked).Contains($"GET /levels?env={Env}"), $"{fault}: the levels were never asked for");
            longest.Add($"{fault} {started.LongestFrame.TotalMilliseconds:0.0} ms");
            // The limit covers only frames that began with a request queued, as Boot measures
            // them; slow frames without one do not count.
            Assert.True(started.LongestFrame < TimeSpan.FromMilliseconds(50), $"{fault}: a frame took {started.LongestFrame.TotalMilliseconds:0.0} ms");
        }

        TestContext.Current.TestOutputHelper?.WriteLine("longest frame per peer: " + string.Join(", ", longest));
    }

    /// <summary>
    /// A null file means that no settings file is written at all, which must read the same as an
    /// explicit "Local". The last row shows that a plain http address is accepted for the backend
    /// when it points at 127.0.0.1.
    /// </summary>
    [Theory]
    [InlineData(null, LevelProvider.EConfig.Local, "", "us-east-1")]
    [InlineData("{\"current\": \"Local\"}", LevelProvider.EConfig.Local, "", "us-east-1")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"levels\", \"region\": \"eu-west-1\", \"rootFolder\": \"game/v1\"}}", LevelProvider.EConfig.AwsS3Environment, "levels", "eu-west-1")]
    [InlineData("{\"current\": \"Backend\", \"Backend\": {\"baseAddress\": \"http://127.0.0.1:6262\"}}", LevelProvider.EConfig.Backend, "", "us-east-1")]
    public void No_settings_or_good_ones_are_read_as_written_without_a_warning(string? file, LevelProvider.EConfig current, string bucket, string region)
    {
        var data = NewDataFolder();
        if (file is not null)
        {
            WriteSettings(data, file);
        }

        // Reads the file without booting the game, so the parsed values are checked apart from
        // whatever start-up does with them.
        var settings = LevelSourceSettings.Read(System.IO.Path.Combine(data, LevelSourceSettings.RelativePath));

        Assert.Equal(current, settings.Current);
        Assert.Equal(bucket, settings.Store.BucketName);
        Assert.Equal(region, settings.Store.Region);
        Assert.Empty(_warnings);
    }

    private static string StoreSettings(string endpoint, string bucket, string accessKey, string secretKey) => new JsonObject
    {
        ["current"] = "S3Environment",
        ["S3Environment"] = new JsonObject
        {
            ["endpoint"] = endpoint,
            ["region"] = "us-east-1",
            ["bucket"] = bucket,
            ["rootFolder"] = Root,
            ["accessKey"] = accessKey,
            ["secretKey"] = secretKey,
        },
    }.ToJsonString();

    /// <summary>Shipped levels under ids of their own, so that the level played tells which set it came from.</summary>
    private static string LevelsDocument(string prefix, int count)
    {
        // Takes the shipped files 1.json to count.json and changes only their ids, so prefix
        // "bucket" and count 2 give playable levels bucket_1 and bucket_2. A count above the
        // number of shipped files would fail on the read.
        var levels = new JsonArray();
        for (var i = 1; i <= count; i++)
        {
            var level = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "levels", $"{i}.json")))!;
            level["id"] = $"{prefix}_{i}";
            levels.Add(level);
        }

        return new JsonObject { ["levels"] = levels }.ToJsonString();
    }

    /// <summary>
    /// The text is written as it is, so that callers can pass malformed JSON. The remote config
    /// goes beside it in every case, since it names the environment whose levels are asked for.
    /// </summary>
    private static void WriteSettings(string data, string text)
    {
        var config = System.IO.Path.Combine(data, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(System.IO.Path.Combine(config, "level_sources.json"), text);
        // With two dollar signs only doubled braces interpolate, so the single ones stay literal
        // and the file reads {"level_env": "live"}.
        File.WriteAllText(System.IO.Path.Combine(config, "remote_config.json"), $$"""{"level_env": "{{Env}}"}""");
    }

    /// <summary>
    /// Runs the game's start-up in <paramref name="data"/> until the menu is up, with a short real pause after each
    /// frame so that the store's answers can arrive; what the level manager then hands out, and the longest of the
    /// frames that began with a level backend request on its way.
    /// </summary>
    private (string? FirstLevel, int LevelCount, List<float> Progress, TimeSpan StartUp, TimeSpan LongestFrame) Boot(string data)
    {
        var progress = new List<float>();
        // Assigned rather than added, so a second boot in the same test reports only into its own
        // list.
        ContentLoaderController.OnProgressUpdated = progress.Add;
        using var host = new HeadlessHost(new WorldOptions { PersistentDataPath = data });
        GameBoot.RegisterScenes(host.World.Scenes);
        var clock = Stopwatch.StartNew();
        var longest = TimeSpan.Zero;
        host.World.Scenes.Load(GameBoot.FirstSceneName);
        // The menu counts as up only when the main scene is loaded and the loader scene is gone;
        // either one alone would end the loop in the middle of the hand-over.
        while (host.World.Scenes.GetLoadedScene(SceneBuilders.MainSceneName) is null || host.World.Scenes.GetLoadedScene(SceneBuilders.LoaderSceneName) is not null)
        {
            // Turns a start-up that hangs into a failed test instead of an endless loop. The ten
            // seconds leave room beyond the longest wait on a dead store.
            Assert.True(clock.Elapsed < ClientDeadline + TimeSpan.FromSeconds(10), "start-up did not end");
            // Judged are the frames that begin with a level backend request on its way.
            var requesting = LevelEditorBackendManager.Instance is { QueueSize: > 0 };
            var frame = Stopwatch.GetTimestamp();
            host.Step();
            var took = Stopwatch.GetElapsedTime(frame);
            // Whether a request was queued is sampled before the step, so the frame in which its
            // answer is handled still counts. If no frame began with a request, the result stays
            // zero.
            longest = requesting && took > longest ? took : longest;
            // Sleeps after the frame has been timed, so the pause adds to StartUp but not to
            // LongestFrame.
            Thread.Sleep(1);
        }

        clock.Stop();
        // Everything is read while the host is alive; it is disposed only after the returned tuple
        // has been built.
        var source = LevelProvider.Instance!.CurConfig!;
        return (LevelManager.Instance!.GetCurrentLevel()?.Data.Data.ID, source.GetLevelCount(), progress, clock.Elapsed, longest);
    }

    private string NewDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory("level-sources-").FullName;
        // Registered here so that Dispose deletes it, whether the test passes or fails.
        _folders.Add(folder);
        return folder;
    }
}
