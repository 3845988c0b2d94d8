/*
 * Checks how touches, typed text and the side pointer buttons reach the game through the static
 * input class. Tests feed changes in through the host or directly into the world's input, then
 * step the world, since changes become visible frame by frame. StepAndDescribe turns the touch
 * list of one frame into a string, so a whole sequence of phases can be compared at once.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Tests.Support;
using Xunit;
using EngineInput = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class TouchInputTests
{
    [Fact]
    public void A_finger_is_listed_as_began_stationary_moved_and_ended_then_leaves_the_list()
    {
        using var w = new TestWorld();
        var frames = new List<string>();

        w.Host.TouchDown(7, new Vector2(10, 20), tapCount: 2);
        // The second of these two steps has no new change, which is what turns Began into
        // Stationary.
        frames.Add(StepAndDescribe(w));
        frames.Add(StepAndDescribe(w));
        w.Host.TouchMove(7, new Vector2(15, 18));
        w.Host.TouchMove(7, new Vector2(16, 30));
        frames.Add(StepAndDescribe(w));
        w.Host.TouchUp(7, new Vector2(20, 30));
        frames.Add(StepAndDescribe(w));
        frames.Add(StepAndDescribe(w));

        // Moves between two frames add up to one; the lift is where it happened, with its own movement.
        Assert.Equal(
            [
                "7 Began 10,20 d0,0 x2",
                "7 Stationary 10,20 d0,0 x2",
                "7 Moved 16,30 d6,10 x2",
                "7 Ended 20,30 d4,0 x2",
                "",
            ],
            frames);
        Assert.True(EngineInput.TouchSupported);
    }

    [Fact]
    public void Changes_between_two_frames_are_each_seen_in_order_one_phase_change_per_finger_a_frame()
    {
        using var w = new TestWorld();
        var frames = new List<string>();

        // Down, move and up of one finger before a frame, with a second finger going down after it.
        w.Host.TouchDown(0, new Vector2(1, 1));
        w.Host.TouchMove(0, new Vector2(5, 1));
        w.Host.TouchUp(0, new Vector2(9, 1));
        w.Host.TouchDown(1, new Vector2(50, 50));
        // Finger 0 uses two frames, one for its press and one for its end. The end carries the
        // move from 1 to 5 and the lift from 5 to 9 as a single movement of 8. Finger 1 went down
        // last, so it first appears in the second frame.
        for (var i = 0; i < 3; i++)
        {
            frames.Add(StepAndDescribe(w));
        }

        // The began is seen where the finger went down; the finger that changed later waits behind it.
        Assert.Equal(["0 Began 1,1 d0,0 x1", "0 Ended 9,1 d8,0 x1 | 1 Began 50,50 d0,0 x1", "1 Stationary 50,50 d0,0 x1"], frames);
    }

    [Fact]
    public void The_list_is_in_order_of_going_down_and_closes_up_after_an_ended_or_cancelled_touch()
    {
        using var w = new TestWorld();
        w.Host.TouchDown(3, new Vector2(1, 1));
        w.Host.TouchDown(1, new Vector2(2, 2));
        w.Host.TouchDown(2, new Vector2(3, 3));
        Assert.Equal("3 Began 1,1 d0,0 x1 | 1 Began 2,2 d0,0 x1 | 2 Began 3,3 d0,0 x1", StepAndDescribe(w));

        // A cancel carries no position, so the touch is reported where it last was, at 1,1.
        w.Host.TouchCancel(3);
        w.Host.TouchUp(1, new Vector2(2, 2));
        Assert.Equal("3 Canceled 1,1 d0,0 x1 | 1 Ended 2,2 d0,0 x1 | 2 Stationary 3,3 d0,0 x1", StepAndDescribe(w));
        // Ended and cancelled touches stay listed for exactly one frame; finger 2 then moves from
        // index 2 to index 0.
        Assert.Equal("2 Stationary 3,3 d0,0 x1", StepAndDescribe(w));

        // A finger id comes back as a new touch at the end of the list.
        w.Host.TouchDown(3, new Vector2(4, 4));
        Assert.Equal("2 Stationary 3,3 d0,0 x1 | 3 Began 4,4 d0,0 x1", StepAndDescribe(w));

        // Switching multi-touch off limits the count to one while two fingers are down. Switching
        // it back on without a step brings the count back to two, so the second touch was hidden
        // and not dropped.
        EngineInput.MultiTouchEnabled = false;
        Assert.Equal(1, EngineInput.TouchCount);
        EngineInput.MultiTouchEnabled = true;
        Assert.Equal(2, EngineInput.TouchCount);
    }

    [Fact]
    public void Misuse_of_touches_is_refused_with_a_clear_error()
    {
        using var w = new TestWorld();
        var input = w.World.Input;
        Assert.False(input.TouchSupported);

        // Finger 0 has not gone down yet, so there is no touch to move, end or cancel.
        Assert.Throws<InvalidOperationException>(() => input.MoveTouch(0, Vector2.Zero));
        Assert.Throws<InvalidOperationException>(() => input.EndTouch(0, Vector2.Zero));
        Assert.Throws<InvalidOperationException>(() => input.CancelTouch(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.BeginTouch(-1, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.BeginTouch(0, Vector2.Zero, tapCount: 0));
        input.BeginTouch(0, Vector2.Zero);
        // The duplicate is refused straight away, before any step has made the first press
        // visible.
        Assert.Throws<InvalidOperationException>(() => input.BeginTouch(0, Vector2.One));
        w.Step();
        // One touch is listed after the step, so index 0 is the only valid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.GetTouch(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.GetTouch(-1));
    }

    [Fact]
    public void Typed_text_is_one_frames_input_string_without_control_characters()
    {
        using var w = new TestWorld();
        using var capture = new ConsoleCapture();

        w.Host.Type("Ab\u00e9\U0001F600\n\b");
        // 0xD800 is a lone surrogate and 0x110000 lies one past the last code point, 0x10FFFF.
        // Both are left out of the text and each logs one warning, hence the count of two below.
        // The emoji typed above is a surrogate pair in UTF-16 and must come through whole.
        w.World.Input.AddTypedCharacter(0xD800);
        w.World.Input.AddTypedCharacter(0x110000);
        w.Step();
        Assert.Equal("Ab\u00e9\U0001F600", EngineInput.InputString);
        w.Step();
        // This compares references: a frame without typing must hand back the shared instance, not
        // build a new string.
        Assert.Same(string.Empty, EngineInput.InputString);
        Assert.Equal(2, capture.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("not a Unicode scalar value", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_side_buttons_are_read_like_the_others(int button)
    {
        using var w = new TestWorld();
        w.Host.PointerDown(new Vector2(5, 5), button);
        w.Step();
        Assert.True(EngineInput.GetMouseButtonDown(button));
        Assert.True(w.World.Input.AnyPointerButton);
        w.Host.PointerUp(new Vector2(5, 5), button);
        w.Step();
        Assert.True(EngineInput.GetMouseButtonUp(button));
        // The button no longer counts as pressed in the very frame that reports its release.
        Assert.False(w.World.Input.AnyPointerButton);
    }

    /// <summary>
    /// Steps one frame, then writes each touch in list order as finger id, phase, position,
    /// movement after d and tap count after x. An empty list gives an empty string.
    /// </summary>
    private static string StepAndDescribe(TestWorld w)
    {
        w.Step();
        var parts = new List<string>();
        for (var i = 0; i < EngineInput.TouchCount; i++)
        {
            var t = EngineInput.GetTouch(i);
            parts.Add($"{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y} d{t.DeltaPosition.X},{t.DeltaPosition.Y} x{t.TapCount}");
        }

        return string.Join(" | ", parts);
    }
}
