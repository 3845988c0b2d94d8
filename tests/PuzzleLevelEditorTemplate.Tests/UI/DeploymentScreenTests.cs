/*
 * Runs the deployment screen and its result panel end to end against a local object store and a
 * loopback spreadsheet service. The constructor seeds a bucket and a sheet, registers both screens
 * as templates and creates their creators; a test then changes the seeded state to cause a fault,
 * opens the screen through an event and starts a deployment. Deploy returns a task that needs the
 * host stepped to show its outcome, so tests pump frames until the task has ended and the result
 * panel is active. The settings source, bucket and sheet are shared between the test body and the
 * screen.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.Diagnostics;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Tests.Support.EditorPeers;
using Tests.Support.Peers;
using Xunit;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditorTemplate.Tests.UI;

/// <summary>
/// The deployment screen and its result panel, opened through their creators from templates, deploying to the
/// object store on 127.0.0.1 with the spreadsheet's list from a loopback sheet service.
/// </summary>
[Collection(ObjectStoreCollection.Name)]
public sealed class DeploymentScreenTests : WidgetFixture
{
    private const string Root = "studio";
    /// <summary>
    /// Metadata in the store before a test deploys. A successful run must raise version 5 to 6, and
    /// a failed run must leave this exact text in place.
    /// </summary>
    private const string Stored = """{"environment":"live","version":5,"levelCount":1,"pageCount":0,"levelPerPage":0}""";

    private readonly MotoServer _store;
    private readonly SheetServer _sheets = new();
    private readonly AwsS3Service.S3Credentials _bucket;
    private readonly TestSettingsSource _source = new();
    private readonly VMCreator_LevelEditorDeployment _deployments;
    private readonly List<string> _notifications = new();
    /// <summary>
    /// Extra servers started by a single test through Peer; Dispose shuts them down.
    /// </summary>
    private readonly List<IDisposable> _peers = new();

    /// <summary>
    /// Seeds the services first, then builds the scene: the containers the screens rely on, the
    /// templates, and last the creators that instantiate them.
    /// </summary>
    public DeploymentScreenTests(MotoServer store)
    {
        _store = store;
        _bucket = store.NewBucket();
        // No retries, so a store fault surfaces after one attempt instead of prolonging the test.
        _bucket.MaxErrorRetry = 0;
        // Stashes both levels that the sheet lists below, so an unmodified fixture describes a
        // deployment that can succeed.
        foreach (var id in new[] { "lvl_a", "lvl_b" })
        {
            _store.Put(_bucket.BucketName, $"{Root}/Stash/{id}", new LevelData { ID = id }.Serialize().ToJsonString());
        }

        _store.Put(_bucket.BucketName, $"{Root}/Environments/live/metadata.json", Stored);
        // The first row is the heading and the level ids follow, in a different order from the
        // stash.
        _sheets.Sheets["live"] = [["Level id"], ["lvl_b"], ["lvl_a"]];
        _source.Settings = Settings(_sheets.Settings, _bucket);

        new SceneObject("notifications").AddComponent<NotificationManager>().OnNotificationSent += n => _notifications.Add(n.NotificationText);
        new SceneObject("deployment settings").AddComponent<LevelEnvironmentServiceSOContainer>();
        var registry = new SceneObject("templates");
        var prefabs = registry.AddComponent<UIPrefabManager>();
        // The holder is switched off before the templates are built under it, which keeps the
        // templates themselves inactive in the hierarchy; the copies go under the canvas instead.
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        prefabs.RegisterPrefab(DeploymentTemplate(holder.Transform));
        prefabs.RegisterPrefab(ResultTemplate(holder.Transform));
        var canvas = SceneObject.CreateUi("canvas");
        _deployments = SceneObject.CreateUi("deployment creator", canvas.Transform).AddComponent<VMCreator_LevelEditorDeployment>();
        Results = SceneObject.CreateUi("result creator", canvas.Transform).AddComponent<VMCreator_LevelEditorResult>();
        // Lets the creators start before a test raises a request event for them.
        Host.Step(2);
    }

    private VMCreator_LevelEditorResult Results { get; }

    /// <summary>
    /// Null until a result panel has been created, so waits on it use a pattern that also rejects
    /// null.
    /// </summary>
    private LevelEditorResultVM? Result => Results.LastCreatedVM as LevelEditorResultVM;

    /// <summary>
    /// Stops the test's own servers and the sheet service before the base fixture tears down the
    /// host.
    /// </summary>
    public override void Dispose()
    {
        foreach (var peer in _peers)
        {
            peer.Dispose();
        }

        _sheets.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Deploys twice from one open screen. The second run shows that closing the result panel
    /// leaves the screen usable and that the service built for the first run is kept.
    /// </summary>
    [Fact]
    public void A_deployment_shows_the_spinner_then_succeeded_and_the_screen_stays_open_for_the_next_with_the_same_service()
    {
        var screen = Open();
        screen.EnvironmentIDInputWidget!.SetField("live");

        // The task is not awaited because the test itself must step the host. The spinner can
        // therefore be checked before any further frame runs.
        var deployment = screen.Deploy();
        Assert.True(IsShown(screen.ProcessingWidget!));
        Assert.True(screen.IsDeploying);
        // Task completion alone is not enough: the result panel needs frames of its own to become
        // active.
        StepUntil(() => deployment.IsCompleted && Result is { State: VMBase.EState.Active });

        Assert.False(IsShown(screen.ProcessingWidget!));
        Assert.True(Result!.IsSuccess);
        Assert.Equal(LevelEditorResultVM.SucceededText, Result.ResultText);
        Assert.True(IsShown(Result.SuccessWidgets[0]));
        Assert.False(IsShown(Result.FailureWidgets[0]));
        Assert.Equal(VMBase.EState.Active, screen.State);
        Assert.Equal("live", screen.EnvironmentIDInputWidget.GetField());
        // The seeded version 5 has been raised by one, which proves that the run reached the
        // store.
        Assert.Contains("\"version\":6", _store.Get(_bucket.BucketName, $"{Root}/Environments/live/metadata.json"), StringComparison.Ordinal);
        var service = screen.Service;

        // The first panel has to be closed and stepped away; while it stayed active, the next wait
        // could end on the old result.
        Result.DeactivateVM();
        Host.Step(5);
        _sheets.Sheets["live"] = [["Level id"], ["lvl_a"]];
        var again = screen.Deploy();
        StepUntil(() => again.IsCompleted && Result is { State: VMBase.EState.Active });
        Assert.True(Result!.IsSuccess);
        Assert.Same(service, screen.Service);
        Assert.Contains("\"version\":7", _store.Get(_bucket.BucketName, $"{Root}/Environments/live/metadata.json"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one thing in the settings, the environment id, the sheet or the store, and
    /// names a fragment of the reason expected on the panel. The checks after the switch are
    /// shared, so whatever the fault, the spinner must go, the screen must stay open and the stored
    /// metadata must not change.
    /// </summary>
    [Theory]
    [InlineData("settings missing", "the object-store secret key")]
    [InlineData("settings unreadable", "deployment.json holds no JSON object")]
    [InlineData("bad environment id", "may hold only letters, digits")]
    [InlineData("environment id too long", "longer than 128 characters")]
    [InlineData("sheet lists nothing", "lists no levels")]
    [InlineData("store down", "The deployment stopped:")]
    [InlineData("levels missing from the stash", "The deployment stopped: The stash holds no level \"lvl_gone\", \"lvl_lost\", which the sheet lists")]
    [InlineData("sheet garbage", "could not be read from the spreadsheet")]
    [InlineData("sheet slow", "No answer within 1.5 seconds")]
    public void A_deployment_that_fails_hides_the_spinner_and_shows_failed_with_the_reason(string fault, string reason)
    {
        var environment = "live";
        switch (fault)
        {
            case "settings missing":
                // Same bucket, access key and endpoint, but no SecretKey, which is the part the
                // reason must name.
                _source.Settings = Settings(_sheets.Settings, new AwsS3Service.S3Credentials { BucketName = _bucket.BucketName, AccessKey = _bucket.AccessKey, EndpointUrl = _bucket.EndpointUrl });
                break;
            case "settings unreadable":
                // Null makes the source's TryRead return false, and the problem text set next is
                // what the screen has to show.
                _source.Settings = null;
                _source.Problem = "The deployment settings file 'config/deployment.json holds no JSON object (end of text).";
                break;
            case "bad environment id":
                environment = "../live";
                break;
            case "environment id too long":
                // 200 letters are well formed but exceed the limit of 128 stated in the reason,
                // which separates the length rule from the character rule.
                environment = new string('a', 200);
                break;
            case "sheet lists nothing":
                // A heading without any rows below it counts as an empty list.
                _sheets.Sheets["live"] = [["Level id"]];
                break;
            case "levels missing from the stash":
                // lvl_a is stashed and the other two are not, so the reason must list both absent
                // ids, in sheet order, and leave lvl_a out.
                _sheets.Sheets["live"] = [["Level id"], ["lvl_gone"], ["lvl_a"], ["lvl_lost"]];
                break;
            case "store down":
                // The credentials are complete here; the endpoint is the only broken part. The
                // short timeout and the absence of retries bound the wait.
                _source.Settings = Settings(_sheets.Settings, new AwsS3Service.S3Credentials
                {
                    BucketName = _bucket.BucketName,
                    AccessKey = _bucket.AccessKey,
                    SecretKey = _bucket.SecretKey,
                    EndpointUrl = ClosedPortAddress(),
                    MaxErrorRetry = 0,
                    TimeoutSeconds = 2,
                });
                break;
            case "sheet garbage":
                // Status 200 with an HTML body: the request itself succeeds, so the failure has to
                // come from reading the content.
                _source.Settings = Settings(SheetsAt(Peer(context => LoopbackHttpServer.Answer(context, 200, "<html>down for maintenance", "text/html"))), _bucket);
                break;
            case "sheet slow":
                // The answer comes after 10 seconds, far beyond the 1.5 seconds the screen is
                // given below, so the timeout decides the outcome.
                _source.Settings = Settings(SheetsAt(Peer(async context =>
                {
                    await Task.Delay(TimeSpan.FromSeconds(10));
                    await LoopbackHttpServer.Answer(context, 200, "{}");
                })), _bucket);
                break;
        }

        var screen = Open();
        // Set before Deploy and applied to all rows; the "sheet slow" reason quotes this number.
        screen.DeploymentTimeoutSeconds = 1.5f;
        // Writes to the text control itself, as typing would, so malformed ids reach the screen
        // the way a user would enter them.
        screen.EnvironmentIDInputWidget!.InputField!.Text = environment;
        var deployment = screen.Deploy();
        StepUntil(() => deployment.IsCompleted && Result is { State: VMBase.EState.Active });

        Assert.False(IsShown(screen.ProcessingWidget!));
        Assert.False(screen.IsDeploying);
        Assert.False(Result!.IsSuccess);
        Assert.Equal(LevelEditorResultVM.FailedText, Result.ResultText);
        Assert.Contains(reason, Result.ReasonText, StringComparison.Ordinal);
        Assert.True(IsShown(Result.FailureWidgets[0]));
        Assert.False(IsShown(Result.SuccessWidgets[0]));
        Assert.Equal(VMBase.EState.Active, screen.State);
        // Compares the whole text, so a changed version or any partly written metadata would fail
        // the test.
        Assert.Equal(Stored, _store.Get(_bucket.BucketName, $"{Root}/Environments/live/metadata.json"));
        // Matches the two rows with an unacceptable environment id. Those are refused up front:
        // the reason is also sent as a notification, no request reaches the sheet service and no
        // deployment service is created.
        if (fault.StartsWith("bad", StringComparison.Ordinal) || fault.Contains("long", StringComparison.Ordinal))
        {
            Assert.Contains(Result.ReasonText, _notifications);
            Assert.Empty(_sheets.Requests);
            Assert.Null(screen.Service);
        }
    }

    /// <summary>
    /// Forces a failure with recognisable key values, since error paths are where settings tend to
    /// be written out, then searches everything that was logged or shown.
    /// </summary>
    [Fact]
    public void The_secrets_never_reach_the_log_or_the_result_panel()
    {
        // Capturing must begin before the screen opens, so that messages from opening are searched
        // too.
        using var console = new ConsoleCapture();
        _source.Settings = Settings(_sheets.Settings, new AwsS3Service.S3Credentials
        {
            BucketName = _bucket.BucketName,
            AccessKey = "AKIDSECRETACCESS1",
            SecretKey = "very-secret-key-value",
            EndpointUrl = ClosedPortAddress(),
            MaxErrorRetry = 0,
            TimeoutSeconds = 2,
        });
        var screen = Open();
        screen.EnvironmentIDInputWidget!.SetField("live");
        var deployment = screen.Deploy();
        StepUntil(() => deployment.IsCompleted && Result is { State: VMBase.EState.Active });

        // Joins three log levels, the reason on the panel and the string form of the settings
        // object, so a ToString that printed a key would be caught as well.
        var everything = string.Join("\n", console.Texts(LogLevel.Info).Concat(console.Texts(LogLevel.Warning)).Concat(console.Texts(LogLevel.Error)))
            + "\n" + Result!.ReasonText + "\n" + _source.Settings;
        Assert.DoesNotContain("very-secret-key-value", everything, StringComparison.Ordinal);
        Assert.DoesNotContain("AKIDSECRETACCESS1", everything, StringComparison.Ordinal);
        Assert.DoesNotContain(_sheets.Settings.Password, everything, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty message selects the default text for the outcome, while a given message replaces
    /// it. The outcome flag alone decides which widgets show, as in the last row, where a custom
    /// text still comes with the failure widgets.
    /// </summary>
    [Theory]
    [InlineData(true, "", "Succeeded!")]
    [InlineData(false, "", "Failed!")]
    [InlineData(true, "Published 3 levels", "Published 3 levels")]
    [InlineData(false, "Nothing to publish", "Nothing to publish")]
    public void The_result_panel_shows_the_request_message_or_the_default_text(bool result, string message, string shown)
    {
        // Raises the request directly, so the panel is tested without a deployment behind it.
        EventBus<LevelEditorResultVMRequestedEvent>.Raise(new LevelEditorResultVMRequestedEvent(result, message));
        Host.Step(5);

        Assert.Equal(shown, Result!.ResultText);
        Assert.Equal(result, Result.IsSuccess);
        Assert.Equal(result, IsShown(Result.SuccessWidgets[0]));
        Assert.Equal(!result, IsShown(Result.FailureWidgets[0]));
    }

    /// <summary>
    /// Creates the screen by the creator's direct call instead of an event, then checks that
    /// cancelling destroys it after a few frames.
    /// </summary>
    [Fact]
    public void The_developer_control_opens_the_screen_without_a_request()
    {
        var screen = _deployments.Debug_CreateVM();
        Host.Step(3);
        Assert.NotNull(screen);
        Assert.Equal(VMBase.EState.Active, screen!.State);
        screen.Cancel();
        Host.Step(5);
        Assert.False(EngineObject.Exists(screen));
    }

    private static LevelEditorDeploymentSettings Settings(GoogleSheetService.Settings sheets, AwsS3Service.S3Credentials store) => new()
    {
        Service = new LevelEnvironmentService.Settings { SpreadSheetId = SheetServer.SpreadSheetId, AwsRootFolder = Root },
        Sheets = sheets,
        Store = store,
    };

    /// <summary>
    /// Redirects the sheet reads to another address but keeps the fixture's certificate, account
    /// and token server, so the fault lies in the sheet answer and not in signing in.
    /// </summary>
    private GoogleSheetService.Settings SheetsAt(string address) => new()
    {
        Certificate = _sheets.Settings.Certificate,
        Password = _sheets.Settings.Password,
        ServiceAccountEmail = _sheets.Settings.ServiceAccountEmail,
        TokenServerUrl = _sheets.Settings.TokenServerUrl,
        SheetsServiceUrl = address,
    };

    /// <summary>
    /// Starts a loopback server that gives the same answer to whatever is asked, and hands it to
    /// _peers so that Dispose stops it.
    /// </summary>
    private string Peer(Func<Microsoft.AspNetCore.Http.HttpContext, Task> answer)
    {
        var server = new LoopbackHttpServer((context, _) => answer(context));
        _peers.Add(server);
        return server.BaseAddress;
    }

    /// <summary>
    /// Port 0 makes the system pick a free port. Stopping the listener leaves an address with
    /// nothing listening, so a connection is refused.
    /// </summary>
    private static string ClosedPortAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>
    /// Requests the screen by event, steps until it has opened and fails at once if the creator
    /// made another type or the screen is not active.
    /// </summary>
    private LevelEditorDeploymentVM Open()
    {
        EventBus<LevelEditorDeploymentVMRequestedEvent>.Raise(default);
        Host.Step(3);
        var screen = Assert.IsType<LevelEditorDeploymentVM>(_deployments.LastCreatedVM);
        Assert.Equal(VMBase.EState.Active, screen.State);
        return screen;
    }

    /// <summary>
    /// The two states form one pattern, so the object must be active in the hierarchy and the state
    /// must be Active or Activating. Accepting Activating lets a test check the spinner right after
    /// Deploy, before a frame has passed.
    /// </summary>
    private static bool IsShown(VMBase widget) => widget.SceneObject.ActiveInHierarchy && widget.State is VMBase.EState.Active or VMBase.EState.Activating;

    /// <summary>
    /// Builds the screen the creator will copy: a text field with its control on a child object, a
    /// spinner that starts hidden, and the two buttons. It takes the test's own settings source,
    /// which is why this method is not static.
    /// </summary>
    private SceneObject DeploymentTemplate(Transform holder)
    {
        var root = SceneObject.CreateUi("deployment", holder);
        var vm = root.AddComponent<LevelEditorDeploymentVM>();
        vm.SettingsSource = _source;
        var field = SceneObject.CreateUi("environment", root.Transform);
        Field(field.Transform);
        vm.EnvironmentIDInputWidget = field.AddComponent<StringInputWidget>();
        var spinner = SceneObject.CreateUi("spinner", root.Transform);
        var part = spinner.AddComponent<ProcessingWidget>();
        // The spinner must not open by itself, and its object is switched off below, so that it
        // stays hidden until a deployment starts.
        part.ActiveOnAwake = false;
        part.SetActiveFalseOnDeactivate = true;
        spinner.SetActive(false);
        vm.ProcessingWidget = part;
        vm.DeployButton = SceneObject.CreateUi("deploy", root.Transform).AddComponent<Button>();
        vm.CancelButton = SceneObject.CreateUi("cancel", root.Transform).AddComponent<Button>();
        return root;
    }

    /// <summary>
    /// One success and one failure widget are enough, since the tests look at index 0 of each list.
    /// </summary>
    private static SceneObject ResultTemplate(Transform holder)
    {
        var root = SceneObject.CreateUi("result", holder);
        var vm = root.AddComponent<LevelEditorResultVM>();
        vm.SuccessWidgets = [Part(root.Transform, "success")];
        vm.FailureWidgets = [Part(root.Transform, "failure")];
        return root;
    }

    /// <summary>
    /// Starts switched off and does not open on awake, so a part that is shown was opened by the
    /// result panel.
    /// </summary>
    private static PartWidget Part(Transform parent, string name)
    {
        var obj = SceneObject.CreateUi(name, parent);
        var widget = obj.AddComponent<PartWidget>();
        widget.ActiveOnAwake = false;
        widget.SetActiveFalseOnDeactivate = true;
        obj.SetActive(false);
        return widget;
    }

    /// <summary>A widget shown or hidden as a whole, with nothing of its own.</summary>
    private sealed class PartWidget : WidgetBase;

    private sealed class TestSettingsSource : LevelEditorDeploymentSettingsSource
    {
        public LevelEditorDeploymentSettings? Settings { get; set; }

        public string Problem { get; set; } = string.Empty;

        /// <summary>
        /// Reads both properties on every call, so a test can replace the settings after the
        /// constructor has run. Null settings mean failure, with Problem as the reason; with
        /// settings present the method succeeds whatever Problem holds.
        /// </summary>
        public override bool TryRead([NotNullWhen(true)] out LevelEditorDeploymentSettings? settings, out string problem)
        {
            settings = Settings;
            problem = Problem;
            return settings is not null;
        }
    }
}
