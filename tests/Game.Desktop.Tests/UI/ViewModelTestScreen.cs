using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;

namespace Zentha.ZTGame.Desktop.Tests.UI;

/// <summary>The queue the test screen's pop-ups are shown through.</summary>
public sealed class TestScreenQueue : SequencableVMModuleBase
{
}

/// <summary>A panel shown one at a time through <see cref="TestScreenQueue"/>.</summary>
public sealed class QueuedPanel : PopUpBase, ISequencableVM
{
    public VMBase VM => this;

    public bool IsCurSequencable { get; set; }

    public Action? OnSequencableDeactivated { get; set; }

    public Type GetModuleType() => typeof(TestScreenQueue);
}

/// <summary>
/// A portrait test screen in screen pixels (no scaler): a dark background with a labelled button near the bottom; two
/// queued pop-ups on a canvas above it, each fading in and out; and the highlight overlay on the topmost canvas, a
/// dimming full-screen image with a pooled yellow frame. Pop-up A sits in the upper part, B below it, so neither covers
/// the other or the button.
/// </summary>
public sealed class ViewModelTestScreen
{
    public static readonly Color Background = new(0.15f, 0.2f, 0.3f, 1f);
    public static readonly Color ButtonColor = new(0.85f, 0.45f, 0.1f, 1f);
    public static readonly Color PanelA = new(0.2f, 0.6f, 0.3f, 1f);
    public static readonly Color PanelB = new(0.55f, 0.25f, 0.6f, 1f);
    public static readonly Color FrameColor = new(1f, 0.85f, 0.1f, 1f);

    /// <summary>How much of the screen's colour the overlay's dim lets through.</summary>
    public const float DimAlpha = 0.6f;

    public const float FadeInSeconds = 0.6f;
    public const float FadeOutSeconds = 0.3f;

    private static readonly Vector2 FrameMargin = new(24f, 24f);

    public ViewModelTestScreen()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Sequencer").AddComponent<SequencableVMManager>();
        Queue = new SceneObject("Queue").AddComponent<TestScreenQueue>();

        var screen = RootCanvas("Screen", 0);
        var background = Rect("Background", screen, Vector2.Zero, Vector2.Zero);
        background.AnchorMin = Vector2.Zero;
        background.AnchorMax = Vector2.One;
        background.SceneObject.AddComponent<Image>().Color = Background;

        var buttonRect = Rect("OpenButton", screen, new Vector2(320f, 110f), new Vector2(0f, -330f));
        ButtonImage = buttonRect.SceneObject.AddComponent<Image>();
        ButtonImage.Color = ButtonColor;
        Button = buttonRect.SceneObject.AddComponent<Button>();
        ButtonLabel = Label(buttonRect, "Open pop-up", 44f);

        var popUps = RootCanvas("PopUps", 10);
        (PopUpA, PopUpALabel) = Panel(popUps, "PopUpA", PanelA, "Pop-up A", new Vector2(0f, 230f));
        (PopUpB, PopUpBLabel) = Panel(popUps, "PopUpB", PanelB, "Pop-up B", new Vector2(0f, -20f));

        var overlayCanvas = RootCanvas("Overlay", 20);
        Overlay = Make<HighlightPopUp>("Highlight", overlayCanvas, overlay =>
        {
            var rect = (RectTransform)overlay.Transform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            overlay.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, DimAlpha);
            overlay.ActiveOnAwake = false;
            overlay.SetActiveFalseOnDeactivate = true;
            var frame = Make<HighlightImageWidget>("Frame", overlay.Transform, widget =>
            {
                widget.SceneObject.AddComponent<Image>().Color = FrameColor;
                widget.SceneObject.AddComponent<GOPoolObject>();
                widget.SetActiveFalseOnDeactivate = true;
                widget.DefaultSetting = new HighlightSetting { Size = buttonRect.SizeDelta + FrameMargin + FrameMargin };
            }, active: false);
            overlay.PoolInfo = new GOPoolingInfo(2, 0, 0f, frame.SceneObject.GetComponent<GOPoolObject>());
        });
    }

    public TestScreenQueue Queue { get; }

    public Button Button { get; }

    public Image ButtonImage { get; }

    public Text ButtonLabel { get; }

    public QueuedPanel PopUpA { get; }

    public Text PopUpALabel { get; }

    public QueuedPanel PopUpB { get; }

    public Text PopUpBLabel { get; }

    public HighlightPopUp Overlay { get; }

    /// <summary>
    /// Moves the pointer to <paramref name="screen"/> (engine pixels, origin lower-left) and runs a frame. The window
    /// host reads the system cursor into the input state every frame, so the cursor itself is moved too: writing only
    /// the input state would be overwritten by the host's own read.
    /// </summary>
    public static void MovePointer(RaylibHost host, Vector2 screen)
    {
        host.MovePointerTo(screen);
        host.World.Input.SetPointerPosition(screen);
        Assert.True(host.RunFrame(), "The window closed while the pointer moved.");
    }

    /// <summary>Presses and releases the primary button at <paramref name="screen"/>, each in a frame of its own.</summary>
    public static void Click(RaylibHost host, Vector2 screen)
    {
        MovePointer(host, screen);
        var input = host.World.Input;
        input.SetPointerPosition(screen);
        input.SetPointerButton(0, true);
        Assert.True(host.RunFrame(), "The window closed during a press.");
        input.SetPointerPosition(screen);
        input.SetPointerButton(0, false);
        Assert.True(host.RunFrame(), "The window closed during a release.");
    }

    private static Transform RootCanvas(string name, int sortingOrder)
    {
        var root = SceneObject.CreateUi(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<GraphicRaycaster>();
        return root.Transform;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 at)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    private static Text Label(Transform parent, string value, float size)
    {
        var rect = Rect(value, parent, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static (QueuedPanel PopUp, Text Label) Panel(Transform canvas, string name, Color color, string title, Vector2 at)
    {
        Text? label = null;
        var popUp = Make<QueuedPanel>(name, canvas, panel =>
        {
            var rect = (RectTransform)panel.Transform;
            rect.SizeDelta = new Vector2(440f, 200f);
            rect.AnchoredPosition = at;
            panel.SceneObject.AddComponent<Image>().Color = color;
            label = Label(panel.Transform, title, 56f);
            panel.ActiveOnAwake = false;
            panel.SetActiveFalseOnDeactivate = true;
            panel.ActivationTransitions = [Fade(panel, 0f, 1f, FadeInSeconds)];
            panel.DeactivationTransitions = [Fade(panel, 1f, 0f, FadeOutSeconds)];
        });
        return (popUp, label!);
    }

    private static Transition_CanvasGroupFade Fade(VMBase vm, float from, float to, float seconds)
    {
        var fade = vm.SceneObject.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }

    /// <summary>A view model on an object that is off while it is set up, so its wake sees the settings.</summary>
    private static T Make<T>(string name, Transform parent, Action<T> configure, bool active = true)
        where T : VMBase, new()
    {
        var obj = SceneObject.CreateUi(name, parent);
        obj.SetActive(false);
        var vm = obj.AddComponent<T>();
        vm.CanvasGroup = obj.AddComponent<CanvasGroup>();
        configure(vm);
        if (active)
        {
            obj.SetActive(true);
        }

        return vm;
    }
}
