using Engine;
using Engine.Binding;
using Engine.UI;
using Engine.UI.Controls;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.UI;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.PathTool;

/// <summary>
/// The path tool's toggle button on the editor screen and its panel, a canvas of its own over the editor's lower
/// panel (the notification line above it stays in view). Positions are in the game's 1080 x 1920 canvas units.
/// </summary>
public static class PathToolScreenBuilder
{
    public const string ToggleCaption = "Paths";
    public const string RemoveLastCaption = "Remove last";
    public const string SmoothCaption = "Smooth";
    public const string CloseCaption = "Close";

    public const float PanelTop = 560f;
    public const float HintY = 495f;

    /// <summary>The hint's box, inside the panel's rim: a long hint wraps onto two lines and shrinks to them.</summary>
    public static readonly Vector2 HintSize = new(940f, 76f);
    public const float TextsY = 425f;
    public const float SliderY = 340f;
    public const float ButtonsY = 150f;
    public const float ButtonWidth = 220f;
    public const float ButtonHeight = 104f;
    public const float ButtonStep = 236f;
    public const float SliderWidth = 860f;
    public const float SliderHeight = 48f;
    public const float KnobSize = 64f;
    public const float CaptionSize = 36f;

    /// <summary>The point distance the slider offers, world units (a cell is 1).</summary>
    public const float MinPointDistance = 0.1f;
    public const float MaxPointDistance = 2f;

    public static readonly Color Ink = PuzzleLevelEditor.EditorWidgetTemplates.TextColor;
    public static readonly Color FillColor = new(0.86f, 0.55f, 0.2f, 1f);

    /// <summary>
    /// Adds the toggle button under <paramref name="screenRoot"/> at <paramref name="center"/> (fractions of the
    /// screen) and builds the panel it opens.
    /// </summary>
    public static ShapeCreatorVM Build(RectTransform screenRoot, Vector2 center, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(screenRoot);
        var panel = BuildPanel();
        var holder = ScreenUi.Box("PathToolToggle", screenRoot, center, size);
        holder.SceneObject.SetActive(false);
        var vm = holder.SceneObject.AddComponent<ShapeCreatorVM>();
        vm.ShapeCreatorCanvasWidget = panel;
        vm.SubWidgetInfoColl = [new WidgetInfo(panel, activateTogetherWithParent: false)];
        ScreenUi.Button("PathToolButton", holder, new Vector2(0.5f, 0.5f), size, ToggleCaption, Ink, ScreenUi.LoadSprite("ui_button_orange.png"), vm.ToggleCreatorCanvasWidget);
        holder.SceneObject.SetActive(true);
        return vm;
    }

    private static ShapeCreatorCanvasWidget BuildPanel()
    {
        var canvas = ScreenUi.Canvas("PathToolCanvas", null, 30);
        canvas.SetActive(false);
        var root = (RectTransform)canvas.Transform;
        var widget = canvas.AddComponent<ShapeCreatorCanvasWidget>();
        widget.ActiveOnAwake = false;
        widget.SetActiveFalseOnDeactivate = true;

        var panel = At("PathToolPanel", root, 540f, PanelTop / 2f, 1060f, PanelTop - 10f);
        ScreenUi.Panel(panel, Color.White, ScreenUi.LoadSprite("ui_panel.png"));

        Bound(At("PathToolHint", root, 540f, HintY, HintSize.X, HintSize.Y), widget, nameof(ShapeCreatorCanvasWidget.HintText), 28f);
        Bound(At("ShapeCountText", root, 300f, TextsY, 440f, 64f), widget, nameof(ShapeCreatorCanvasWidget.ShapeCountText), 40f);
        Bound(At("VertexDistanceText", root, 780f, TextsY, 440f, 64f), widget, nameof(ShapeCreatorCanvasWidget.VertexDistanceText), 40f);
        widget.Slider = BuildSlider(root);

        var x = 540f - (1.5f * ButtonStep);
        Button(root, "RemoveLastPointButton", x, RemoveLastCaption, "ui_button_blue.png", widget.RemoveLastPoint);
        var mode = Button(root, "VertexModeButton", x + ButtonStep, ShapeCreatorCanvasWidget.CreateModeCaption, "ui_button_orange.png", widget.ToggleVertexMode);
        mode.SceneObject.Transform.GetChild(0).SceneObject.AddComponent<TextBinder>().Bind(widget, nameof(ShapeCreatorCanvasWidget.ModeCaption));
        Button(root, "SmoothButton", x + (2f * ButtonStep), SmoothCaption, "ui_button_blue.png", widget.Smooth);
        Button(root, "ClosePathToolButton", x + (3f * ButtonStep), CloseCaption, "ui_button_green.png", widget.Deactivate);
        canvas.SetActive(true);
        return widget;
    }

    // The slider's own rectangle takes the presses; the knob travels inside a track inset by half the knob.
    private static Slider BuildSlider(RectTransform root)
    {
        var rect = At("PointDistanceSlider", root, 540f, SliderY, SliderWidth, KnobSize);
        ScreenUi.Panel(rect, new Color(1f, 1f, 1f, 0f));
        var groove = At("Groove", rect, SliderWidth / 2f, KnobSize / 2f, SliderWidth, SliderHeight, rect);
        ScreenUi.Panel(groove, Color.White, ScreenUi.LoadSprite("editor_slider_track.png")).RaycastTarget = false;
        var track = (RectTransform)SceneObject.CreateUi("Track", rect).Transform;
        ScreenUi.Stretch(track);
        track.SizeDelta = new Vector2(-KnobSize, 0f);
        var fillArea = (RectTransform)SceneObject.CreateUi("FillArea", track).Transform;
        ScreenUi.Stretch(fillArea);
        fillArea.SizeDelta = new Vector2(0f, -(KnobSize - SliderHeight) - 20f);
        var fill = (RectTransform)SceneObject.CreateUi("Fill", fillArea).Transform;
        ScreenUi.Stretch(fill);
        ScreenUi.Panel(fill, FillColor).RaycastTarget = false;
        var knob = (RectTransform)SceneObject.CreateUi("Knob", track).Transform;
        knob.Pivot = new Vector2(0.5f, 0.5f);
        // The slider stretches the knob over the track's height (the knob's size) and moves it along the track.
        knob.SizeDelta = new Vector2(KnobSize, 0f);
        knob.AnchoredPosition = Vector2.Zero;
        ScreenUi.Panel(knob, Color.White, ScreenUi.LoadSprite("editor_slider_knob.png")).RaycastTarget = false;

        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.HandleRect = knob;
        slider.FillRect = fill;
        slider.MinValue = MinPointDistance;
        slider.MaxValue = MaxPointDistance;
        slider.SetValueWithoutNotify(0.5f);
        return slider;
    }

    private static void Bound(RectTransform rect, ShapeCreatorCanvasWidget widget, string property, float size)
    {
        var label = PuzzleLevelEditor.EditorWidgetTemplates.FitToBox(ScreenUi.Label(rect, string.Empty, size, Ink));
        label.RaycastTarget = false;
        rect.SceneObject.AddComponent<TextBinder>().Bind(widget, property);
    }

    private static Button Button(RectTransform root, string name, float x, string caption, string sprite, Action onClick)
    {
        var button = ScreenUi.Button(name, root, Fraction(x, ButtonsY), new Vector2(ButtonWidth, ButtonHeight), caption, SceneBuilders.PlayButtonColor, ScreenUi.LoadSprite(sprite), onClick);
        var text = button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        text.FontSize = CaptionSize;
        PuzzleLevelEditor.EditorWidgetTemplates.FitToBox(text);
        return button;
    }

    private static Vector2 Fraction(float x, float y) => new(x / ScreenUi.CanvasWidth, y / ScreenUi.CanvasHeight);

    private static RectTransform At(string name, RectTransform parent, float x, float y, float w, float h) =>
        ScreenUi.Box(name, parent, Fraction(x, y), new Vector2(w, h));

    // A box inside a parent of known size, placed in the parent's own units.
    private static RectTransform At(string name, RectTransform parent, float x, float y, float w, float h, RectTransform sizedParent)
    {
        var size = sizedParent.SizeDelta;
        return ScreenUi.Box(name, parent, new Vector2(x / size.X, y / size.Y), new Vector2(w, h));
    }
}
