/*
 * Tests where the game and the editor get their levels from: the shipped set, an S3 environment,
 * the S3 stash or a level backend, as chosen by a settings file in a data folder. Most of the work
 * goes through Boot, which runs a whole start-up on such a folder and returns the first level, the
 * level count and the times taken. NewDataFolder and WriteSettings must come before it, because
 * start-up reads those files. Level ids tell the sources apart, and a console sink collects the
 * warnings that the settings tests check.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine;
using Engine.Hosting;
using Framework.Tests.Support;
using PuzzleLevelEditor;
using Game.Tests.Support;
using Tests.Support.EditorPeers;
using Tests.Support.Hosting;
using Tests.Support.Peers;
using Xunit;
using Zentha.ZTGame;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Scene;
using ZTFramework.ContentLoader;

namespace Game.Tests.Levels;

/// <summary>
/// Start-up and frame times are judged here, so load from other tests could spoil the results.
/// Tests within one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class LevelSourcesTests : IDisposable
{
    /// <summary>
    /// The same name goes into the store's keys, into remote_config.json and into the expected
    /// backend request, and start-up finds the levels only when these agree.
    /// </summary>
    private const string Env = "live";
    private const string Root = "game";
    /// <summary>
    /// Levels put into the store get ids with another prefix, so seeing this id means that the
    /// shipped set is played.
    /// </summary>
    private const string ShippedFirstLevel = "Level_1";
    /// <summary>
    /// Names one source under "current" and another under "editor", so the same text must give
    /// different settings for the game and for the editor.
    /// </summary>
    private const string StashFile = """
        {"current": "S3Environment", "S3Environment": {"bucket": "levels"}, "editor": "S3Stash",
         "S3Stash": {"bucket": "stash", "region": "eu-west-1", "rootFolder": "studio", "accessKey": "AKIA-test", "secretKey": "hunter2-secret"}}
        """;

    private readonly List<string> _folders = new();
    private readonly List<string> _warnings = new();
    private readonly IDisposable _sink;

    public LevelSourcesTests()
    {
        // xUnit makes a new instance for each test, so the list starts empty each time. The sink
        // itself hangs on the static console and has to be removed in Dispose.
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
            var defaults = new AwsS3Service.S3Credentials();
            // MaxErrorRetry counts only the tries after the first, hence the 1: a time-out of 10 s
            // with 2 retries would make 30 s.
            return TimeSpan.FromSeconds(defaults.TimeoutSeconds * (defaults.MaxErrorRetry + 1));
        }
    }

    public void Dispose()
    {
        _sink.Dispose();
        // These callbacks are static and Boot points one at a list of its own, so without the
        // reset it would live on into later tests.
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
        // The first folder is booted while the store runs and so gains a downloaded copy. The
        // second has the same settings but first starts with the store gone, so only the shipped
        // set is left for it.
        var played = NewDataFolder();
        var fresh = NewDataFolder();
        string endpoint;
        // Leaving this block stops the store. The settings keep its endpoint, so the later
        // start-ups ask an address where nothing answers.
        using (var store = new MotoServer())
        {
            var bucket = store.NewBucket();
            endpoint = bucket.EndpointUrl;
            store.Put(bucket.BucketName, $"{Root}/Environments/{Env}/levels.json", LevelsDocument("bucket", 2));
            store.Put(bucket.BucketName, $"{Root}/Environments/{Env}/metadata.json", new EnvironmentMetadata { environment = Env, version = 2, levelCount = 2 }.ToJson());
            WriteSettings(played, StoreSettings(endpoint, bucket.BucketName, bucket.AccessKey, bucket.SecretKey));
            WriteSettings(fresh, StoreSettings(endpoint, bucket.BucketName, bucket.AccessKey, bucket.SecretKey));

            var online = Boot(played);
            Assert.Equal("bucket_1", online.FirstLevel);
            Assert.Equal(2, online.LevelCount);
            // A value strictly between 0 and 1 shows that progress is reported along the way and
            // not just at the start or end.
            Assert.Contains(online.Progress, p => p > 0f && p < 1f);
        }

        foreach (var (folder, expected) in new[] { (played, "bucket_1"), (fresh, ShippedFirstLevel) })
        {
            var offline = Boot(folder);
            // Boot waits ten seconds longer than this limit, so a start-up that is only a little
            // too slow fails here with its time and not as a time-out there.
            Assert.True(offline.StartUp < ClientDeadline, $"start-up took {offline.StartUp.TotalSeconds} s with the store stopped");
            Assert.Equal(expected, offline.FirstLevel);
        }
    }

    /// <summary>
    /// The README's "Online levels, step by step", as a studio follows it: an empty bucket, the editor saving to and
    /// loading from the stash, a deployment from the editor's menu, and a player's start-up that plays the level.
    /// </summary>
    [Fact]
    public void The_readme_s_object_store_steps_take_an_empty_bucket_to_a_played_level()
    {
        using var store = new MotoServer();
        using var sheets = new SheetServer();
        var bucket = store.NewBucket();
        var studio = Directory.CreateTempSubdirectory("studio-").FullName;
        var config = System.IO.Path.Combine(studio, "config");
        Directory.CreateDirectory(config);
        // The settings must be in the folder before the EditorHarness is made, as the chosen
        // source is already expected in the console right after that.
        File.WriteAllText(System.IO.Path.Combine(config, "level_sources.json"), new JsonObject
        {
            ["editor"] = "S3Stash",
            ["S3Stash"] = new JsonObject { ["endpoint"] = bucket.EndpointUrl, ["bucket"] = bucket.BucketName, ["rootFolder"] = Root, ["accessKey"] = bucket.AccessKey, ["secretKey"] = bucket.SecretKey },
        }.ToJsonString());
        DeploymentSettingsFixture.Write(studio, bucket, sheets, Root);

        string id;
        using (var console = new ConsoleCapture())
        using (var editor = new EditorHarness(dataFolder: studio))
        {
            Assert.Contains($"[EditorLevelSources]: The editor saves and loads levels in the stash of the bucket \"{bucket.BucketName}\", under \"{Root}/Stash/\".", console.Texts(LogLevel.Info));
            editor.LoadShippedLevel(2);
            // With no ID the level counts as new, and saving has to give it one; that ID is also
            // its key in the stash.
            editor.Hub.Level.Data.Data.ID = string.Empty;
            // Null means that the callback has not come yet, which keeps waiting apart from a save
            // that failed with false.
            bool? saved = null;
            editor.Hub.SaveLevel(ok => saved = ok);
            RunUntil(editor, () => saved is not null);
            Assert.True(saved);
            id = editor.Hub.Level.Data.Data.ID;
            Assert.StartsWith("Tester_", id, StringComparison.Ordinal);
            Assert.NotNull(store.Get(bucket.BucketName, $"{Root}/Stash/{id}"));

            // Another level is opened first, so that finding the saved ID afterwards proves the
            // load from the stash and not a leftover in the editor.
            editor.LoadShippedLevel(1);
            bool? loaded = null;
            editor.Hub.LoadLevel(id, ok => loaded = ok);
            RunUntil(editor, () => loaded is not null);
            Assert.True(loaded);
            Assert.Equal(id, editor.Hub.Level.Data.Data.ID);
            // The pop-up is closed, if there is one, and given some frames to go before the menu
            // buttons are clicked.
            EngineObject.FindFirstActive<PuzzleLevelEditor.LevelSaveResultPopUp>()?.Deactivate();
            editor.Host.Step(20);

            // The sheet has the environment's name and lists the level ids to deploy below a
            // heading row; its single id explains the levelCount of 1 checked later.
            sheets.Sheets[Env] = [["Level id"], [id]];
            editor.ClickButton("MenuButton");
            editor.Host.Step(20);
            editor.ClickButton("MenuDeployButton");
            editor.Host.Step(20);
            EngineObject.FindFirstActive<PuzzleLevelEditor.LevelEditorDeploymentVM>()!.EnvironmentIDInputWidget!.InputField!.Text = Env;
            editor.ClickButton("DeployButton");
            // Deployment runs over many frames. The pattern is also false while no result view
            // exists, so the wait covers both its creation and its becoming active.
            RunUntil(editor, () => EngineObject.FindFirstActive<PuzzleLevelEditor.LevelEditorResultVM>() is { State: ZTFramework.UI.VMBase.EState.Active });
            var result = EngineObject.FindFirstActive<PuzzleLevelEditor.LevelEditorResultVM>()!;
            Assert.True(result.IsSuccess, result.ReasonText);
        }

        Assert.Equal($$"""{"environment":"{{Env}}","version":2,"levelCount":1,"pageCount":0,"levelPerPage":0}""", store.Get(bucket.BucketName, $"{Root}/Environments/{Env}/metadata.json"));

        // A player's machine reads the environment without keys: denied until the two keys have public read.
        var player = NewDataFolder();
        WriteSettings(player, new JsonObject
        {
            ["current"] = "S3Environment",
            ["S3Environment"] = new JsonObject { ["endpoint"] = bucket.EndpointUrl, ["bucket"] = bucket.BucketName, ["rootFolder"] = Root },
        }.ToJsonString());
        using var game = new ConsoleCapture();
        // The same player folder is used for the denied start and the later good one, so a refusal
        // must not leave anything behind that blocks the next try.
        Assert.Equal(ShippedFirstLevel, Boot(player).FirstLevel);
        Assert.Contains($"[LevelProviderConfiguration_S3Environment]: The shipped set of \"{Env}\" (version 0) is played. The store denied access to \"{Root}/Environments/{Env}/metadata.json\" (403 Forbidden): reading without keys needs public read on it, else give keys.", game.Texts(LogLevel.Info));

        // Both objects need public read: the metadata tells the version and the other file holds
        // the levels themselves.
        foreach (var key in new[] { "metadata.json", "levels.json" })
        {
            var request = new Amazon.S3.Model.PutObjectAclRequest { BucketName = bucket.BucketName, Key = $"{Root}/Environments/{Env}/{key}", ACL = Amazon.S3.S3CannedACL.PublicRead };
            // Task.Run starts the call away from the current synchronization context, so blocking
            // on the result here cannot hold up its own continuations.
            Task.Run(() => store.Client.PutObjectAclAsync(request, TestContext.Current.CancellationToken), TestContext.Current.CancellationToken).GetAwaiter().GetResult();
        }

        var started = Boot(player);

        Assert.Equal(id, started.FirstLevel);
        Assert.Equal(1, started.LevelCount);
        Assert.Contains($"[LevelProviderConfiguration_S3Environment]: The environment \"{Env}\" (version 2) from the store is played. It is newer than the local levels.", game.Texts(LogLevel.Info));
        // The capture has been open since before the player's first start, so the lines of both
        // start-ups are searched for the key.
        Assert.DoesNotContain(game.Lines, l => l.Text.Contains(bucket.SecretKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The compiler fills in the source text of the condition, so a time-out says which wait failed
    /// without a message at each call.
    /// </summary>
    private static void RunUntil(EditorHarness editor, Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        editor.Host.RunUntil(condition, TimeSpan.FromSeconds(15), what);

    /// <summary>
    /// Each row pairs a faulty file with a part of the warning it must cause, from cut-off JSON to
    /// single bad values. Plain http is refused for a remote host, while the test of good settings
    /// accepts it for a loopback address. Two rows contain a secret, to show that the warning does
    /// not repeat it.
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
        // Other parts of start-up may warn too, so the prefix picks out the settings reader, which
        // must give exactly one warning.
        var warning = Assert.Single(_warnings, w => w.StartsWith("[LevelSourceSettings]: ", StringComparison.Ordinal));
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.EndsWith(", so the shipped levels are played.", warning, StringComparison.Ordinal);
        Assert.DoesNotContain(_warnings, w => w.Contains("hunter2", StringComparison.Ordinal));
    }

    /// <summary>
    /// A start-up passes when its longest judged frame stays below this limit.
    /// </summary>
    private static readonly TimeSpan LongFrame = TimeSpan.FromMilliseconds(50);

    [Fact]
    public void Start_up_from_a_level_backend_that_misbehaves_reaches_the_menu_without_a_long_frame()
    {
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

            // A reply decoded on the frame makes a long frame every time; a busy machine that preempts the test
            // makes one now and then. So a start-up with a long frame is tried again, twice at most, and the
            // shortest of the longest frames is judged.
            var best = TimeSpan.MaxValue;
            // The loop ends with the first attempt under the limit: 80 ms and then 30 ms makes two
            // attempts with 30 ms judged, while three long ones fail the test.
            for (var attempt = 0; attempt < 3 && best >= LongFrame; attempt++)
            {
                // A new folder for each attempt keeps a copy saved by an earlier start-up from
                // taking the place of the backend's reply.
                var data = NewDataFolder();
                WriteSettings(data, settings);

                // Booting at all is the first check: it fails when start-up never leaves the loader.
                var asked = peer.Requests.Count;
                var started = Boot(data);

                Assert.True(peer.Requests.Skip(asked).Contains($"GET /levels?env={Env}"), $"{fault}: the levels were never asked for");
                best = started.LongestFrame < best ? started.LongestFrame : best;
            }

            longest.Add($"{fault} {best.TotalMilliseconds:0.0} ms");
            Assert.True(best < LongFrame, $"{fault}: a frame took {best.TotalMilliseconds:0.0} ms in each of three start-ups");
        }

        TestContext.Current.TestOutputHelper?.WriteLine("longest frame per peer: " + string.Join(", ", longest));
    }

    /// <summary>
    /// A null file means that none is written. The editor does not take over "S3Environment" from
    /// "current" and falls back to Local without a warning, whereas "Backend" serves game and
    /// editor alike. A missing region becomes us-east-1, as in the last row, where only the stash
    /// names another one.
    /// </summary>
    [Theory]
    [InlineData(null, false, LevelProvider.EConfig.Local, "", "us-east-1")]
    [InlineData("{\"current\": \"Local\"}", false, LevelProvider.EConfig.Local, "", "us-east-1")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"levels\", \"region\": \"eu-west-1\", \"rootFolder\": \"game/v1\"}}", false, LevelProvider.EConfig.AwsS3Environment, "levels", "eu-west-1")]
    [InlineData("{\"current\": \"Backend\", \"Backend\": {\"baseAddress\": \"http://127.0.0.1:6262\"}}", false, LevelProvider.EConfig.Backend, "", "us-east-1")]
    [InlineData(null, true, LevelProvider.EConfig.Local, "", "us-east-1")]
    [InlineData("{\"current\": \"S3Environment\", \"S3Environment\": {\"bucket\": \"levels\"}}", true, LevelProvider.EConfig.Local, "", "us-east-1")]
    [InlineData("{\"current\": \"Backend\", \"Backend\": {\"baseAddress\": \"http://127.0.0.1:6262\"}}", true, LevelProvider.EConfig.Backend, "", "us-east-1")]
    [InlineData(StashFile, true, LevelProvider.EConfig.AwsS3Stash, "stash", "eu-west-1")]
    [InlineData(StashFile, false, LevelProvider.EConfig.AwsS3Environment, "levels", "us-east-1")]
    public void No_settings_or_good_ones_are_read_as_written_without_a_warning(string? file, bool forEditor, LevelProvider.EConfig current, string bucket, string region)
    {
        var data = NewDataFolder();
        if (file is not null)
        {
            WriteSettings(data, file);
        }

        // Reads the file directly, without a start-up, so the parsed values can be checked one by
        // one.
        var settings = LevelSourceSettings.Read(System.IO.Path.Combine(data, LevelSourceSettings.RelativePath), forEditor);

        Assert.Equal(current, settings.Current);
        Assert.Equal(bucket, settings.Store.BucketName);
        Assert.Equal(region, settings.Store.Region);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The editor writes to the stash, so a bucket without keys is refused here, although the game
    /// may read an environment without them. A missing file is also reported, unlike in the test
    /// above, which looks at warnings only.
    /// </summary>
    [Theory]
    [InlineData(null, "There is no settings file at")]
    [InlineData("{\"editor\": \"Cloud\"}", "\"editor\" names no level source of the editor")]
    [InlineData("{\"editor\": \"S3Stash\"}", "there is no \"S3Stash\" object")]
    [InlineData("{\"editor\": \"S3Stash\", \"S3Stash\": {\"bucket\": \"stash\"}}", "\"S3Stash.accessKey\" and \"S3Stash.secretKey\" are needed, as the editor writes to the stash")]
    public void The_editor_without_settings_or_with_wrong_ones_says_it_uses_the_designer_s_level_files(string? file, string problem)
    {
        var data = NewDataFolder();
        if (file is not null)
        {
            WriteSettings(data, file);
        }

        // Lines of every log level are searched, so the test does not fix the level at which the
        // message is written.
        using var console = new ConsoleCapture();
        var settings = LevelSourceSettings.Read(System.IO.Path.Combine(data, LevelSourceSettings.RelativePath), forEditor: true);

        Assert.Equal(LevelProvider.EConfig.Local, settings.Current);
        // Other tests write to the same console: only this folder's line counts.
        var line = Assert.Single(console.Lines, l => l.Text.StartsWith("[LevelSourceSettings]: ", StringComparison.Ordinal) && l.Text.Contains(data, StringComparison.Ordinal)).Text;
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.EndsWith(", so the editor uses the designer's level files.", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Settings for the game with both keys given, so the objects can be read from the store
    /// without public access.
    /// </summary>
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
        var levels = new JsonArray();
        for (var i = 1; i <= count; i++)
        {
            // The levels are copies of the shipped files in the test's output folder, numbered
            // from 1, so count must not exceed the number of files there.
            var level = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "levels", $"{i}.json")))!;
            level["id"] = $"{prefix}_{i}";
            levels.Add(level);
        }

        return new JsonObject { ["levels"] = levels }.ToJsonString();
    }

    /// <summary>
    /// Writes the two files that start-up needs together: one names the level source, the other the
    /// environment to ask it for. An existing folder is no problem, and earlier files are
    /// overwritten.
    /// </summary>
    private static void WriteSettings(string data, string text)
    {
        var config = System.IO.Path.Combine(data, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(System.IO.Path.Combine(config, "level_sources.json"), text);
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
        using var host = new HeadlessHost(new WorldOptions { PersistentDataPath = data });
        // Set before the first scene loads, so early progress is not missed. Each start-up
        // replaces the static callback with one for its own list.
        ContentLoaderController.OnProgressUpdated = progress.Add;
        GameBoot.RegisterScenes(host.World.Scenes);
        // Only the time from loading the first scene to the menu is measured, without the cost of
        // building the host.
        var clock = Stopwatch.StartNew();
        host.World.Scenes.Load(GameBoot.FirstSceneName);

        // Judged are the frames that begin with a level backend request on its way.
        var longest = host.RunUntil(
            () => host.World.Scenes.GetLoadedScene(SceneBuilders.MainSceneName) is not null && host.World.Scenes.GetLoadedScene(SceneBuilders.LoaderSceneName) is null,
            ClientDeadline + TimeSpan.FromSeconds(10),
            "the menu after start-up",
            timeFramesWhile: () => LevelEditorBackendManager.Instance is { QueueSize: > 0 }).LongestFrame;
        clock.Stop();
        // The level and its source are read while the host still lives; it is disposed when the
        // method returns, after the result has been put together.
        var source = LevelProvider.Instance!.CurConfig!;
        // The first level is null when none could be loaded, so a caller's comparison fails with a
        // clear difference and not with a null reference.
        return (LevelManager.Instance!.GetCurrentLevel()?.Data.Data.ID, source.GetLevelCount(), progress, clock.Elapsed, longest);
    }

    /// <summary>
    /// Each folder is noted so that Dispose can delete it. An empty folder also stands for a
    /// machine that has never started the game.
    /// </summary>
    private string NewDataFolder()
    {
        var folder = Directory.CreateTempSubdirectory("level-sources-").FullName;
        _folders.Add(folder);
        return folder;
    }
}
