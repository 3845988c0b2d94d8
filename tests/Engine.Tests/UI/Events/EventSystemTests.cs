/*
 * Drives the event system with simulated mouse and touch input and compares the logged events with
 * exact lists. Build loads the scene and parks the pointer away from the targets; Down, Up and
 * Move each change the input and step one frame, because input is routed while the world steps.
 * RectRaycaster supplies hits from plain rectangles, and EventRecorder or the small handler
 * components at the end react to them. Tests clear the shared log between stages, so an expected
 * list covers one stage.
 */
using Engine.Diagnostics;
using Engine.Tests.Support;
using Engine.UI.Events;
using Xunit;

namespace Engine.Tests.UI.Events;

/// <summary>Pointer routing of the event system over a rectangle raycaster: the order and targets of every event.</summary>
public sealed class EventSystemTests : IDisposable
{
    private readonly TestWorld _w = new(frameSeconds: 1.0 / 60.0);
    private readonly Dictionary<string, SceneObject> _objects = new();
    private EventSystem _system = null!;
    private RectRaycaster _raycaster = null!;

    /// <summary>
    /// Field initializers run before this body, so the world already exists when the log is looked
    /// up.
    /// </summary>
    public EventSystemTests() => EventRecorder.Log.Clear();

    public void Dispose() => _w.Dispose();

    private static List<string> Log => EventRecorder.Log;

    /// <summary>
    /// A (0..100) and B (200..300) side by side; Parent (400..600) holds a plain Child (450..550) without handlers.
    /// </summary>
    private void Build(Action? extra = null)
    {
        _w.Load("UI", _ =>
        {
            var systemObject = new SceneObject("EventSystem");
            _system = systemObject.AddComponent<EventSystem>();
            _raycaster = systemObject.AddComponent<RectRaycaster>();
            Target("A", new Rect(0, 0, 100, 100));
            Target("B", new Rect(200, 0, 100, 100));
            var parent = Target("Parent", new Rect(400, 0, 200, 200));
            var child = new SceneObject("Child", parent.Transform);
            _objects["Child"] = child;
            // Child can be hit but gets no EventRecorder, so its events have to bubble to Parent.
            _raycaster.Add(child, new Rect(450, 50, 100, 100));
            extra?.Invoke();
        });
        // Outside the rectangles, so hover starts empty; the log is cleared after the step to keep
        // set-up events out of the expected lists.
        _w.Host.MovePointer(new Vector2(1000, 1000));
        _w.Step();
        Log.Clear();
    }

    /// <summary>
    /// The order of calls sets the depth: A is 0, B 1, Parent 2 and Child 3, and the higher depth
    /// lies on top. It needs _raycaster, so it can be called only once Build has created that.
    /// </summary>
    private SceneObject Target(string name, Rect area, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<EventRecorder>();
        _raycaster.Add(obj, area);
        _objects[name] = obj;
        return obj;
    }

    private void Down(float x, float y)
    {
        _w.Host.PointerDown(new Vector2(x, y));
        _w.Step();
    }

    private void Up(float x, float y)
    {
        _w.Host.PointerUp(new Vector2(x, y));
        _w.Step();
    }

    private void Move(float x, float y)
    {
        _w.Host.MovePointer(new Vector2(x, y));
        _w.Step();
    }

    [Fact]
    public void A_click_sends_enter_down_up_click_and_a_release_elsewhere_sends_up_without_click()
    {
        Build();

        Down(50, 50);
        Up(50, 50);
        Assert.Equal(["A.Enter", "A.Down", "A.Init", "A.Up", "A.Click"], Log);

        Log.Clear();
        Down(50, 50);
        // The release lands on B: hover moves first (A.Exit, B.Enter), then the pressed A still
        // gets its up. No click follows, because press and release hit different objects.
        Up(250, 50);
        Assert.Equal(["A.Down", "A.Init", "A.Exit", "B.Enter", "A.Up"], Log);
    }

    [Fact]
    public void A_drag_begins_only_past_the_threshold_and_then_takes_the_click_away()
    {
        Build();
        _system.PixelDragThreshold = 10;

        Down(10, 10);
        // 6 and then 9 pixels from the press stay below the threshold of 10.
        Move(16, 10);
        Move(19, 10);
        Assert.Equal(["A.Enter", "A.Down", "A.Init"], Log);

        Log.Clear();
        // Exactly 10 pixels is enough: the begin and the first drag both come in this step.
        Move(20, 10);
        Move(30, 10);
        Up(30, 10);
        Assert.Equal(["A.Begin", "A.Drag", "A.Drag", "A.Up", "A.End"], Log);

        var data = _objects["A"].GetComponent<EventRecorder>()!.LastData!;
        Assert.False(data.Dragging);
        Assert.Null(data.PointerDrag);
        Assert.Equal(new Vector2(10, 10), data.PressPosition);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_enter_exit_stop_at_the_common_ancestor()
    {
        Build();

        Move(500, 100);
        Down(500, 100);
        Up(500, 100);
        Assert.Equal(["Parent.Enter", "Parent.Down", "Parent.Init", "Parent.Up", "Parent.Click"], Log);

        // Off the child but still on the parent: the parent keeps its hover; leaving it sends its exit.
        Log.Clear();
        Move(410, 10);
        Assert.Empty(Log);
        Move(1000, 1000);
        Assert.Equal(["Parent.Exit"], Log);
    }

    [Fact]
    public void A_drag_taken_by_an_ancestor_releases_the_pressed_child_and_gives_no_click()
    {
        Build();
        var press = new SceneObject("Press", _objects["Child"].Transform);
        press.AddComponent<PressOnly>();
        // Press covers x 480..520, y 80..120 on top of Child. It takes presses but has no drag
        // handler, so the drag goes to Parent.
        _raycaster.Add(press, new Rect(480, 80, 40, 40));

        Down(500, 100);
        // Moving 40 pixels starts the drag while (540, 100) still lies in Child, so Parent keeps
        // its hover. Press.Up comes between the begin and the first drag; the later release then
        // sends Press neither an up nor a click.
        Move(540, 100);
        Up(540, 100);
        Assert.Equal(["Parent.Enter", "Press.Down", "Parent.Init", "Parent.Begin", "Press.Up", "Parent.Drag", "Parent.End"], Log);
    }

    [Fact]
    public void The_topmost_hit_wins_by_sorting_order_then_draw_order()
    {
        Build(() =>
        {
            // A second raycaster: its order of 5 beats the first one's default of 0, so depth
            // within each raycaster does not decide.
            var over = new SceneObject("Over").AddComponent<RectRaycaster>();
            over.SortingOrder = 5;
            var cover = new SceneObject("Cover");
            cover.AddComponent<EventRecorder>();
            over.Add(cover, new Rect(0, 0, 50, 50));
        });

        // Later in the same raycaster draws on top of earlier.
        var late = new SceneObject("Late");
        late.AddComponent<EventRecorder>();
        _raycaster.Add(late, new Rect(60, 0, 40, 40));

        _w.Host.Tap(new Vector2(10, 10));
        _w.Host.Tap(new Vector2(70, 10));
        _w.Host.Tap(new Vector2(90, 90));
        // (10, 10) is under Cover, (70, 10) under Late, and (90, 90) is outside both, so A gets
        // it.
        Assert.Equal(["Cover.Down", "Late.Down", "A.Down"], Log.Where(e => e.EndsWith(".Down", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pointer_over_reports_any_hit_and_clears_when_the_pointer_leaves()
    {
        Build();

        Assert.False(_system.IsPointerOverGameObject());
        Move(500, 100);
        Assert.True(_system.IsPointerOverGameObject());
        Assert.True(EventSystem.Current!.IsPointerOverGameObject(EventSystem.MouseLeftId));
        Assert.False(_system.IsPointerOverGameObject(7));
        // x = 150 is in the gap between A (up to 100) and B (from 200).
        Move(150, 50);
        Assert.False(_system.IsPointerOverGameObject());
    }

    [Fact]
    public void Quick_presses_on_one_object_count_up_and_a_slow_one_starts_again()
    {
        Build();
        var a = _objects["A"].GetComponent<EventRecorder>()!;

        _w.Host.Tap(new Vector2(50, 50));
        _w.Host.Tap(new Vector2(50, 50));
        Assert.Equal(2, a.ClickCount);
        // 30 frames of 1/60 s make half a second, long enough here for the count to restart at 1.
        _w.Step(30);
        _w.Host.Tap(new Vector2(50, 50));
        Assert.Equal(1, a.ClickCount);
    }

    [Fact]
    public void Right_button_events_name_their_button_and_scroll_bubbles_to_the_hovered_handler()
    {
        Build();
        var parent = _objects["Parent"].GetComponent<EventRecorder>()!;

        _w.Host.PointerDown(new Vector2(500, 100), button: 1);
        _w.Step();
        Assert.Equal(PointerButton.Right, parent.LastData!.Button);
        Assert.Equal(EventSystem.MouseRightId, parent.LastData.PointerId);

        Log.Clear();
        // The pointer still rests on Child at (500, 100), which has no scroll handler, so the
        // scroll reaches Parent.
        _w.World.Input.AddScroll(new Vector2(0, 2));
        _w.Step();
        Assert.Equal(["Parent.Scroll"], Log);
        Assert.Equal(new Vector2(0, 2), parent.LastData!.ScrollDelta);
    }

    [Fact]
    public void Switching_the_system_off_mid_drag_ends_the_drag_and_hover_and_stops_routing()
    {
        Build();

        Down(10, 10);
        Move(40, 10);
        Log.Clear();
        // The closing events are sent during this assignment: the log is checked with no step in
        // between.
        _system.Enabled = false;
        Assert.Equal(["A.Up", "A.End", "A.Exit"], Log);
        Assert.Null(EventSystem.Current);

        Log.Clear();
        Up(40, 10);
        Down(250, 50);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_pressed_object_destroyed_mid_press_is_let_go()
    {
        Build();
        var thrower = new SceneObject("Thrower");
        // Both components handle the press on one object, so the Thrower.Down entry shows that an
        // exception in one does not keep the event from the other.
        thrower.AddComponent<Thrower>();
        thrower.AddComponent<EventRecorder>();
        _raycaster.Add(thrower, new Rect(200, 0, 100, 100));
        var errors = new List<string>();
        using var sink = EngineConsole.AddSink(line => errors.Add(line.Text));

        Down(250, 50);
        Assert.Contains(errors, e => e.Contains("thrown on purpose", StringComparison.Ordinal));
        Assert.Contains("Thrower.Down", Log);

        Log.Clear();
        EngineObject.Destroy(thrower);
        _w.Step();
        Up(250, 50);
        // The destroyed object gets no up, exit or click, and B gets only its enter since it was
        // never pressed.
        Assert.Equal(["B.Enter"], Log);
        Assert.True(_system.IsPointerOverGameObject(), "B lies under the destroyed thrower");
    }

    [Fact]
    public void A_touch_taps_like_the_mouse_hovering_only_while_down_and_a_cancelled_touch_does_not_click()
    {
        Build();
        var input = _w.World.Input;

        input.BeginTouch(3, new Vector2(50, 50));
        _w.Step();
        Assert.True(_system.IsPointerOverGameObject(3));
        input.EndTouch(3, new Vector2(50, 50));
        _w.Step();
        // A.Exit follows the click because a lifted touch no longer hovers. The mouse is parked at
        // (1000, 1000) and adds no events of its own.
        Assert.Equal(["A.Enter", "A.Down", "A.Init", "A.Up", "A.Click", "A.Exit"], Log);
        Assert.False(_system.IsPointerOverGameObject(3));

        Log.Clear();
        input.BeginTouch(4, new Vector2(250, 50));
        _w.Step();
        input.CancelTouch(4);
        _w.Step();
        Assert.Equal(["B.Enter", "B.Down", "B.Init", "B.Up", "B.Exit"], Log);
    }

    /// <summary>
    /// Handles press, release and click but not drag, so it can hold a press while an ancestor
    /// takes the drag. The click handler is there so that an unwanted click would show in the log.
    /// </summary>
    private sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData eventData) => EventRecorder.Log.Add($"{Name}.Down");

        public void OnPointerUp(PointerEventData eventData) => EventRecorder.Log.Add($"{Name}.Up");

        public void OnPointerClick(PointerEventData eventData) => EventRecorder.Log.Add($"{Name}.Click");
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("thrown on purpose");
    }
}
