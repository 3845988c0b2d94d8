using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// Scene building: the deployment screen (environment ID, Deploy, Close, the spinner while it runs) and the result
/// panel it opens ("Succeeded!" or "Failed!" with the reason), with their creators and the deployment settings:
/// the designer's own, read from the user's data folder and the environment when a deployment first runs.
/// </summary>
public static class DeploymentPopUpBuilder
{
    public const string DeploymentTitle = "Deploy an environment";
    public const string DeploymentCaption = "Publishes the levels its sheet lists as the environment's next version.";
    public const string EnvironmentCaption = "Environment";
    public const string DeployCaption = "Deploy";
    public const string CloseCaption = "Close";
    public const string ResultCloseCaption = "OK";

    public const float DeploymentPanelHeight = 600f;
    public const float SpinnerSize = 96f;

    /// <summary>
    /// The result panel, from the top: the failure's icon, its reason (room for the longest, a list of missing
    /// settings and the settings file's path), OK; a success shows its larger icon in the middle.
    /// </summary>
    public const float ResultPanelHeight = 1000f;
    public const float ResultIconSize = 130f;
    public const float FailureIconY = 300f;
    public const float SuccessIconSize = 220f;
    public const float SuccessIconY = 40f;
    public const float ReasonY = 10f;
    public const float ReasonHeight = 400f;
    public const float ReasonFontSize = 28f;
    public const float ResultButtonY = -320f;

    /// <summary>Seconds a deployment may take before it is stopped and reported failed.</summary>
    public const float DeploymentTimeoutSeconds = 60f;

    public const string SuccessIcon = "ui_star.png";
    public const string FailureIcon = "level_star_broken.png";

    public static void Build()
    {
        new SceneObject("LevelEnvironmentServiceSOContainer").AddComponent<LevelEnvironmentServiceSOContainer>();
        var deployment = BuildDeployment();
        var result = BuildResult();
        EditorPopUpKit.Register("DeploymentPopUpRegistry", deployment.SceneObject, result.SceneObject);
        EditorPopUpKit.Creator<VMCreator_LevelEditorDeployment>();
        EditorPopUpKit.Creator<VMCreator_LevelEditorResult>();
    }

    private static LevelEditorDeploymentVM BuildDeployment()
    {
        var (vm, _, panel, _) = EditorPopUpKit.PopUp<LevelEditorDeploymentVM>("LevelEditorDeploymentVM", DeploymentTitle, DeploymentPanelHeight, fadeInOnOpen: false);
        vm.SettingsSource = new DeploymentSettingsFile(Application.PersistentDataPath);
        vm.DeploymentTimeoutSeconds = DeploymentTimeoutSeconds;
        EditorPopUpKit.Label(panel, "Caption", DeploymentCaption, 130f, 30f, 90f);
        vm.EnvironmentIDInputWidget = EditorPopUpKit.TextField(panel, EnvironmentCaption, 20f);
        vm.ProcessingWidget = EditorPopUpKit.Spinner(panel, -85f, SpinnerSize);
        vm.DeployButton = EditorPopUpKit.Button("DeployButton", panel, -170f, -205f, DeployCaption, EditorPopUpKit.GreenButton);
        vm.CancelButton = EditorPopUpKit.Button("DeploymentCloseButton", panel, 170f, -205f, CloseCaption, EditorPopUpKit.OrangeButton);
        return vm;
    }

    private static LevelEditorResultVM BuildResult()
    {
        var (vm, _, panel, title) = EditorPopUpKit.PopUp<LevelEditorResultVM>("LevelEditorResultVM", string.Empty, ResultPanelHeight, fadeInOnOpen: false);
        title.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(LevelEditorResultVM.ResultText));
        var success = Part(panel, "SuccessIcon", SuccessIcon, SuccessIconY, SuccessIconSize, SuccessIconSize);
        var failure = Part(panel, "FailureIcon", FailureIcon, FailureIconY, ResultIconSize, ResultIconSize);
        var reason = Part(panel, "Reason", null, ReasonY, EditorPopUpKit.PanelWidth - 90f, ReasonHeight);
        var reasonText = ScreenUi.Label(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Text", reason.Transform).Transform), string.Empty, ReasonFontSize, EditorPopUpKit.TextColor);
        EditorWidgetTemplates.FitToBox(reasonText);
        reasonText.RaycastTarget = false;
        reasonText.SceneObject.AddComponent<TextBinder>().Bind(vm, nameof(LevelEditorResultVM.ReasonText));
        vm.SuccessWidgets = [success];
        vm.FailureWidgets = [failure, reason];
        vm.CloseButton = EditorPopUpKit.Button("ResultCloseButton", panel, 0f, ResultButtonY, ResultCloseCaption, EditorPopUpKit.GreenButton);
        return vm;
    }

    // Shown only for its outcome: switched off until the panel opens it.
    private static DeploymentResultPartWidget Part(RectTransform panel, string name, string? sprite, float y, float width, float height)
    {
        var rect = EditorPopUpKit.At(name, panel, 0f, y, width, height);
        if (sprite is not null)
        {
            ScreenUi.Panel(rect, Color.White, ScreenUi.LoadSprite(sprite)).RaycastTarget = false;
        }

        var widget = rect.SceneObject.AddComponent<DeploymentResultPartWidget>();
        widget.ActiveOnAwake = false;
        widget.SetActiveFalseOnDeactivate = true;
        rect.SceneObject.SetActive(false);
        return widget;
    }
}
