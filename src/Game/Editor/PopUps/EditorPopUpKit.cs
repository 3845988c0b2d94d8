using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Screens;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// The look of the editor's pop-ups, shared by their builders: a canvas over the editor's screen, a stored-template
/// holder and its registry, and for each pop-up a dimmed shade, the editor's wooden panel with a title, captions
/// and glossy buttons. Sizes, colours, times and sprites a designer tunes are the values at the top.
/// </summary>
public static class EditorPopUpKit
{
    public const string CanvasName = "LevelEditorPopUpCanvas";
    public const string TemplatesName = "LevelEditorPopUpTemplates";

    /// <summary>Above the editor's own screen (20) and below the play-test's back button (900).</summary>
    public const int SortingOrder = 200;

    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;

    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.55f);
    public static readonly Color TextColor = EditorWidgetTemplates.TextColor;

    public const float PanelWidth = 760f;
    public const float TitleFontSize = 50f;
    public const float CaptionFontSize = 34f;
    public static readonly Vector2 ButtonSize = new(300f, 104f);

    public const string GreenButton = "ui_button_green.png";
    public const string OrangeButton = "ui_button_orange.png";
    public const string BlueButton = "ui_button_blue.png";

    /// <summary>The pop-ups' canvas, made by the first builder that asks; creators sit under it, later ones drawn above.</summary>
    public static Transform Canvas()
    {
        if (EngineObject.FindObject(CanvasName) is { } existing)
        {
            return existing.Transform;
        }

        // A registry of templates for the editor's screens; a later one of the play-tested game adds to this one.
        if (UIPrefabManager.Instance is null)
        {
            new SceneObject("LevelEditorUIPrefabManager").AddComponent<UIPrefabManager>();
        }

        return ScreenUi.Canvas(CanvasName, null, SortingOrder).Transform;
    }

    /// <summary>The switched-off holder under which stored templates wait; their clones open when asked.</summary>
    public static Transform Templates()
    {
        if (EngineObject.FindObject(TemplatesName) is { } existing)
        {
            return existing.Transform.GetChild(0);
        }

        // The holder stays on so the next builder finds it by name; the switched-off child keeps the templates still.
        var holder = new SceneObject(TemplatesName);
        var templates = SceneObject.CreateUi("Templates", holder.Transform);
        templates.SetActive(false);
        return templates.Transform;
    }

    /// <summary>Registers a builder's templates for their creators.</summary>
    public static void Register(string name, params SceneObject[] templates) =>
        new SceneObject(name).AddComponent<UIPrefabSubManager>().VMPrefabs = templates;

    /// <summary>A creator over the whole canvas.</summary>
    public static T Creator<T>()
        where T : VMCreatorBase, new()
    {
        var rect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(typeof(T).Name, Canvas()).Transform);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// A screen's root over the whole canvas: the view model with its fades, the shade that keeps clicks off what is
    /// under it, and the centred panel <paramref name="panelHeight"/> tall with its title near the top.
    /// </summary>
    public static (T VM, RectTransform Panel, Text Title) Screen<T>(string name, string title, float panelHeight)
        where T : VMBase, new()
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(name, Templates()).Transform);
        var obj = root.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var vm = obj.AddComponent<T>();
        vm.CanvasGroup = group;
        vm.SetActiveFalseOnDeactivate = true;
        vm.ActivationTransitions = [Fade(obj, 0f, 1f, OpenSeconds)];
        vm.DeactivationTransitions = [Fade(obj, 1f, 0f, CloseSeconds)];
        ScreenUi.Panel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Shade", root).Transform), ShadeColor);

        var panel = At("Panel", root, 0f, 0f, PanelWidth, panelHeight);
        var sprite = EditorWidgetTemplates.LoadSprite(EditorWidgetTemplates.PanelSprite);
        ScreenUi.Panel(panel, sprite is null ? EditorWidgetTemplates.PanelFallbackColor : Color.White, sprite);
        var titleText = Label(panel, "Title", title, (panelHeight * 0.5f) - 80f, TitleFontSize);
        return (vm, panel, titleText);
    }

    /// <summary>A rectangle whose centre is (<paramref name="x"/>, <paramref name="y"/>) from its parent's centre.</summary>
    public static RectTransform At(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A line of dark text across the panel, <paramref name="y"/> above its centre.</summary>
    public static Text Label(RectTransform panel, string name, string text, float y, float size = CaptionFontSize, float height = 70f)
    {
        var label = ScreenUi.Label(At(name, panel, 0f, y, PanelWidth - 90f, height), text, size, TextColor);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A glossy button with its white caption; the view model binds what it does.</summary>
    public static Button Button(string name, RectTransform panel, float x, float y, string caption, string sprite)
    {
        var rect = At(name, panel, x, y, ButtonSize.X, ButtonSize.Y);
        var image = ScreenUi.LoadSprite(sprite);
        ScreenUi.Panel(rect, image is null ? EditorWidgetTemplates.ButtonFallbackColor : Color.White, image);
        var button = rect.SceneObject.AddComponent<Button>();
        var label = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Caption", rect).Transform);
        ScreenUi.Label(label, caption, ButtonSize.Y * 0.38f, Color.White).RaycastTarget = false;
        return button;
    }

    /// <summary>A text field row of the editor's widgets, placed <paramref name="y"/> above the panel's centre.</summary>
    public static StringInputWidget TextField(RectTransform panel, string caption, float y)
    {
        var widget = EditorWidgetTemplates.TextField(panel, caption);
        ((RectTransform)EditorWidgetTemplates.RowOf(widget)).AnchoredPosition = new Vector2(0f, y);
        return widget;
    }

    private static Transition_CanvasGroupFade Fade(SceneObject obj, float from, float to, float seconds)
    {
        var fade = obj.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }
}
