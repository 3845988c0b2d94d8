using Engine;
using Engine.Binding;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using Zentha.ZTGame.UI;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// The one look of every editor pop-up, shared by their builders: the canvas they open on (kept out of level
/// thumbnails), the stored-template holder and the registry of their templates, and for each pop-up a dimmed shade,
/// the editor's cream panel with the ribbon title on its top edge, lines of text, text fields and glossy buttons.
/// Sizes, colours, times and sprites a designer tunes are the values at the top, in 1080 x 1920 canvas units; a
/// pop-up's own sizes are the arguments its builder passes.
/// </summary>
public static class EditorPopUpKit
{
    public const string CanvasName = "EditorPopUpCanvas";
    public const string TemplatesName = "EditorPopUpTemplates";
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
    public const float MessageFontSize = 30f;
    public const float MessageHeight = 76f;
    public const float LimitNoteFontSize = 26f;
    public const float LimitNoteHeight = 40f;

    public static readonly Color ShadeColor = new(0.12f, 0.05f, 0f, 0.55f);
    public static readonly Color TextColor = EditorWidgetTemplates.TextColor;
    public static readonly Color TitleColor = Color.White;
    public static readonly Color RibbonFallbackColor = new(0.86f, 0.42f, 0.2f, 1f);

    public const string RibbonSprite = "ui_ribbon.png";
    public const string GreenButton = "ui_button_green.png";
    public const string BlueButton = "ui_button_blue.png";
    public const string OrangeButton = "ui_button_orange.png";

    /// <summary>The pop-ups' canvas, made by the first builder that asks; creators sit under it, later ones drawn above.</summary>
    public static Transform Canvas()
    {
        if (EngineObject.FindObject(CanvasName) is { } existing)
        {
            return existing.Transform;
        }

        var canvas = ScreenUi.Canvas(CanvasName, null, SortingOrder);
        canvas.AddComponent<CanvasToggler_LevelThumbnailCapture>();
        return canvas.Transform;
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

    /// <summary>The one registry of the editor's screen templates, made when the scene has none yet.</summary>
    public static void EnsureRegistry()
    {
        if (UIPrefabManager.Instance is null)
        {
            new SceneObject(RegistryName).AddComponent<UIPrefabManager>();
        }
    }

    /// <summary>Registers a builder's templates for their creators.</summary>
    public static void Register(string name, params SceneObject[] templates)
    {
        EnsureRegistry();

        // Configured while off: the sub-manager hands its templates over when it wakes.
        var screens = new SceneObject(name);
        screens.SetActive(false);
        screens.AddComponent<UIPrefabSubManager>().VMPrefabs = templates;
        screens.SetActive(true);
    }

    /// <summary>A creator over the whole canvas.</summary>
    public static T Creator<T>()
        where T : VMCreatorBase, new()
    {
        var rect = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(typeof(T).Name, Canvas()).Transform);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// A pop-up over the whole screen, stored with the templates unless a <paramref name="parent"/> is given: the view
    /// model with its fades, the shade behind, and the centred panel <paramref name="panelHeight"/> tall with the
    /// ribbon and title on its top edge.
    /// </summary>
    /// <param name="fadeInOnOpen">Whether the first opening of a clone fades in too, rather than showing at once.</param>
    public static PopUpParts<T> PopUp<T>(string name, string title, float panelHeight, Transform? parent = null, bool fadeInOnOpen = true)
        where T : VMBase, new()
    {
        var (vm, shade) = Root<T>(name, parent ?? Templates(), ShadeColor, OpenSeconds, CloseSeconds);
        vm.AnimateOnAwakeActivation = fadeInOnOpen;
        var panel = Panel("Panel", vm.Transform, new Vector2(0.5f, 0.5f), new Vector2(PanelWidth, panelHeight));
        var titleText = Ribbon(panel, title);
        return new PopUpParts<T>(vm, shade, panel, titleText);
    }

    /// <summary>A child pop-up inside another: closed until asked for, with its own shade over its parent's panel.</summary>
    public static PopUpParts<T> ChildPopUp<T>(string name, Transform parent, string title, float panelHeight)
        where T : VMBase, new()
    {
        var parts = PopUp<T>(name, title, panelHeight, parent);
        parts.VM.ActiveOnAwake = false;
        return parts;
    }

    /// <summary>
    /// A pop-up's root over the whole screen, without its panel: the view model that fades in and out over the given
    /// times, and the shade that keeps clicks off what is under it.
    /// </summary>
    public static (T VM, RectTransform Shade) Root<T>(string name, Transform parent, Color shadeColor, float openSeconds, float closeSeconds)
        where T : VMBase, new()
    {
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi(name, parent).Transform);
        var obj = root.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var vm = obj.AddComponent<T>();
        vm.CanvasGroup = group;
        vm.SetActiveFalseOnDeactivate = true;
        vm.ActivationTransitions = [Fade(obj, 0f, 1f, openSeconds)];
        vm.DeactivationTransitions = [Fade(obj, 1f, 0f, closeSeconds)];
        var shade = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Shade", root).Transform);
        ScreenUi.Panel(shade, shadeColor);
        return (vm, shade);
    }

    /// <summary>The editor's cream panel; it takes the pointer, so nothing behind it is clicked through it.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var panel = ScreenUi.Box(name, parent, center, size);
        var sprite = EditorWidgetTemplates.LoadSprite(EditorWidgetTemplates.PanelSprite);
        ScreenUi.Panel(panel, sprite is null ? EditorWidgetTemplates.PanelFallbackColor : Color.White, sprite);
        return panel;
    }

    /// <summary>The ribbon across the panel's top edge, a little wider than the panel, and its white title.</summary>
    public static Text Ribbon(RectTransform panel, string title)
    {
        var ribbon = ScreenUi.Box("Ribbon", panel, new Vector2(0.5f, 1f), new Vector2(panel.SizeDelta.X + 60f, RibbonHeight));
        ribbon.AnchoredPosition = new Vector2(0f, 20f);
        var sprite = ScreenUi.LoadSprite(RibbonSprite);
        ScreenUi.Panel(ribbon, sprite is null ? RibbonFallbackColor : Color.White, sprite).RaycastTarget = false;
        var text = ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.56f), new Vector2(620f, 100f)), title, TitleFontSize, TitleColor);
        text.RaycastTarget = false;
        return EditorWidgetTemplates.FitToBox(text);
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
    public static Text Label(RectTransform panel, string name, string text, float y, float size = TextFontSize, float height = 70f)
    {
        var label = ScreenUi.Label(At(name, panel, 0f, y, panel.SizeDelta.X - 90f, height), text, size, TextColor);
        label.RaycastTarget = false;
        return EditorWidgetTemplates.FitToBox(label);
    }

    /// <summary>A line of text bound to a view model's property.</summary>
    public static Text BoundText(RectTransform rect, Component source, string property, float size, Color color)
    {
        var text = EditorWidgetTemplates.FitToBox(ScreenUi.Label(rect, string.Empty, size, color));
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<TextBinder>().Bind(source, property);
        return text;
    }

    /// <summary>
    /// A glossy button with its white caption, its centre at (<paramref name="x"/>, <paramref name="y"/>) from the
    /// panel's, <see cref="ButtonSize"/> unless a size is given; the view model binds what it does.
    /// </summary>
    public static Button Button(string name, RectTransform panel, float x, float y, string caption, string sprite, Vector2? size = null)
    {
        var box = size ?? ButtonSize;
        var rect = At(name, panel, x, y, box.X, box.Y);
        var image = ScreenUi.LoadSprite(sprite);
        ScreenUi.Panel(rect, image is null ? FallbackColor(sprite) : Color.White, image);
        var button = rect.SceneObject.AddComponent<Button>();

        // The sprite's face is a little above its middle: its lower rim is the button's depth.
        var label = ScreenUi.Box("Caption", rect, new Vector2(0.5f, 0.54f), box);
        EditorWidgetTemplates.FitToBox(ScreenUi.Label(label, caption, box.Y * 0.34f, Color.White)).RaycastTarget = false;
        return button;
    }

    /// <summary>A text field row of the editor's widgets, its centre <paramref name="y"/> above the panel's, and its character limit.</summary>
    public static StringInputWidget TextField(RectTransform panel, string caption, float y, int maxCharacters = EditorWidgetTemplates.MaxCharacters)
    {
        var widget = EditorWidgetTemplates.TextField(panel, caption, maxCharacters);
        Place(EditorWidgetTemplates.RowOf(widget), panel, y);
        return widget;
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

    /// <summary>
    /// The pop-up's own notification line, <paramref name="y"/> above the panel's centre: what the designer's action
    /// answers shows here, over the editor's line that the pop-up covers. Empty until something is said.
    /// </summary>
    public static NotificationViewWidget MessageLine(RectTransform panel, float y, float height = MessageHeight) =>
        LevelEditorScreenBuilder.NotificationLine(At("Message", panel, 0f, y, panel.SizeDelta.X - 90f, height), string.Empty, MessageFontSize);

    /// <summary>
    /// A note under a text field, <paramref name="y"/> above the panel's centre, saying how many characters the
    /// field takes and turning the error colour once it is full.
    /// </summary>
    public static CharacterLimitNote LimitNote(RectTransform panel, StringInputWidget field, float y)
    {
        ArgumentNullException.ThrowIfNull(field);
        var rect = At("LimitNote", panel, 0f, y, EditorWidgetTemplates.RowSize.X, LimitNoteHeight);
        var text = EditorWidgetTemplates.FitToBox(ScreenUi.Label(rect, string.Empty, LimitNoteFontSize, TextColor));
        text.Alignment = TextAnchor.MiddleRight;
        text.RaycastTarget = false;
        var note = rect.SceneObject.AddComponent<CharacterLimitNote>();
        note.Field = field.InputField;
        note.Text = text;
        note.RestColor = TextColor;
        note.FullColor = EditorWidgetTemplates.ErrorColor;
        return note;
    }

    /// <summary>The busy spinner, its centre <paramref name="y"/> above the panel's, hidden until its pop-up shows it.</summary>
    public static ProcessingWidget Spinner(RectTransform panel, float y = 0f, float size = SpinnerSize) =>
        LevelEditorScreenBuilder.BuildSpinner(panel, new Vector2(0.5f, 0.5f + (y / panel.SizeDelta.Y)), size);

    /// <summary>A fade of a view model's canvas group, for its opening or closing transitions.</summary>
    public static Transition_CanvasGroupFade Fade(SceneObject obj, float from, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var fade = obj.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }

    // Drawn only where a button's sprite is missing, in the colour the sprite would have had.
    private static Color FallbackColor(string sprite) => sprite switch
    {
        GreenButton => new Color(0.23f, 0.68f, 0.33f, 1f),
        OrangeButton => new Color(0.86f, 0.42f, 0.2f, 1f),
        _ => EditorWidgetTemplates.ButtonFallbackColor,
    };
}
