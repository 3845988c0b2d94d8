/*
 * Feeds touches, mouse clicks and scrolls to the host and checks which gesture events come out, in
 * what order and with which values. Each test first calls Configure to fix the screen density and
 * settings, then alternates input with Host.Step, since input is read only when a frame runs.
 * Gestures records the raised events, as full text in Lines and as bare names in Names, and is
 * cleared when a test starts a second phase. A frame lasts 0.0625 s here, which is where the
 * expected times and speeds come from.
 */
using Framework.Tests.Support;
using Engine;
using Engine.Hosting;
using Xunit;
using ZTFramework.InputSystem;

namespace Framework.Tests.InputSystem;

[Collection(MeasuredAlone.Name)]
public sealed class WorldInputManagerTests : GestureFixture
{
    [Fact]
    public void A_quick_touch_raises_its_whole_finger_up_in_order_and_only_the_events_of_the_half_it_started_in()
    {
        Configure(350f);

        // Starts left of the middle (270) and ends right of it, beyond the swipe distance (105 px at 350 DPI).
        Host.TouchDown(0, new Vector2(100, 500));
        // The step between press and release gives the touch one frame of age. The 200 px covered
        // in 0.0625 s make the expected speed of 3200 px per second.
        Host.Step();
        Host.TouchUp(0, new Vector2(300, 500));
        Host.Step();

        // The release point lies right of the middle, yet the side events stay on the left because
        // the side is fixed at touch down. OnFingerUpOnStartPos still fires 200 px away, as the
        // finger counts as having left its start only beyond one inch, 350 px here.
        Assert.Equal(
            [
                "OnFingerDown 0 @100,500",
                "OnLeftFingerDown 0 @100,500",
                "OnSwipe 0 @100,500 Right s3200",
                "OnLeftSwipe 0 @100,500 Right s3200",
                "OnPress 0 @300,500 t0.0625",
                "OnLeftPress 0 @300,500 t0.0625",
                "OnFingerUp 0 @300,500",
                "OnFingerUpSwipe 0 @300,500 d200 dir1,0 v3200",
                "OnFingerUpOnStartPos 0 @300,500",
                "OnLeftFingerUp 0 @300,500",
            ],
            Gestures.Lines);

        // A short, near one in the right half is a tap, with no swipe of either kind.
        Gestures.Clear();
        // Only 10 px of travel, well inside the 70 px tap radius at 350 DPI.
        Host.TouchDown(0, new Vector2(400, 500));
        Host.Step();
        Host.TouchUp(0, new Vector2(410, 500));
        Host.Step();

        Assert.Equal(
            [
                "OnFingerDown", "OnRightFingerDown", "OnPress", "OnRightPress", "OnFingerUp", "OnTap", "OnRightTap",
                "OnFingerUpOnStartPos", "OnRightFingerUp",
            ],
            Gestures.Names);
    }

    // Pixel thresholds are (inches × DPI)²: taps are inclusive, swipes and leaving the start strictly beyond, a drag
    // begins at its distance. A fixed DPI caps a denser screen only; a screen reporting 0 DPI is measured at the
    // world's configured nominal 160 DPI.
    [Theory]
    [InlineData("tap", 350f, false, 70f, true)]
    [InlineData("tap", 350f, false, 71f, false)]
    [InlineData("tap", 480f, true, 70f, true)]
    [InlineData("tap", 480f, true, 71f, false)]
    [InlineData("tap", 300f, true, 60f, true)]
    [InlineData("tap", 300f, true, 61f, false)]
    [InlineData("tap", 0f, false, 32f, true)]
    [InlineData("tap", 0f, false, 33f, false)]
    [InlineData("swipe", 350f, false, 105f, false)]
    [InlineData("swipe", 350f, false, 106f, true)]
    [InlineData("swipe", 0f, false, 49f, true)]
    [InlineData("drag", 160f, false, 40f, true)]
    [InlineData("drag", 160f, false, 39f, false)]
    [InlineData("movedFromStart", 350f, false, 350f, false)]
    [InlineData("movedFromStart", 350f, false, 351f, true)]
    public void Gestures_fire_at_their_inch_thresholds(string gesture, float dpi, bool fixedDpi, float pixels, bool fires)
    {
        // The cases come from 0.2 inch for a tap, 0.3 for a swipe, 0.25 for a drag and 1 for
        // leaving the start. At 350 DPI a tap may travel 70 px. A 480 DPI screen with fixed DPI is
        // held to the same 70, while a 300 DPI one keeps its own 60. At 0 DPI the nominal 160
        // gives 32 px for a tap and 48 for a swipe, so 49 px swipes.
        Configure(dpi, s =>
        {
            s.IsFixedDPI = fixedDpi;
            s.InitialDragInchTreshold = 0.25f;
        });
        var start = new Vector2(50, 400);
        var end = start + new Vector2(pixels, 0);

        Host.TouchDown(0, start);
        Host.Step();
        // A tap is judged on release, so the finger lifts straight at the end point. The other
        // gestures are judged while the finger is still down, so it only moves there.
        if (gesture == "tap")
        {
            Host.TouchUp(0, end);
        }
        else
        {
            Host.TouchMove(0, end);
        }

        Host.Step();

        var name = gesture switch
        {
            "tap" => "OnTap",
            "swipe" => "OnSwipe",
            "drag" => "OnDragBegin",
            _ => "OnFingerMovedFromStartPos",
        };
        Assert.Equal(fires, Gestures.Has(name));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_touch_lifted_after_exactly_the_tap_duration_is_a_tap(int frames, bool isTap)
    {
        // Four frames of 0.0625 s make exactly 0.25 s, which still counts as a tap. A fifth frame
        // makes 0.3125 s, which is too long.
        Configure(160f, s => s.TapDuration = 0.25f);
        Host.TouchDown(0, new Vector2(50, 50));
        Host.Step(frames);
        Host.TouchUp(0, new Vector2(50, 50));
        Host.Step();

        Assert.Equal(isTap, Gestures.Has("OnTap"));
    }

    [Fact]
    public void A_touch_held_still_presses_every_frame_with_a_growing_time_and_no_drag_below_the_drag_distance()
    {
        // The drag distance becomes 16 px, which a finger that never moves cannot reach.
        Configure(160f, s => s.InitialDragInchTreshold = 0.1f);
        Host.TouchDown(0, new Vector2(20, 20));
        // The first of the four frames raises only the finger-down events. Presses start with the
        // second frame, so three remain, each 0.0625 s older than the last.
        Host.Step(4);

        Assert.Equal(
            [
                "OnFingerDown 0 @20,20", "OnLeftFingerDown 0 @20,20",
                "OnPress 0 @20,20 t0.0625", "OnLeftPress 0 @20,20 t0.0625",
                "OnPress 0 @20,20 t0.125", "OnLeftPress 0 @20,20 t0.125",
                "OnPress 0 @20,20 t0.1875", "OnLeftPress 0 @20,20 t0.1875",
            ],
            Gestures.Lines);
    }

    [Fact]
    public void A_cancelled_touch_ends_its_record_without_a_tap_and_the_slot_starts_afresh()
    {
        Configure(160f);
        Host.TouchDown(0, new Vector2(20, 20));
        Host.Step();
        Host.TouchCancel(0);
        Host.Step();

        // The touch was short and never moved, so a normal release would have been a tap.
        // Cancelling still raises the finger-up events, which lets listeners close what they
        // opened on finger down.
        Assert.Equal(["OnFingerDown", "OnLeftFingerDown", "OnPress", "OnLeftPress", "OnFingerUp", "OnFingerUpOnStartPos", "OnLeftFingerUp"], Gestures.Names);

        Gestures.Clear();
        // The new touch has host id 1 but is reported as finger 0: events carry the slot a touch
        // occupies, and the cancelled touch has freed the first one.
        Host.TouchDown(1, new Vector2(400, 30));
        Host.Step();
        Assert.Equal(["OnFingerDown 0 @400,30", "OnRightFingerDown 0 @400,30"], Gestures.Lines);
    }

    [Fact]
    public void A_sixth_finger_is_never_read()
    {
        Configure(160f);
        // All six touches go down before the same frame, so they compete for five slots and the
        // last one gets no event.
        for (var f = 0; f < 6; f++)
        {
            Host.TouchDown(f, new Vector2(10 + (f * 10), 10));
        }

        Host.Step();

        Assert.Equal(5, Gestures.Names.Count(n => n == "OnFingerDown"));
        Assert.DoesNotContain(Gestures.Lines, l => l.StartsWith("OnFingerDown 5", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(60f, 0f, ESwipeDirection.Right)]
    [InlineData(-60f, 0f, ESwipeDirection.Left)]
    [InlineData(0f, 60f, ESwipeDirection.Up)]
    [InlineData(0f, -60f, ESwipeDirection.Down)]
    [InlineData(50f, 50f, ESwipeDirection.Up)]
    [InlineData(-50f, -50f, ESwipeDirection.Down)]
    [InlineData(60f, 59f, ESwipeDirection.Right)]
    public void A_swipe_takes_its_direction_with_exactly_the_angle_threshold_counting_as_vertical(float dx, float dy, ESwipeDirection expected)
    {
        // The swipe distance is 48 px at 160 DPI, so every case travels far enough and only the
        // angle decides. A move of 50,50 lies exactly at 45 degrees and counts as up, while 60,59
        // lies just below that and stays right.
        Configure(160f);
        var start = new Vector2(200, 400);
        Host.TouchDown(0, start);
        Host.Step();
        Host.TouchMove(0, start + new Vector2(dx, dy));
        Host.Step();

        Assert.Contains($"OnSwipe 0 @200,400 {expected}", Gestures.Lines.Single(l => l.StartsWith("OnSwipe", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void Turning_back_after_the_direction_is_fixed_rebases_the_swipe_so_none_fires()
    {
        Configure(350f);
        Host.TouchDown(0, new Vector2(100, 400));
        Host.Step();
        Host.TouchMove(0, new Vector2(180, 400));
        Host.Step();
        // Going back by 4 px reverses the direction set by the move to 180, and the swipe is then
        // measured from that turning point.
        Host.TouchMove(0, new Vector2(176, 400));
        Host.Step();
        Host.TouchUp(0, new Vector2(176, 400));
        Host.Step();

        Assert.False(Gestures.Has("OnSwipe"));

        // The finger-up swipe is measured from where the finger turned back, not from the start.
        Assert.False(Gestures.Has("OnFingerUpSwipe"));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_paused_drag_rearms_the_swipe_only_when_continuous_swipes_are_on(bool continuous, int swipes)
    {
        Configure(160f);
        Manager.IsContinuousSwipeEnabled = continuous;
        Host.TouchDown(0, new Vector2(50, 400));
        Host.Step();
        Host.TouchMove(0, new Vector2(110, 400));
        // The first of these frames carries the 60 px move, beyond the 48 px swipe distance, and
        // raises the first swipe. In the second the finger rests, which pauses the drag. The next
        // 60 px can swipe again only if that pause has rearmed the swipe.
        Host.Step(2);
        Host.TouchMove(0, new Vector2(170, 400));
        Host.Step();

        Assert.Equal(swipes, Gestures.Names.Count(n => n == "OnSwipe"));
        Assert.Equal(1, Gestures.Names.Count(n => n == "OnDragPaused"));
    }

    [Fact]
    public void A_mouse_click_between_two_frames_is_a_tap_and_each_button_is_its_own_slot()
    {
        Configure(160f);
        // Both calls come before any frame runs, so a reader of the current button state alone
        // would miss the click. The expected press time of 0.0625 s shows the release being
        // reported one frame after the press.
        Host.PointerDown(new Vector2(30, 40));
        Host.PointerUp(new Vector2(30, 40));
        Host.Step(3);

        Assert.Equal(
            [
                "OnFingerDown 0 @30,40", "OnLeftFingerDown 0 @30,40",
                "OnPress 0 @30,40 t0.0625", "OnLeftPress 0 @30,40 t0.0625", "OnFingerUp 0 @30,40",
                "OnTap 0 @30,40", "OnLeftTap 0 @30,40", "OnFingerUpOnStartPos 0 @30,40", "OnLeftFingerUp 0 @30,40",
            ],
            Gestures.Lines);

        Gestures.Clear();
        // Button 1 reports as finger 1, and x 300 lies beyond the middle at 270, hence the
        // right-hand events.
        Host.PointerDown(new Vector2(300, 40), button: 1);
        Host.PointerUp(new Vector2(300, 40), button: 1);
        Host.Step(3);
        Assert.Equal(["OnFingerDown 1 @300,40", "OnRightFingerDown 1 @300,40"], Gestures.Lines.Take(2));
        Assert.Contains("OnRightTap 1 @300,40", Gestures.Lines);
    }

    [Fact]
    public void The_mouse_wheel_raises_one_scroll_a_frame()
    {
        Configure(160f);
        World.Input.AddScroll(new Vector2(0, 2.5f));
        Host.Step();
        // The second frame has no new scroll. It proves that the amount is used up by the first
        // frame and not reported again.
        Host.Step();

        Assert.Equal(["OnMouseScroll 2.5"], Gestures.Lines);
    }

    [Fact]
    public void Thresholds_follow_a_scene_load_and_the_instance_is_found_again_after_its_destruction()
    {
        Configure(350f);
        // Changing the density alone is not what the test relies on: the scene load that follows
        // is the moment when the thresholds are worked out again.
        World.Screen.Dpi = 160f;
        World.Scenes.Register("Other", _ => { });
        World.Scenes.Load("Other", Engine.Scenes.LoadSceneMode.Additive);
        Host.Step(2);

        // 33 px is beyond the tap radius at 160 DPI, inside it at 350.
        Host.TouchDown(0, new Vector2(50, 50));
        Host.Step();
        Host.TouchUp(0, new Vector2(83, 50));
        Host.Step();
        Assert.False(Gestures.Has("OnTap"));

        Assert.Same(Manager, WorldInputManager.Instance);
        EngineObject.Destroy(Manager.SceneObject);
        // The destruction takes effect during this frame. Afterwards the static Instance gives
        // null and not the destroyed manager.
        Host.Step();
        Assert.Null(WorldInputManager.Instance);
    }

    [Fact]
    public void A_steady_frame_of_moving_fingers_allocates_nothing()
    {
        Configure(160f);
        // The recorder builds text for the events it logs, which would count as allocation, so it
        // is switched off and replaced by two plain counters.
        Gestures.Dispose();
        // Fetching the controller here keeps any work done on first access out of the measured
        // frames.
        _ = WorldInputController.Instance;
        var presses = 0;
        var moves = 0;
        // The delegates are kept in variables so that the finally block removes the same
        // instances. These events are static, and a handler left behind would go on counting in
        // later tests.
        Action<int, Vector2, float> press = (_, _, _) => presses++;
        Action<int, Vector2, Vector2> move = (_, _, _) => moves++;
        WorldInputManager.OnPress += press;
        WorldInputManager.OnDragMove += move;
        try
        {
            Host.BuildsDrawList = false;
            Host.TouchDown(0, new Vector2(10, 10));
            Host.TouchDown(1, new Vector2(300, 10));
            // A hundred unmeasured frames let one-time costs such as first calls and growing
            // buffers happen before the byte count is taken.
            for (var i = 0; i < 100; i++)
            {
                Step(i);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 100; i < 400; i++)
            {
                Step(i);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(moves >= 600, $"both fingers dragged every frame ({moves} moves)");
            // Both fingers go down in the first of the 400 frames, which raises no press, leaving
            // 399 frames with two presses each.
            Assert.Equal(2 * 399, presses);
        }
        finally
        {
            WorldInputManager.OnPress -= press;
            WorldInputManager.OnDragMove -= move;
        }

        void Step(int i)
        {
            // The x value changes in every frame, also when it wraps from 199 back to 0, so
            // neither finger ever rests and pauses its drag.
            Host.TouchMove(0, new Vector2(10 + (i % 200), 10 + (i % 7)));
            Host.TouchMove(1, new Vector2(300 + (i % 200), 10));
            Host.Step();
        }
    }
}
