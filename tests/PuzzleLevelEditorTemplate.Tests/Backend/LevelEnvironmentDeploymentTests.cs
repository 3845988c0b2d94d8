/*
 * Tests publishing a level environment from end to end: a sheet lists level ids, the level files
 * lie in the bucket under studio/Stash, and a deployment writes levels.json and metadata.json
 * under studio/Environments/live. The constructor seeds three stash levels in a new bucket, and a
 * test fills the sheet before it deploys. Asynchronous work is waited for with StepUntil and not
 * awaited. The cases cover first and later deployments, refused input, a failed upload and the
 * developer harness components.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Tests.Support.EditorPeers;
using Xunit;

namespace PuzzleLevelEditorTemplate.Tests.Backend;

[Collection(ObjectStoreCollection.Name)]
public sealed class LevelEnvironmentDeploymentTests : HostFixture
{
    private const string Root = "studio";

    /// <summary>
    /// Passed in by the test framework and not disposed here, unlike the sheet server, which this
    /// class creates and owns.
    /// </summary>
    private readonly MotoServer _store;
    private readonly SheetServer _sheets = new();
    private readonly AwsS3Service.S3Credentials _bucket;

    public LevelEnvironmentDeploymentTests(MotoServer store)
    {
        _store = store;
        _bucket = store.NewBucket();
        // Stored in the order a, b, c, which the first deployment test lists differently in its
        // sheet, so the published order can only come from the sheet.
        foreach (var id in new[] { "lvl_a", "lvl_b", "lvl_c" })
        {
            _store.Put(_bucket.BucketName, $"{Root}/Stash/{id}", new LevelData { ID = id }.Serialize().ToJsonString());
        }
    }

    public override void Dispose()
    {
        _sheets.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_first_deployment_publishes_version_two_in_sheet_order_and_the_game_plays_it()
    {
        // The first row is a heading and does not count as a level; the ids start in the second.
        _sheets.Sheets["live"] = [["Level id"], ["lvl_b"], ["lvl_a"], ["lvl_c"]];
        using var console = new ConsoleCapture();

        Assert.True(Run(Service().DeployEnvironmentAsync("live", TestContext.Current.CancellationToken)));

        var info = console.Texts(LogLevel.Info).ToList();
        Assert.Contains("No metadata found for environment. The store holds no \"studio/Environments/live/metadata.json\" (404 Not Found).", info);
        // Cuts the log at the heading line and takes it with the three keys after it, so unrelated
        // messages before or after do not matter.
        Assert.Equal(["Downloaded level files:", "studio/Stash/lvl_b", "studio/Stash/lvl_a", "studio/Stash/lvl_c"], info.SkipWhile(t => t != "Downloaded level files:").Take(4));
        Assert.Contains("Environment deployed successfully.", info);
        // Without stored metadata the first published version is 2. The level count is the three
        // rows below the heading, and both page numbers are 0.
        Assert.Equal("""{"environment":"live","version":2,"levelCount":3,"pageCount":0,"levelPerPage":0}""", _store.Get(_bucket.BucketName, "studio/Environments/live/metadata.json"));
        var levels = JsonNode.Parse(_store.Get(_bucket.BucketName, "studio/Environments/live/levels.json")!)!["levels"]!.AsArray();
        Assert.Equal(["lvl_b", "lvl_a", "lvl_c"], levels.Select(l => l!["id"]!.GetValue<string>()));

        var game = new SceneObject("game levels").AddComponent<LevelProviderConfiguration_S3Environment>();
        game.Settings = new LevelEnvironmentService.Settings { AwsRootFolder = Root };
        game.S3CredentialsSO = new AmazonS3CredentialsSO { S3Credentials = _bucket };
        Assert.True(Fetch(game, "live"));
        // Level numbers start at 1, so level 1 is the sheet's first id, lvl_b, and MaxLevel equals
        // the number of levels.
        Assert.Equal("lvl_b", game.LoadLevel(1)!.Data.Data.ID);
        Assert.Equal(3, game.MaxLevel);
    }

    [Fact]
    public void A_later_deployment_raises_the_version_by_one_and_keeps_the_stored_page_counts()
    {
        // The stored count of 9 differs from the sheet's single level on purpose: the new count
        // must come from the sheet, while 4 and 10 are carried over and version 2 becomes 3.
        _store.Put(_bucket.BucketName, "studio/Environments/live/metadata.json", """{"environment":"live","version":2,"levelCount":9,"pageCount":4,"levelPerPage":10}""");
        _sheets.Sheets["live"] = [["Level id"], ["lvl_c"]];

        Assert.True(Run(Service().DeployEnvironmentAsync("live", TestContext.Current.CancellationToken)));

        Assert.Equal("""{"environment":"live","version":3,"levelCount":1,"pageCount":4,"levelPerPage":10}""", _store.Get(_bucket.BucketName, "studio/Environments/live/metadata.json"));
    }

    /// <summary>
    /// Each case sets either a result or an error type, and the other is null. An empty level list
    /// or an unusable sheet name makes the deployment return false; bad ids or bad level content
    /// make it throw.
    /// </summary>
    [Theory]
    [InlineData("heading only", false, null)]
    [InlineData("unknown sheet", false, null)]
    [InlineData("bad name", false, null)]
    [InlineData("missing id", null, "System.IO.InvalidDataException")]
    [InlineData("duplicate id", null, "System.IO.InvalidDataException")]
    [InlineData("blank row", null, "System.IO.InvalidDataException")]
    [InlineData("id that is no name", null, "System.IO.InvalidDataException")]
    [InlineData("stash file not an object", null, "System.IO.InvalidDataException")]
    public void A_deployment_that_cannot_go_through_leaves_the_environment_as_it_was(string problem, bool? result, string? error)
    {
        const string stored = """{"environment":"live","version":5,"levelCount":1,"pageCount":0,"levelPerPage":0}""";
        _store.Put(_bucket.BucketName, "studio/Environments/live/metadata.json", stored);
        // Valid JSON but an array, so the file can be downloaded and parsed and is refused only
        // for its shape. Only the last named case lists it.
        _store.Put(_bucket.BucketName, "studio/Stash/broken", "[1,2]");
        var sheet = "live";
        string[][] rows = problem switch
        {
            "heading only" => [["Level id"]],
            "missing id" => [["Level id"], ["lvl_a"], ["lvl_gone"]],
            "duplicate id" => [["Level id"], ["lvl_a"], ["lvl_b"], ["lvl_a"]],
            "blank row" => [["Level id"], ["lvl_a"], [], ["lvl_b"]],
            "id that is no name" => [["Level id"], ["../lvl_a"]],
            "stash file not an object" => [["Level id"], ["lvl_a"], ["broken"]],
            _ => [["Level id"], ["lvl_a"]],
        };
        // These two cases keep a good "live" sheet and change the requested name instead. The "!"
        // in "live!B1" is what separates a sheet name from a cell range.
        if (problem == "unknown sheet")
        {
            sheet = "autumn";
        }
        else if (problem == "bad name")
        {
            sheet = "live!B1";
        }

        _sheets.Sheets["live"] = rows;
        var deployment = Service().DeployEnvironmentAsync(sheet, TestContext.Current.CancellationToken);
        // Waits for completion without reading Result, as Run would, because Result throws for the
        // cases that are expected to fail.
        StepUntil(() => deployment.IsCompleted);

        if (error is null)
        {
            Assert.Equal(result, deployment.Result);
        }
        else
        {
            // A faulted task wraps its exception in an AggregateException, so the real one is the
            // inner exception. It is compared by full name because the test data holds it as a
            // string.
            Assert.Equal(error, deployment.Exception!.InnerException!.GetType().FullName);
        }

        // Version 5 must survive and no levels.json may appear, so the input has to be checked in
        // full before the first write.
        Assert.Equal(stored, _store.Get(_bucket.BucketName, "studio/Environments/live/metadata.json"));
        Assert.Null(_store.Get(_bucket.BucketName, "studio/Environments/live/levels.json"));
    }

    [Fact]
    public void A_failed_upload_of_the_levels_publishes_no_new_metadata()
    {
        const string stored = """{"environment":"live","version":5,"levelCount":1,"pageCount":0,"levelPerPage":0}""";
        _store.Put(_bucket.BucketName, "studio/Environments/live/metadata.json", stored);
        _sheets.Sheets["live"] = [["Level id"], ["lvl_a"], ["lvl_b"]];
        // Only the service under test goes through the proxy; the test's own reads go straight to
        // the store.
        using var proxy = new FailingStoreProxy(_bucket.EndpointUrl, "/levels.json");
        // With no retries the first failed request is final, which keeps the outcome definite and
        // the test short.
        var throughProxy = new AwsS3Service.S3Credentials { AccessKey = _bucket.AccessKey, SecretKey = _bucket.SecretKey, BucketName = _bucket.BucketName, EndpointUrl = proxy.Endpoint, MaxErrorRetry = 0 };
        var service = new LevelEnvironmentService(new LevelEnvironmentService.Settings { SpreadSheetId = SheetServer.SpreadSheetId, AwsRootFolder = Root }, _sheets.Settings, throughProxy);

        var deployment = service.DeployEnvironmentAsync("live", TestContext.Current.CancellationToken);
        StepUntil(() => deployment.IsCompleted);

        Assert.IsType<Amazon.S3.AmazonS3Exception>(deployment.Exception!.InnerException);
        // New metadata would announce version 6 with levels that were never stored, so it may be
        // written only after the levels upload has succeeded.
        Assert.Equal(stored, _store.Get(_bucket.BucketName, "studio/Environments/live/metadata.json"));
    }

    [Fact]
    public void The_developer_harnesses_read_the_stash_the_sheet_and_a_deployed_environment()
    {
        using var console = new ConsoleCapture();
        var s3 = new SceneObject("s3 harness");
        // The harness starts its download by itself once active, so it stays inactive until
        // credentials, folder and list are set.
        s3.SetActive(false);
        var harness = s3.AddComponent<Test_S3>();
        harness.S3Credentials = new AmazonS3CredentialsSO { S3Credentials = _bucket };
        harness.S3DirectoryPath = Root + "/Stash";
        // Mixes both line endings: a split on "\n" alone would leave a "\r" at the end of the
        // first key.
        harness.LevelsFile = new TextAsset("lvl_a\r\nlvl_b\nlvl_c");
        harness.DirectoryPath = "stash_copy";
        s3.SetActive(true);
        // Keys are logged in list order, so once the last one shows up the others are there too.
        StepUntil(() => console.Texts(LogLevel.Info).Contains("studio/Stash/lvl_c"));
        Assert.Equal(["studio/Stash/lvl_a", "studio/Stash/lvl_b", "studio/Stash/lvl_c"], console.Texts(LogLevel.Info).Where(t => t.StartsWith("studio/", StringComparison.Ordinal)));
        var copy = harness.DownloadDirectoryAsync();
        StepUntil(() => copy.IsCompleted);
        // The copy lands directly in stash_copy, without the studio/Stash prefix of its key.
        Assert.True(File.Exists(Path.Combine(DataPath, "stash_copy", "lvl_b")));
        Assert.Contains("Downloaded directory from S3", console.Texts(LogLevel.Info));

        // There is no heading row here, because this harness logs the first cell of each row from
        // A1 on.
        _sheets.Sheets["DenemeLevels"] = [["lvl_a"], ["lvl_b"]];
        var sheetObject = new SceneObject("sheet harness");
        // Awake reads the settings; were they missing then, Reading would stay null and the wait
        // below would fail.
        sheetObject.SetActive(false);
        var sheet = sheetObject.AddComponent<Test_GoogleSheets>();
        sheet.Settings = _sheets.Settings;
        sheet.SpreadSheetId = SheetServer.SpreadSheetId;
        sheetObject.SetActive(true);
        StepUntil(() => sheet.Reading!.IsCompleted);
        Assert.Equal(["lvl_a", "lvl_b"], console.Texts(LogLevel.Info).Where(t => t.StartsWith("lvl_", StringComparison.Ordinal)));

        _sheets.Sheets["live"] = [["Level id"], ["lvl_a"]];
        var deployment = new SceneObject("deployment harness").AddComponent<Test_LevelDeployment>();
        deployment.EnvironmentSheetName = "live";
        deployment.Settings = new LevelEnvironmentService.Settings { SpreadSheetId = SheetServer.SpreadSheetId, AwsRootFolder = Root };
        deployment.GoogleSheetServiceSettings = _sheets.Settings;
        deployment.AwsS3ServiceSettings = _bucket;
        var game = new SceneObject("game levels").AddComponent<LevelProviderConfiguration_S3Environment>();
        game.Settings = deployment.Settings;
        game.S3CredentialsSO = new AmazonS3CredentialsSO { S3Credentials = _bucket };
        deployment.LevelProviderConfiguration = game;
        var deployed = deployment.DeployEnvironment();
        StepUntil(() => deployed.IsCompleted);
        // Comes after the deployment has completed, since the fetch reads the files that it
        // publishes.
        deployment.FetchLevels();
        StepUntil(() => console.Texts(LogLevel.Info).Contains("Fetched levels: True"));
    }

    private LevelEnvironmentService Service() =>
        new(new LevelEnvironmentService.Settings { SpreadSheetId = SheetServer.SpreadSheetId, AwsRootFolder = Root }, _sheets.Settings, _bucket);

    /// <summary>
    /// Result is read only after completion, so it cannot block the thread that has to step the
    /// host.
    /// </summary>
    private bool Run(Task<bool> deployment)
    {
        StepUntil(() => deployment.IsCompleted);
        return deployment.Result;
    }
}
