using Engine;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Editor.LevelSettings;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Screens;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Editor.Palette;

/// <summary>
/// Builds the item settings pop-up of the editor and the settings widget of each item type that has settings (the
/// token: its colour and whether it runs reversed). The pop-up sits over the editor's panel, so the board and the
/// highlighted item stay in view above it. Positions are the game's 1080 x 1920 canvas units.
/// </summary>
public static class ItemSettingsPopUpBuilder
{
    public const string PopUpName = "BoardItemSettingsPopUp";
    public const string Title = "Item settings";
    public const string DoneCaption = "Done";

    /// <summary>Drawn above the editor's screen (20) and below the play-test's back button (900).</summary>
    public const int SortingOrder = 200;

    public static readonly Vector2 FrameCenter = new(540f, 420f);
    public static readonly Vector2 FrameSize = new(900f, 620f);
    public static readonly Vector2 DoneSize = new(300f, 104f);
    public const float TitleFontSize = 46f;

    /// <summary>Light enough that the highlighted item on the board still reads through it.</summary>
    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.25f);
    public static readonly Color TitleColor = new(0.36f, 0.22f, 0.13f, 1f);
    public const float OpenSeconds = 0.15f;
    public const float CloseSeconds = 0.12f;

    /// <summary>The pop-up's template, its creator on a canvas of its own, and the token's settings widget template.</summary>
    public static VMCreator_BoardItemSettingsPopUp Build(BoardItemTypeSOBase tokenType)
    {
        ArgumentNullException.ThrowIfNull(tokenType);

        // One registry serves every editor pop-up; whichever builder runs first adds it.
        if (UIPrefabManager.Instance is null)
        {
            new SceneObject("EditorScreenRegistry").AddComponent<UIPrefabManager>();
        }

        var holder = new SceneObject("ItemSettingsTemplates");
        holder.SetActive(false);
        var templates = SceneObject.CreateUi("Templates", holder.Transform);
        var popUp = PopUp(templates.Transform);

        var token = GameSettingsWidgetTemplates.TokenSettings(templates.Transform, new Vector2(0.5f, 0.5f));
        token.BoardItemTypeSO = tokenType;
        if (LevelEditorUISOContainer.Instance is { } settings)
        {
            var info = settings.LevelEditorUISO.LevelEditorUIInfo;
            info.BoardItemSettingsInfoColl = [.. info.BoardItemSettingsInfoColl, new BoardItemSettingsInfo(token)];
        }

        // Configured while off: the sub-manager hands its templates over when it wakes.
        var screens = new SceneObject("ItemSettingsScreens");
        screens.SetActive(false);
        screens.AddComponent<UIPrefabSubManager>().VMPrefabs = [popUp.SceneObject];
        screens.SetActive(true);
        var canvas = ScreenUi.Canvas("ItemSettingsCanvas", null, SortingOrder);
        var creator = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(nameof(VMCreator_BoardItemSettingsPopUp), canvas.Transform).Transform);
        return creator.SceneObject.AddComponent<VMCreator_BoardItemSettingsPopUp>();
    }

    private static BoardItemSettingsPopUp PopUp(Transform parent)
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(PopUpName, parent).Transform);
        var obj = root.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var vm = obj.AddComponent<BoardItemSettingsPopUp>();
        vm.CanvasGroup = group;
        vm.SetActiveFalseOnDeactivate = true;
        vm.ActivationTransitions = [Fade(obj, 0f, 1f, OpenSeconds)];
        vm.DeactivationTransitions = [Fade(obj, 1f, 0f, CloseSeconds)];

        ScreenUi.Panel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Shade", root).Transform), ShadeColor);
        var frame = ScreenUi.Box("Frame", root, Fraction(FrameCenter), FrameSize);
        ScreenUi.Panel(frame, Color.White, ScreenUi.LoadSprite("ui_panel.png"));
        ScreenUi.Label(ScreenUi.Box("Title", frame, new Vector2(0.5f, 0.86f), new Vector2(700f, 70f)), Title, TitleFontSize, TitleColor).RaycastTarget = false;
        vm.SettingsParent = ScreenUi.Box("Settings", frame, new Vector2(0.5f, 0.53f), new Vector2(FrameSize.X - 80f, 320f));
        vm.CloseButton = ScreenUi.Button("DoneButton", frame, new Vector2(0.5f, 0.15f), DoneSize, DoneCaption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite("ui_button_green.png"), static () => { });
        return vm;
    }

    private static Transition_CanvasGroupFade Fade(SceneObject obj, float from, float to, float seconds)
    {
        var fade = obj.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }

    private static Vector2 Fraction(Vector2 point) => new(point.X / ScreenUi.CanvasWidth, point.Y / ScreenUi.CanvasHeight);
}
