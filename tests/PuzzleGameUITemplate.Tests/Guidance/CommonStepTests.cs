/*
 * Tests the button, instruction and swap guidance steps with simulated taps on a stretched canvas.
 * The constructor sets up the event system, the input manager and the two requestors that steps
 * post to. A test then starts a step with Traverse, whose callback raises _completed, and drives
 * the host frame by frame. Open pointer and instruction requests show whether a step is still
 * waiting. Positions are given as fractions of the canvas, so the tests do not depend on its size.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;
using PuzzleGameUI.Guidance;
using Xunit;
using ZTFramework.InputSystem;

namespace PuzzleGameUITemplate.Tests.Guidance;

/// <summary>The reusable guidance steps on a bare screen: what completes each, their delays, and a step with nothing to point at.</summary>
public sealed class CommonStepTests : IDisposable
{
    /// <summary>
    /// Seconds per frame; the frame counts in the delay test are worked out from it.
    /// </summary>
    private const double Frame = 0.02;
    private readonly HeadlessHost _host = new(new WorldOptions(), Frame);
    private readonly RectTransform _canvas;
    private int _completed;

    public CommonStepTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("WorldInputManager").AddComponent<WorldInputManager>();
        new SceneObject("InstructionRequestor").AddComponent<InstructionRequestor>();
        new SceneObject("PointerRequestor").AddComponent<PointerRequestor>();
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        _canvas = Stretch((RectTransform)canvas.Transform);
        // One frame runs before any test body, so the objects above are up before a step uses them
        // and before the canvas size is turned into points.
        _host.Step(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_button_step_completes_on_that_buttons_click_and_not_on_a_tap_elsewhere()
    {
        var button = Box("Button", new Vector2(0.2f, 0.2f)).SceneObject.AddComponent<Button>();
        // Gives the raycaster a graphic to hit; the button's rect alone draws nothing.
        button.SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var step = Step<CommonFTUEActionNode_ButtonPress>();
        step.ButtonProvider = step.SceneObject.AddComponent<ButtonProvider_Serialized>();
        ((ButtonProvider_Serialized)step.ButtonProvider).Button = button;
        step.Traverse(() => _completed++);
        // While it waits, the step holds one request with each requestor. Both must be gone once
        // it completes, or the hint would stay on screen.
        Assert.Single(PointerRequestor.Instance!.Requests);
        Assert.Single(InstructionRequestor.Instance!.Requests);

        // The button covers 0.1 to 0.3 of the screen each way, so 0.8 misses it and 0.2 hits its
        // centre.
        _host.Tap(Point(0.8f, 0.8f));
        Assert.Equal(0, _completed);
        _host.Tap(Point(0.2f, 0.2f));
        Assert.Equal((1, 1), (_completed, clicks));
        Assert.Empty(PointerRequestor.Instance.Requests);
        Assert.Empty(InstructionRequestor.Instance.Requests);

        // The step lets go of the button: later clicks are the button's own.
        _host.Tap(Point(0.2f, 0.2f));
        Assert.Equal((1, 2), (_completed, clicks));
    }

    [Fact]
    public void An_instruction_step_waits_its_start_delay_and_completes_after_the_next_lift_and_its_completion_delay()
    {
        var step = Step<CommonFTUEActionNode_Instruction>();
        step.StartDelay = 0.5f;
        step.CompletionDelay = 0.3f;
        step.Traverse(() => _completed++);
        // 20 frames are 0.4 s, short of the 0.5 s start delay; 10 more make 0.6 s and the
        // instruction appears.
        _host.Step(20);
        Assert.Empty(InstructionRequestor.Instance!.Requests);
        _host.Step(10);
        Assert.Single(InstructionRequestor.Instance.Requests);

        // The press alone must leave the instruction up; only the lift takes it down.
        _host.PointerDown(Point(0.9f, 0.1f));
        _host.Step(1);
        Assert.Single(InstructionRequestor.Instance.Requests);
        _host.PointerUp(Point(0.9f, 0.1f));
        _host.Step(1);
        Assert.Empty(InstructionRequestor.Instance.Requests);
        // 10 frames are 0.2 s, still inside the 0.3 s completion delay, and 10 more pass it. The
        // instruction is already gone during this wait, but the step is not yet complete.
        _host.Step(10);
        Assert.Equal(0, _completed);
        _host.Step(10);
        Assert.Equal(1, _completed);
        Assert.True(step.IsTraversed);
    }

    /// <summary>
    /// The from area spans 0.1 to 0.3 and the to area 0.7 to 0.9, so 0.5 lies in neither. The cases
    /// are a proper swap, one made backwards, a press outside, a lift outside, and a lift where the
    /// press began.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, 0.8f, 0.8f, true)]
    [InlineData(0.8f, 0.8f, 0.2f, 0.2f, false)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.8f, false)]
    [InlineData(0.2f, 0.2f, 0.5f, 0.5f, false)]
    [InlineData(0.2f, 0.2f, 0.2f, 0.2f, false)]
    public void A_swap_step_completes_only_on_a_press_in_its_from_area_lifted_in_its_to_area(float downX, float downY, float upX, float upY, bool completes)
    {
        var step = Step<CommonFTUEActionNode_Swap>();
        var swap = step.SceneObject.AddComponent<SwapProcessor_SerializedRect>();
        swap.FromRect = Box("From", new Vector2(0.2f, 0.2f));
        swap.ToRect = Box("To", new Vector2(0.8f, 0.8f));
        step.SwapProcessor = swap;
        step.Traverse(() => _completed++);
        _host.PointerDown(Point(downX, downY));
        // A frame between press and lift lets the step see the press as an event of its own.
        _host.Step(1);
        _host.PointerUp(Point(upX, upY));
        _host.Step(1);
        Assert.Equal(completes ? 1 : 0, _completed);
        // A step that did not complete keeps its one pointer request, so the player can try again;
        // a completed one has withdrawn it.
        Assert.Equal(!completes, PointerRequestor.Instance!.Requests.Count == 1);
    }

    [Fact]
    public void Steps_with_no_button_or_no_areas_are_skipped_with_a_warning_naming_them()
    {
        using var console = new ConsoleCapture();
        var button = Step<CommonFTUEActionNode_ButtonPress>("PressPlay");
        // The provider is there but has no button, while the swap step below has no processor at
        // all. Both complete inside Traverse, without a frame, so the guidance cannot get stuck on
        // them.
        button.ButtonProvider = button.SceneObject.AddComponent<ButtonProvider_Serialized>();
        button.Traverse(() => _completed++);
        var swap = Step<CommonFTUEActionNode_Swap>("SwapTiles");
        swap.Traverse(() => _completed++);
        Assert.Equal(2, _completed);
        Assert.Empty(PointerRequestor.Instance!.Requests);
        var warnings = console.Texts(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("'PressPlay'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'SwapTiles'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts the step on an object of its own; the name matters where a warning is expected to quote
    /// it.
    /// </summary>
    private T Step<T>(string name = "Step")
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        return obj.AddComponent<T>();
    }

    /// <summary>A screen point at fractions of the screen.</summary>
    private Vector2 Point(float x, float y) => new(_canvas.Rect.Width * x, _canvas.Rect.Height * y);

    /// <summary>A rect a fifth of the screen wide and high, centred at fractions of the screen.</summary>
    private RectTransform Box(string name, Vector2 center)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, _canvas).Transform;
        // With a zero size delta the rect is exactly the span between its anchors: a centre of 0.2
        // gives 0.1 to 0.3.
        rect.AnchorMin = center - new Vector2(0.1f, 0.1f);
        rect.AnchorMax = center + new Vector2(0.1f, 0.1f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Anchors the rect from corner to corner with no extra size or offset, and returns it so the
    /// constructor can store it in the same statement.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
