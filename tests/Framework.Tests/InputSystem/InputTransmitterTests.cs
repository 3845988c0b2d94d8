/*
 * Checks how gestures travel from the input controllers through transmitters to the listeners of a
 * receiver. Most tests configure the screen, attach a transmitter to a Receiver, add listeners,
 * then send touches with Tap and compare what the listeners saw. Delivery depends on two switches,
 * one on the transmitter and one on its controller, and on the transmitter still being attached.
 * The last test reaches the same attachments through wrapper components in a loaded scene, where
 * two wrappers share one transmitter.
 */
using Engine;
using Engine.Hosting;
using Xunit;
using ZTFramework.InputSystem;

namespace Framework.Tests.InputSystem;

public sealed class InputTransmitterTests : GestureFixture
{
    [Fact]
    public void A_receiver_gets_only_the_exact_event_types_it_listens_for_in_the_order_added()
    {
        Configure(160f);
        var r = new Receiver();
        InputTransmitter.AttachInputTransmitter<WorldInputTransmitter>(r, true);
        var seen = new List<string>();
        InputTransmitter.EventDelegate<Input_WI_OnTap> first = e => seen.Add($"tap {e.GetType().Name}");
        r.AddInputListener(first);
        // Adding the same delegate again has no effect: the first tap logs one "tap" line, and a
        // single removal is enough to silence it for the second tap.
        r.AddInputListener(first);
        r.AddInputListener<Input_WI_OnTap>(_ => seen.Add("second"));

        Tap(new Vector2(10, 10));
        r.RemoveInputListener(first);
        Tap(new Vector2(10, 10));

        Assert.Equal(["tap Input_WI_OnTap", "second", "second"], seen);
    }

    [Fact]
    public void The_gate_needs_the_transmitters_switch_and_its_controllers_flag()
    {
        Configure(160f);
        var r = new Receiver();
        var t = InputTransmitter.AttachInputTransmitter<WorldInputTransmitter>(r, true);
        var taps = 0;
        var controllerTaps = 0;
        r.AddInputListener<Input_WI_OnTap>(_ => taps++);
        WorldInputController.Instance.OnTap += _ => controllerTaps++;

        // Tap one meets a closed controller flag, tap two a closed transmitter switch, and tap
        // three finds both open. The receiver therefore counts 1, while the controller's own OnTap
        // event ignores both switches and counts 3.
        WorldInputController.Instance.DisableInputTransmission();
        Assert.False(r.HasAnyEnabledTransmitter());
        Tap(new Vector2(10, 10));
        WorldInputController.Instance.RestoreInputTransmission();
        t.SetTransmissionEnabled(false, true);
        Tap(new Vector2(10, 10));
        t.SetTransmissionStateToPrevState();
        Assert.True(r.HasAnyEnabledTransmitter());
        Tap(new Vector2(10, 10));

        Assert.Equal((1, 3), (taps, controllerTaps));
    }

    [Fact]
    public void The_switch_stack_pops_back_to_its_first_value_and_no_further()
    {
        var r = new Receiver();
        var t = InputTransmitter.AttachInputTransmitter<WorldInputTransmitter>(r, true);
        var seen = new List<bool>();

        // Passing true as the second argument records a level that one pop takes back. Two such
        // calls from an enabled start need two pops: the first still reads false, the second true.
        t.SetTransmissionEnabled(false, true);
        t.SetTransmissionEnabled(false, true);
        r.SetInputReceivingToPrevState();
        seen.Add(t.IsTransmissionEnabled);
        r.SetInputReceivingToPrevState<WorldInputTransmitter>();
        seen.Add(t.IsTransmissionEnabled);
        // With false as the second argument there is no level to take back, so the pop that
        // follows leaves the switch off.
        t.SetTransmissionEnabled(false, false);
        t.SetTransmissionStateToPrevState();
        seen.Add(t.IsTransmissionEnabled);

        Assert.Equal([false, true, false], seen);
        // A receiver holds one transmitter per type, so attaching the same type again hands back
        // the existing object.
        Assert.Same(t, InputTransmitter.AttachInputTransmitter<WorldInputTransmitter>(r, false));
        Assert.False(t.IsTransmissionEnabled);
    }

    [Fact]
    public void A_disposed_transmitter_leaves_its_receiver_and_a_new_attach_makes_a_live_one()
    {
        Configure(160f);
        var r = new Receiver();
        var taps = 0;
        // The listener is added before anything is attached and belongs to the receiver, so it
        // outlives the first transmitter and works with the second without being added again. Only
        // the middle tap meets a live transmitter.
        r.AddInputListener<Input_WI_OnTap>(_ => taps++);
        var first = InputTransmitter.AttachInputTransmitter<WorldInputTransmitter>(r, true);

        first.Dispose();
        Tap(new Vector2(10, 10));
        Assert.Empty(r.AttachedInputTransmitterList!);

        var second = InputTransmitter.AttachInputTransmitter<WorldInputTransmitter>(r, true);
        Tap(new Vector2(10, 10));
        InputTransmitter.DeattachInputTransmitter<WorldInputTransmitter>(r);
        Tap(new Vector2(10, 10));

        Assert.NotSame(first, second);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Wrappers_sharing_a_transmitter_keep_it_until_the_last_one_goes()
    {
        Configure(160f);
        Receiver receiver = null!;
        SceneObject obj = null!;
        // The callback fills obj and receiver when the scene loads, so neither may be used before
        // the load and the two steps after it.
        World.Scenes.Register("Receivers", _ =>
        {
            obj = new SceneObject("Receiver");
            receiver = obj.AddComponent<Receiver>();
            obj.AddComponent<WorldInputTransmitterWrapper>();
            obj.AddComponent<WorldInputTransmitterWrapper>();
            obj.AddComponent<WorldHighlighterInputTransmitterWrapper>();
        });
        World.Scenes.Load("Receivers", Engine.Scenes.LoadSceneMode.Additive);
        Host.Step(2);
        var taps = 0;
        receiver.AddInputListener<Input_WI_OnTap>(_ => taps++);
        var wrappers = new List<WorldInputTransmitterWrapper>();
        obj.GetComponents(wrappers);
        // Three wrappers give two transmitters, because the two world wrappers resolve to the same
        // one for this receiver.
        Assert.Equal(2, receiver.AttachedInputTransmitterList!.Count);
        Assert.Same(wrappers[0].ReceiverDict[receiver], wrappers[1].ReceiverDict[receiver]);

        var counts = new List<int>();
        Tap(new Vector2(10, 10));
        counts.Add(taps);
        EngineObject.Destroy(wrappers[0]);
        // Destruction needs a frame to take effect, so each removal is followed by a step before
        // the next tap.
        Host.Step();
        Tap(new Vector2(10, 10));
        counts.Add(taps);
        WorldInputTransmitterWrapper.DeattachTransmitterWrapper<WorldInputTransmitterWrapper>(obj);
        Host.Step();
        Tap(new Vector2(10, 10));
        counts.Add(taps);

        // Both controllers forward every gesture, so a tap arrives once per transmitter: two while the shared world
        // transmitter lives, then only the highlighter's, which the other kind of wrapper never touches.
        Assert.Equal([2, 4, 5], counts);
        Assert.IsType<WorldHighlighterInputTransmitter>(Assert.Single(receiver.AttachedInputTransmitterList));
    }

    /// <summary>
    /// Press and release get a frame each, so the gesture has been raised by the time this returns
    /// and callers can assert at once.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Host.TouchDown(0, at);
        Host.Step();
        Host.TouchUp(0, at);
        Host.Step();
    }

    /// <summary>
    /// Supplies only the storage the interface asks for. The properties start out null and no test
    /// fills them: the attach and listener calls work on a receiver in that state.
    /// </summary>
    private sealed class Receiver : Component, IInputReceiver
    {
        public List<InputTransmitter>? AttachedInputTransmitterList { get; set; }

        public Dictionary<Type, InputTransmitter.EventDelegate>? Delegates { get; set; }

        public Dictionary<Delegate, InputTransmitter.EventDelegate>? DelegateLookUp { get; set; }
    }
}
