/*
 * Checks how presses and releases arriving between frames are spread over the following updates.
 * The host queues pointer changes, each step of the world runs an update, and a probe component
 * writes down what that update saw of button 0. Record must therefore be called before the steps
 * whose frames a test wants.
 */
using Engine.Tests.Support;
using Xunit;
using EngineInput = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class PointerInputTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_give_one_frame_down_and_the_next_up()
    {
        using var w = new TestWorld();
        var frames = Record(w, withPosition: true);

        w.Host.PointerDown(new Vector2(10, 20));
        w.Host.PointerUp(new Vector2(30, 40));
        w.Step(3);

        // Each change is seen where it happened.
        Assert.Equal(["down held at 10,20", "up at 30,40", "at 30,40"], frames);
    }

    [Fact]
    public void A_held_press_is_down_once_then_held_until_released()
    {
        using var w = new TestWorld();
        var frames = Record(w);

        w.Host.PointerDown(new Vector2(5, 5));
        w.Step(3);
        w.Host.PointerUp(new Vector2(5, 5));
        w.Step(2);

        Assert.Equal(["down held", "held", "held", "up", ""], frames);
    }

    [Fact]
    public void Two_quick_taps_between_frames_are_each_seen()
    {
        using var w = new TestWorld();
        var frames = Record(w);

        w.Host.PointerDown(Vector2.Zero);
        w.Host.PointerUp(Vector2.Zero);
        w.Host.PointerDown(Vector2.Zero);
        w.Host.PointerUp(Vector2.Zero);
        w.Step(5);

        // Four changes arrive before the first step, yet each takes a frame of its own; the fifth
        // frame shows that nothing is left over.
        Assert.Equal(["down held", "up", "down held", "up", ""], frames);
    }

    [Fact]
    public void A_tap_is_seen_by_an_update_at_the_tapped_point()
    {
        using var w = new TestWorld();
        var frames = Record(w);

        // Tap steps the world itself: two frames are recorded although the test never calls Step.
        w.Host.Tap(new Vector2(100, 200));

        Assert.Equal(["down held", "up"], frames);
        Assert.Equal(new Vector3(100, 200, 0), EngineInput.MousePosition);
        // Button indexes start at 0, so the count itself is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.GetMouseButton(Engine.Input.InputState.PointerButtonCount));
    }

    /// <summary>What an update sees of the primary button each frame: "down", "held", "up" as they apply, and where.</summary>
    private static List<string> Record(TestWorld w, bool withPosition = false)
    {
        var frames = new List<string>();
        var reader = new SceneObject("Reader").AddComponent<Probe>();
        reader.OnUpdate = _ =>
        {
            var seen = new List<string>();
            if (EngineInput.GetMouseButtonDown(0))
            {
                seen.Add("down");
            }

            if (EngineInput.GetMouseButton(0))
            {
                seen.Add("held");
            }

            if (EngineInput.GetMouseButtonUp(0))
            {
                seen.Add("up");
            }

            // An update that saw nothing still adds an empty string, so the list has one entry per
            // update and quiet frames can be asserted.
            frames.Add(string.Join(' ', seen));
            if (withPosition)
            {
                var p = EngineInput.MousePosition;
                // Trimming matters when no word was seen: " at 30,40" becomes "at 30,40".
                frames[^1] = $"{frames[^1]} at {p.X},{p.Y}".TrimStart();
            }
        };
        // The list is returned while still empty; the probe fills it during later steps.
        return frames;
    }
}
