using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using Engine.UI.Controls;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The screen that publishes a level environment: the environment ID field, Deploy (the spinner while it runs, then
/// the result panel) and Cancel. It stays open after a deployment, so another one can follow at once; the one
/// environment service it makes on its first deployment serves them all.
/// </summary>
public class LevelEditorDeploymentVM : VMBase
{
    public const string EnvironmentWhat = "environment ID";
    private const string LogPrefix = "[LevelEditorDeployment]: ";

    private EditorPopUpButtons _buttons = new();
    private Action? _deployClicked;
    private Action? _cancel;
    private LevelEnvironmentService? _service;
    private float _deploymentTimeoutSeconds = 60f;

    static LevelEditorDeploymentVM()
    {
        VMBaseResolver.Register<LevelEditorDeploymentVM, StringInputWidget>(vm => vm.EnvironmentIDInputWidget, new SubWidgetAttribute(true, true));
    }

    /// <summary>The spreadsheet service settings; filled from <see cref="SettingsSource"/> on the first deployment when it is set.</summary>
    public GoogleSheetServiceSettingsSO? GoogleSheetServiceSettingsSO { get; set; }

    /// <summary>The object store's credentials; filled from <see cref="SettingsSource"/> on the first deployment when it is set.</summary>
    public AmazonS3CredentialsSO? AmazonS3CredentialsSO { get; set; }

    /// <summary>The designer's own settings, read on the first deployment of each opening.</summary>
    public LevelEditorDeploymentSettingsSource? SettingsSource { get; set; }

    /// <summary>The environment ID field; a sub-widget that opens and closes with the screen.</summary>
    public StringInputWidget? EnvironmentIDInputWidget { get; set; }

    /// <summary>The busy spinner, open while a deployment runs.</summary>
    public ProcessingWidget? ProcessingWidget { get; set; }

    public Button? DeployButton { get; set; }

    public Button? CancelButton { get; set; }

    /// <summary>Seconds a deployment may take before it is given up and reported failed; what is not yet sent is not sent.</summary>
    public float DeploymentTimeoutSeconds
    {
        get => _deploymentTimeoutSeconds;
        set => _deploymentTimeoutSeconds = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time-out must be positive.");
    }

    /// <summary>A deployment is running.</summary>
    public bool IsDeploying { get; private set; }

    /// <summary>The environment service made on the first deployment; none before.</summary>
    public LevelEnvironmentService? Service => _service;

    /// <summary>
    /// Deploys the environment the field names: spinner, the service made once, the deployment, spinner off, then the
    /// result panel. A failure of any kind (settings missing, a bad ID, a peer down, slow or answering garbage) ends
    /// in the result panel with "Failed!" and the reason. A click while one runs is ignored.
    /// </summary>
    public async Task Deploy()
    {
        if (IsDeploying)
        {
            return;
        }

        NotificationManager.Clear();
        var environment = EnvironmentIDInputWidget?.GetField() ?? string.Empty;
        if (!LevelIds.TryValidate(environment, EnvironmentWhat, out var refused))
        {
            EnvironmentIDInputWidget?.SetApproved(false);
            NotificationManager.Instance?.ShowNotification(new NotificationManager.Notification(refused));
            Report(false, refused);
            return;
        }

        EnvironmentIDInputWidget?.SetApproved(true);
        IsDeploying = true;
        SetSpinner(true);
        var (result, reason) = await RunAsync(environment);
        IsDeploying = false;
        if (EngineObject.Exists(this))
        {
            SetSpinner(false);
        }

        Report(result, reason);
    }

    public void Cancel() => TryDeactivate(animate: true);

    /// <summary>What a deployment still lacks in these settings; empty when nothing is missing. Names settings, never values.</summary>
    public static IReadOnlyList<string> MissingSettings(LevelEnvironmentService.Settings? service, GoogleSheetService.Settings? sheets, AwsS3Service.S3Credentials? store)
    {
        var missing = new List<string>();
        if (string.IsNullOrEmpty(service?.SpreadSheetId))
        {
            missing.Add("the spreadsheet ID");
        }

        if (string.IsNullOrEmpty(store?.BucketName))
        {
            missing.Add("the object-store bucket");
        }

        if (string.IsNullOrEmpty(store?.AccessKey))
        {
            missing.Add("the object-store access key");
        }

        if (string.IsNullOrEmpty(store?.SecretKey))
        {
            missing.Add("the object-store secret key");
        }

        if (string.IsNullOrEmpty(sheets?.ServiceAccountEmail))
        {
            missing.Add("the spreadsheet service account's e-mail");
        }

        if (sheets is null || sheets.Certificate.Length == 0)
        {
            missing.Add("the service account's key file");
        }

        return missing;
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        _buttons.Open((DeployButton, _deployClicked ??= OnDeployClicked), (CancelButton, _cancel ??= Cancel));
    }

    protected override void DeactivatingCustomActions()
    {
        _buttons.Close();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        _service?.Dispose();
        _service = null;
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _buttons = new EditorPopUpButtons();
        _deployClicked = null;
        _cancel = null;
        _service = null;
        IsDeploying = false;
    }

    private void OnDeployClicked() => Deploy().Forget();

    private async Task<(bool Result, string Reason)> RunAsync(string environment)
    {
        if (!TryGetService(out var service, out var problem))
        {
            return (false, problem);
        }

        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(_deploymentTimeoutSeconds));
        var deployment = service.DeployEnvironmentAsync(environment, deadline.Token);
        try
        {
            // The wait ends at the deadline even where a peer's client would wait on; the deployment is told to stop.
            var deployed = await deployment.WaitAsync(deadline.Token);
            return deployed ? (true, string.Empty) : (false, service.LastFailure);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            deployment.Forget();
            return (false, $"No answer within {_deploymentTimeoutSeconds:0.#} seconds; the deployment was stopped.");
        }
        catch (Exception ex) when (IsDeploymentFailure(ex))
        {
            return (false, "The deployment stopped: " + ex.Message);
        }
    }

    // The service is made once per opening, from the container's environment settings and the screen's two records.
    private bool TryGetService([NotNullWhen(true)] out LevelEnvironmentService? service, out string problem)
    {
        service = _service;
        problem = string.Empty;
        if (service is not null)
        {
            return true;
        }

        var container = LevelEnvironmentServiceSOContainer.Instance;
        if (container is null)
        {
            problem = "The editor has no deployment settings.";
            return false;
        }

        if (SettingsSource is { } source)
        {
            if (!source.TryRead(out var read, out problem))
            {
                return false;
            }

            container.LevelEnvironmentServiceSettingsSO.Settings = read.Service;
            GoogleSheetServiceSettingsSO = new GoogleSheetServiceSettingsSO { Settings = read.Sheets };
            AmazonS3CredentialsSO = new AmazonS3CredentialsSO { S3Credentials = read.Store };
        }

        var settings = container.LevelEnvironmentServiceSettingsSO.Settings;
        var missing = MissingSettings(settings, GoogleSheetServiceSettingsSO?.Settings, AmazonS3CredentialsSO?.S3Credentials);
        if (missing.Count > 0)
        {
            problem = "Deployment needs settings that are missing: " + string.Join(", ", missing) + ".";
            return false;
        }

        try
        {
            service = _service = new LevelEnvironmentService(settings, GoogleSheetServiceSettingsSO!.Settings, AmazonS3CredentialsSO!.S3Credentials);
            return true;
        }
        catch (ArgumentException ex)
        {
            problem = "The deployment settings are wrong: " + ex.Message;
            return false;
        }
    }

    private void SetSpinner(bool on)
    {
        if (!EngineObject.Exists(ProcessingWidget))
        {
            return;
        }

        if (on)
        {
            ProcessingWidget.TryActivate(animate: true);
        }
        else
        {
            ProcessingWidget.TryDeactivate(animate: true);
        }
    }

    private static void Report(bool result, string reason)
    {
        if (!result)
        {
            EngineConsole.LogWarning(LogPrefix + (reason.Length > 0 ? reason : LevelEditorResultVM.FailedText));
        }

        EventBus<LevelEditorResultVMRequestedEvent>.Raise(new LevelEditorResultVMRequestedEvent(result, string.Empty, reason));
    }

    private static bool IsDeploymentFailure(Exception ex) =>
        StoreFailure.IsStoreFailure(ex)
        || ex is InvalidDataException or ArgumentException or InvalidOperationException or System.Security.Cryptography.CryptographicException
        || ex is Google.Apis.Auth.OAuth2.Responses.TokenResponseException;
}
