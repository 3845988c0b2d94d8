using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.Screens;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// The shared parts of the editor's load, save, log and settings pop-ups in the editor's look: the canvas they open
/// on (kept out of level thumbnails), the registry of their templates, and a pop-up's shade, panel, ribbon title,
/// caption rows and buttons. Sizes, colours and timings are the values at the top, in 1080 x 1920 canvas units.
/// </summary>
public static class LevelPopUpKit
{
    public const string CanvasName = "EditorPopUpCanvas";
    public const string RegistryName = "EditorScreenRegistry";

    /// <summary>Above the editor's screen (20) and below the play-test's back button (900).</summary>
    public const int SortingOrder = 200;

    public const float OpenSeconds = 0.2f;
    public const float CloseSeconds = 0.15f;

    public const float PanelWidth = 860f;
    public const float RibbonHeight = 200f;
    public const float TitleFontSize = 54f;
    public const float TextFontSize = 36f;
    public static readonly Vector2 ButtonSize = new(320f, 120f);
    public static readonly Vector2 WideButtonSize = new(420f, 120f);
    public const float SpinnerSize = 150f;

    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.55f);
    public static readonly Color Ink = new(0.36f, 0.22f, 0.13f, 1f);
    public static readonly Color TitleColor = Color.White;
    public static readonly Color GreenColor = new(0.23f, 0.68f, 0.33f, 1f);
    public static readonly Color BlueColor = new(0.27f, 0.4f, 0.72f, 1f);
    public static readonly Color OrangeColor = new(0.86f, 0.42f, 0.2f, 1f);

    public const string GreenButton = "ui_button_green.png";
    public const string BlueButton = "ui_button_blue.png";
    public const string OrangeButton = "ui_button_orange.png";

    /// <summary>The pop-ups' canvas, made by the first builder that asks for it.</summary>
    public static Transform Canvas()
    {
        if (EngineObject.FindObject(CanvasName) is { } found)
        {
            return found.Transform;
        }

        var canvas = ScreenUi.Canvas(CanvasName, null, SortingOrder);
        canvas.AddComponent<CanvasToggler_LevelThumbnailCapture>();
        return canvas.Transform;
    }

    /// <summary>A switched-off holder for stored templates, so that they never run; their clones open when asked.</summary>
    public static Transform Templates(string name)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        return SceneObject.CreateUi("Templates", holder.Transform).Transform;
    }

    /// <summary>Registers templates with the editor's template registry, made when the scene has none yet.</summary>
    public static void Register(string name, params SceneObject[] templates)
    {
        if (UIPrefabManager.Instance is null)
        {
            new SceneObject(RegistryName).AddComponent<UIPrefabManager>();
        }

        new SceneObject(name).AddComponent<UIPrefabSubManager>().VMPrefabs = templates;
    }

    /// <summary>A creator on the pop-ups' canvas; the pop-ups it makes fill the screen.</summary>
    public static T Creator<T>()
        where T : VMCreatorBase, new()
    {
        var rect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(typeof(T).Name, Canvas()).Transform);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// A pop-up over the whole screen: the view model with its fades, the shade behind, and the panel of
    /// <paramref name="panelHeight"/> with the ribbon and title on its top edge.
    /// </summary>
    public static PopUpParts<T> PopUp<T>(string name, Transform parent, string title, float panelHeight)
        where T : VMBase, new()
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(name, parent).Transform);
        var obj = root.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var vm = obj.AddComponent<T>();
        vm.CanvasGroup = group;
        vm.SetActiveFalseOnDeactivate = true;
        vm.AnimateOnAwakeActivation = true;
        vm.ActivationTransitions = [Fade(obj, 0f, 1f, OpenSeconds)];
        vm.DeactivationTransitions = [Fade(obj, 1f, 0f, CloseSeconds)];

        var shade = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Shade", root).Transform);
        ScreenUi.Panel(shade, ShadeColor);
        var panel = Panel("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(PanelWidth, panelHeight));
        var ribbon = ScreenUi.Box("Ribbon", panel, new Vector2(0.5f, 1f), new Vector2(PanelWidth + 60f, RibbonHeight));
        ribbon.AnchoredPosition = new Vector2(0f, 20f);
        var ribbonSprite = ScreenUi.LoadSprite("ui_ribbon.png");
        ScreenUi.Panel(ribbon, ribbonSprite is null ? OrangeColor : Color.White, ribbonSprite).RaycastTarget = false;
        var titleText = ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.56f), new Vector2(620f, 100f)), title, TitleFontSize, TitleColor);
        titleText.RaycastTarget = false;
        return new PopUpParts<T>(vm, shade, panel, titleText);
    }

    /// <summary>A child pop-up inside another: closed until asked for, with its own shade over its parent's panel.</summary>
    public static PopUpParts<T> ChildPopUp<T>(string name, Transform parent, string title, float panelHeight)
        where T : VMBase, new()
    {
        var parts = PopUp<T>(name, parent, title, panelHeight);
        parts.VM.ActiveOnAwake = false;
        return parts;
    }

    /// <summary>The editor's cream panel; it takes the pointer, so nothing behind it is clicked through it.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var panel = ScreenUi.Box(name, parent, center, size);
        var sprite = EditorWidgetTemplates.LoadSprite(EditorWidgetTemplates.PanelSprite);
        ScreenUi.Panel(panel, sprite is null ? EditorWidgetTemplates.PanelFallbackColor : Color.White, sprite);
        return panel;
    }

    /// <summary>Puts an editor widget row (or any rectangle) on the panel, its centre <paramref name="y"/> above the panel's.</summary>
    public static RectTransform Place(RectTransform row, RectTransform panel, float y)
    {
        row.SetParent(panel, worldPositionStays: false);
        row.AnchorMin = new Vector2(0.5f, 0.5f);
        row.AnchorMax = new Vector2(0.5f, 0.5f);
        row.AnchoredPosition = new Vector2(0f, y);
        return row;
    }

    /// <summary>A game button with its caption, its centre at (<paramref name="x"/>, <paramref name="y"/>) from the panel's.</summary>
    public static Button Button(string name, RectTransform panel, float x, float y, Vector2 size, string caption, string sprite, Color fallback)
    {
        var rect = ScreenUi.Box(name, panel, new Vector2(0.5f, 0.5f), size);
        rect.AnchoredPosition = new Vector2(x, y);
        var image = ScreenUi.LoadSprite(sprite);
        ScreenUi.Panel(rect, image is null ? fallback : Color.White, image);
        var button = rect.SceneObject.AddComponent<Button>();

        // The sprite's face is a little above its middle: its lower rim is the button's depth.
        var label = ScreenUi.Box("Caption", rect, new Vector2(0.5f, 0.54f), size);
        ScreenUi.Label(label, caption, size.Y * 0.34f, Color.White).RaycastTarget = false;
        return button;
    }

    /// <summary>A line of text bound to a view model's property.</summary>
    public static Text BoundText(RectTransform rect, Component source, string property, float size, Color color)
    {
        var text = ScreenUi.Label(rect, string.Empty, size, color);
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<TextBinder>().Bind(source, property);
        return text;
    }

    /// <summary>A free text field row, its text in the editor's value colours.</summary>
    public static StringInputWidget TextField(RectTransform panel, string caption, float y)
    {
        var widget = EditorWidgetTemplates.TextField(panel, caption);
        Place(EditorWidgetTemplates.RowOf(widget), panel, y);
        return widget;
    }

    /// <summary>The busy spinner over the panel's middle, hidden until its pop-up shows it.</summary>
    public static ProcessingWidget Spinner(RectTransform panel) =>
        LevelEditorScreenBuilder.BuildSpinner(panel, new Vector2(0.5f, 0.5f), SpinnerSize);

    private static Transition_CanvasGroupFade Fade(SceneObject obj, float from, float to, float seconds)
    {
        var fade = obj.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }
}
