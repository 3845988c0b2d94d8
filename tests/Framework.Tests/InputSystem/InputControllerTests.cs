/*
 * Checks the controllers that pass recognizer gestures on as events, and the manager that switches
 * them as a group. Touches are fed to the host and take effect when it is stepped, after which the
 * recognizer raises its callbacks and the controllers forward them. Enabling and disabling build
 * up a stack per controller, so each restore undoes one earlier change.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Xunit;
using ZTFramework.InputSystem;

namespace Framework.Tests.InputSystem;

public sealed class InputControllerTests : GestureFixture
{
    [Fact]
    public void Enables_and_disables_stack_and_restore_in_reverse_order_down_to_the_constructors_entry()
    {
        // Captures console output, so the single line written by the restore on an empty stack can
        // be checked.
        using var console = new ConsoleCapture();
        var c = WorldInputController.Instance;
        var seen = new List<bool> { c.IsInputEnabled };

        c.DisableInputTransmission();
        seen.Add(c.IsInputEnabled);
        c.DisableInputTransmission();
        seen.Add(c.IsInputEnabled);
        // Undoes the second disable only; the first is still on the stack, so input stays off
        // until the next restore.
        c.RestoreInputTransmission();
        seen.Add(c.IsInputEnabled);
        c.RestoreInputTransmission();
        seen.Add(c.IsInputEnabled);

        // The constructor's own enable is on the stack too: undoing it disables; past it nothing changes, with a line.
        c.RestoreInputTransmission();
        seen.Add(c.IsInputEnabled);
        c.RestoreInputTransmission();
        seen.Add(c.IsInputEnabled);

        Assert.Equal([true, false, false, false, true, false, false], seen);
        Assert.Equal(["couldn't restore transmission"], console.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_controller_forwards_every_gesture_in_the_recognizers_order_enabled_or_not()
    {
        Configure(160f);
        var c = WorldInputController.Instance;
        // Only the IsInputEnabled flag goes off. The events below still arrive, so a listener that
        // cares has to read the flag itself.
        c.DisableInputTransmission();
        var seen = new List<string>();
        c.OnFingerDown += e => seen.Add($"down {e.FingerIndex} {e.FingerPos.X}");
        c.OnLeftFingerUp += e => seen.Add($"leftUp {e.GetType().Name}");
        c.OnTap += e => seen.Add("tap");
        c.OnFingerUp += e => seen.Add("up");
        c.OnDragBegin += e => seen.Add($"drag from {e.DeltaMove.X},{e.DeltaMove.Y}");
        c.OnSwipe += e => seen.Add($"swipe at {e.FingerPos.X} {e.SwipeDirection}");

        Host.TouchDown(0, new Vector2(30, 40));
        Host.Step();
        // A move of 70 pixels within one frame is enough for both a swipe and a drag, and the
        // swipe is reported first.
        Host.TouchMove(0, new Vector2(100, 40));
        Host.Step();
        Host.TouchUp(0, new Vector2(100, 40));
        Host.Step();
        // The second touch goes down and up at the same point, so it ends as a tap, raised between
        // the general and the left finger-up event.
        Host.TouchDown(0, new Vector2(60, 40));
        Host.Step();
        Host.TouchUp(0, new Vector2(60, 40));
        Host.Step();

        // The drag event carries the start point, the swipe event the swipe's start point, not where the finger is.
        Assert.Equal(
            [
                "down 0 30", "swipe at 30 Right", "drag from 30,40", "up", "leftUp Input_WI_OnLeftFingerUp",
                "down 0 60", "up", "tap", "leftUp Input_WI_OnLeftFingerUp",
            ],
            seen);
    }

    [Fact]
    public void The_manager_disables_all_or_all_but_some_types_by_exact_type_or_by_kind()
    {
        var manager = InputControllerManager.Instance;
        var world = WorldInputController.Instance;
        var highlighter = WorldHighlighterInputController.Instance;
        Assert.Equal([world, highlighter], manager.ActiveWorldInputControllers);

        // The array form compares exact types. No controller is exactly the base type, so nothing
        // is spared and both are disabled.
        manager.DisableInputControllerTransmissionsExcept([typeof(WorldInputControllerBase)]);
        Assert.Equal((false, false), (world.IsInputEnabled, highlighter.IsInputEnabled));
        manager.RestoreInputControllerTransmissions();

        // The generic form spares whatever derives from the type, so both controllers stay enabled
        // and no restore is needed.
        manager.DisableInputControllerTransmissionsExcept<WorldInputControllerBase>();
        Assert.Equal((true, true), (world.IsInputEnabled, highlighter.IsInputEnabled));

        manager.DisableInputControllerTransmissionsExcept([typeof(WorldHighlighterInputController)]);
        Assert.Equal((false, true), (world.IsInputEnabled, highlighter.IsInputEnabled));
        // The exception has to match that of the disable. The highlighter was never disabled, so a
        // restore there would undo its constructor's enable and switch it off.
        manager.RestoreInputControllerTransmissionsExcept([typeof(WorldHighlighterInputController)]);
        Assert.Equal((true, true), (world.IsInputEnabled, highlighter.IsInputEnabled));

        manager.DisableInputControllerTransmissions();
        Assert.Equal((false, false), (world.IsInputEnabled, highlighter.IsInputEnabled));
        manager.EnableInputControllerTransmissions();
        Assert.Equal((true, true), (world.IsInputEnabled, highlighter.IsInputEnabled));
    }

    [Fact]
    public void A_disposed_controller_stops_listening_once_and_its_replacement_listens_and_is_managed()
    {
        Configure(160f);
        var old = WorldInputController.Instance;
        var oldDowns = 0;
        old.OnFingerDown += _ => oldDowns++;

        old.Dispose();
        // A second disposal has to be harmless, also to the replacement made afterwards.
        old.Dispose();
        // Once the old controller is disposed, Instance creates a new one instead of returning it.
        var fresh = WorldInputController.Instance;
        var freshDowns = 0;
        fresh.OnFingerDown += _ => freshDowns++;
        Host.TouchDown(0, new Vector2(5, 5));
        Host.Step();

        Assert.NotSame(old, fresh);
        // One touch reaches the replacement exactly once and the disposed controller not at all,
        // although its handler is still attached.
        Assert.Equal((0, 1), (oldDowns, freshDowns));
        Assert.Contains(fresh, InputControllerManager.Instance.ActiveWorldInputControllers);
        Assert.DoesNotContain(old, InputControllerManager.Instance.ActiveWorldInputControllers);
    }
}
