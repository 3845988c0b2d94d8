/*
 * Tests a single state machine: the order of exit actions, listeners and entry actions in a
 * transition, and what remains unchanged when a request is refused. The usual path is to build a
 * machine with the rig, call Wake to initialise it and enter its entrance state, clear the log,
 * make a request and compare the whole log. States and listeners write into that one shared log,
 * so its order is the order of calls. Further tests cover exits that finish later, direct entry,
 * byte-id replication hooks, cloning and allocations.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Timing;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.FSMSystem;

namespace Framework.Tests.FSMSystem;

[Collection(MeasuredAlone.Name)]
public sealed class ZTFSMTests : HostFixture
{
    /// <summary>
    /// A and B lead to each other and B leads on to C. There is no way from A straight to C and
    /// none out of C.
    /// </summary>
    private static readonly (Id, Go, Id)[] RoundTrip = [(Id.A, Go.ToB, Id.B), (Id.B, Go.ToA, Id.A), (Id.B, Go.ToC, Id.C)];

    // Made after the base constructor has started the world the rig's objects live in.
    private readonly Rig _rig;

    public ZTFSMTests()
    {
        _rig = new Rig();
    }

    [Fact]
    public void Immediate_exit_runs_the_whole_transition_in_order_before_the_request_returns()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B, Id.C);
        _rig.Wake();
        var a = machine.StateOf(Id.A);
        var b = machine.StateOf(Id.B);
        a.OnExitCompleted += () => _rig.Log.Add($"A exit completed, exiting {a.IsExiting}, in state {a.IsInState}");
        // Registered before Listen, while its entered counterpart comes after it; the expected log
        // therefore also shows that listeners run in order of registration.
        machine.AddOnStateExited(_ => _rig.Log.Add($"exit listener sees B in state {b.IsInState}"));
        _rig.Listen(machine);
        machine.AddOnStateEntered(_ => _rig.Log.Add($"enter listener sees B in state {b.IsInState}"));
        _rig.Log.Clear();

        var taken = machine.SetTransition(Go.ToB);
        _rig.Log.Add($"returned {taken}");

        // Exited listeners run while A is still the current id, though already the previous one
        // too. Entered listeners run once B is the current id but before it counts as being in
        // state, so code that needs B active belongs in its entry actions.
        Assert.Equal(
            [
                "A exit actions, exiting True",
                "A exit completed, exiting False, in state False",
                "exit listener sees B in state False",
                "exited A (cur A, prev A)",
                "entered B (cur B, prev A)",
                "enter listener sees B in state False",
                "B enter actions, in state True",
                "returned True",
            ],
            _rig.Log);
        Assert.Equal(Id.B, machine.GetNextStateID());
        // The handler added by this test is still attached, so the list is not null. The machine
        // must have taken its own off, or a later exit of A would reach it again.
        Assert.Null(a.OnExitCompleted!.GetInvocationList().SingleOrDefault(d => d.Target == machine));
    }

    [Theory]
    [InlineData(Go.ToB, Id.B, true)] // B refuses entry
    [InlineData(Go.ToGhost, Id.None, true)] // the table leads to an id no state has
    [InlineData(Go.ToC, Id.None, false)] // no entry from A
    public void A_refused_transition_changes_only_the_reported_target(Go transition, Id reportedNext, bool inTable)
    {
        var machine = _rig.AddMachine<TestMachine>(
            "machine", [(Id.A, Go.ToB, Id.B), (Id.A, Go.ToGhost, Id.Ghost), (Id.B, Go.ToC, Id.C)], Id.A, Id.B, Id.C);
        _rig.Wake();
        machine.StateOf(Id.B).Enterable = false;
        _rig.Listen(machine);
        _rig.Log.Clear();
        Assert.False(machine.CanTransit(Go.ToB)); // leaves B as the reported target
        Assert.Equal(Id.B, machine.GetNextStateID());

        Assert.False(machine.SetTransition(transition));

        Assert.Equal(Id.A, machine.GetCurStateID());
        Assert.Equal(Id.None, machine.GetPrevStateID());
        // B was left as the target above, so None shows that the refused request overwrote it.
        Assert.Equal(reportedNext, machine.GetNextStateID());
        Assert.Empty(_rig.Log);
        Assert.True(machine.StateOf(Id.A).IsInState);
        // This asks only whether the table has a row from the current state. ToB and ToGhost have
        // one, though CanTransit refuses both: B does not let itself be entered and Ghost has no
        // state.
        Assert.Equal(inTable, machine.IsValidTransition(transition));
        Assert.False(machine.CanTransit(transition));
        Assert.Equal(reportedNext, machine.GetNextStateID());
    }

    [Fact]
    public void A_machine_without_a_current_or_previous_state_refuses_instead_of_failing()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        machine.Entrance = Id.Ghost;
        // A controller on an object of its own, outside the root, finds no machines. It serves
        // only as the argument of InitFSM, so the machine gets initialised without being entered.
        var lone = new SceneObject("lone").AddComponent<TestController>();

        Assert.False(machine.SetTransition(Go.ToB));
        Assert.Throws<InvalidOperationException>(machine.EnterFSM); // nothing registered yet
        machine.InitFSM(lone);

        Assert.False(machine.SetTransition(Go.ToB));
        Assert.False(machine.CanTransit(Go.ToB));
        Assert.False(machine.IsValidTransition(Go.ToB));
        Assert.False(machine.HasTransitionFromTo(Id.B));
        Assert.False(machine.PushState(Id.B));
        Assert.False(machine.PopState());
        // With no current state this must return without throwing; there is nothing to exit.
        machine.ExitFSM();
        // The states are registered now, but the entrance id Ghost still belongs to none of them,
        // so entering fails for another reason than before.
        Assert.Throws<InvalidOperationException>(machine.EnterFSM);
        Assert.Throws<InvalidOperationException>(() => machine.ForceEnterState(Id.Ghost));
        Assert.Equal(Id.None, machine.GetCurStateID());

        // The failed entries left no current state behind, and a direct entry into a registered
        // state still works.
        machine.ForceEnterState(Id.A);
        Assert.Equal(Id.A, machine.GetCurStateID());
        Assert.Same(lone, machine.FSMController);
        Assert.False(machine.PopState()); // entered, but no previous state yet
    }

    [Fact]
    public void A_deferred_exit_holds_the_machine_until_the_state_completes_it()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", [(Id.A, Go.ToB, Id.B), (Id.A, Go.ToC, Id.C)], Id.A, Id.B, Id.C);
        _rig.Wake();
        var a = machine.StateOf(Id.A);
        // From here on A stays in its exit until FinishExit is called, instead of completing it
        // inside the request.
        a.ExitImmediately = false;
        _rig.Listen(machine);
        _rig.Log.Clear();

        // True means that the request was accepted, not that B has been entered: A remains the
        // current state.
        Assert.True(machine.SetTransition(Go.ToB));

        Assert.Equal(Id.A, machine.GetCurStateID());
        Assert.True(a.IsExiting);
        Assert.True(a.IsInState);
        Assert.Equal(["A exit actions, exiting True"], _rig.Log);

        // A second request while waiting would redirect the pending exit; it is refused and the target kept.
        Assert.False(machine.SetTransition(Go.ToC));
        Assert.False(machine.CanTransit(Go.ToC));
        Assert.Equal(Id.B, machine.GetNextStateID());
        Assert.Single(_rig.Log);

        // The rest of the transition, from the exited listeners to the entry actions of B, runs
        // inside this call.
        a.FinishExit();

        Assert.Equal(
            [
                "A exit actions, exiting True",
                "exited A (cur A, prev A)",
                "entered B (cur B, prev A)",
                "B enter actions, in state True",
            ],
            _rig.Log);
        Assert.False(a.IsExiting);
        Assert.False(a.IsInState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExitFSM_tells_the_exited_listeners_and_stays_on_the_exited_state(bool whileExitPending)
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        _rig.Wake();
        var a = machine.StateOf(Id.A);
        _rig.Listen(machine);
        _rig.Log.Clear();
        if (whileExitPending)
        {
            a.ExitImmediately = false;
            machine.SetTransition(Go.ToB);
        }

        // In the pending case this also gives up the move to B, so the later FinishExit completes
        // the exit of A and enters nothing.
        machine.ExitFSM();
        if (whileExitPending)
        {
            a.FinishExit();
        }

        // Exited once, entered nothing: a pending exit is not started a second time.
        Assert.Equal(["A exit actions, exiting True", "exited A (cur A, prev A)"], _rig.Log);
        Assert.Equal(Id.A, machine.GetCurStateID());
        // No state follows, so A is both current and previous, though no longer in state.
        Assert.Equal(Id.A, machine.GetPrevStateID());
        Assert.False(a.IsInState);

        // Needed for the pending case, where A would otherwise wait again. The request works
        // because A is still the current id from which the table is read.
        a.ExitImmediately = true;
        Assert.True(machine.SetTransition(Go.ToB));
        Assert.Equal(Id.B, machine.GetCurStateID());
    }

    [Theory]
    [InlineData(Id.None, Id.A)] // EnterFSM
    [InlineData(Id.B, Id.B)] // the current state re-entered
    [InlineData(Id.C, Id.C)]
    public void Entering_directly_exits_the_current_state_without_telling_the_exited_listeners(Id forced, Id entered)
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B, Id.C);
        _rig.Wake();
        // Starts from B with A as previous, so that a previous id of B in the log can only come
        // from the direct entry.
        machine.SetTransition(Go.ToB);
        _rig.Listen(machine);
        _rig.Log.Clear();

        if (forced == Id.None)
        {
            machine.EnterFSM();
        }
        else
        {
            machine.ForceEnterState(forced);
        }

        // B runs its exit actions, but there is no exited line. The previous id becomes B even if
        // B itself is entered again.
        Assert.Equal(
            [
                "B exit actions, exiting True",
                $"entered {entered} (cur {entered}, prev B)",
                $"{entered} enter actions, in state True",
            ],
            _rig.Log);
        Assert.True(machine.StateOf(entered).IsInState);
    }

    [Fact]
    public void Entering_directly_while_an_exit_is_pending_stops_waiting_for_it()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B, Id.C);
        _rig.Wake();
        var a = machine.StateOf(Id.A);
        a.ExitImmediately = false;
        machine.SetTransition(Go.ToB);
        // C is entered while A still waits to finish its exit towards B. B is never entered, so
        // the previous state is A.
        machine.ForceEnterState(Id.C);
        // Listening starts only now, so a line in the log could come only from the late
        // FinishExit.
        _rig.Listen(machine);
        _rig.Log.Clear();

        a.FinishExit();

        Assert.Empty(_rig.Log);
        // Null means that no handler is left: the machine stopped waiting for A when it was sent
        // to C.
        Assert.Null(a.OnExitCompleted);
        Assert.Equal((Id.C, Id.A), (machine.GetCurStateID(), machine.GetPrevStateID()));
    }

    [Fact]
    public void A_transition_requested_by_entry_actions_runs_nested_after_the_first_listeners()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B, Id.C);
        _rig.Wake();
        // Called from the entry actions of B, so this second request runs while the first
        // SetTransition has not yet returned.
        machine.StateOf(Id.B).Entered = s => _rig.Log.Add($"nested returned {s.FSM!.SetTransition(Go.ToC)}");
        _rig.Listen(machine);
        _rig.Log.Clear();

        Assert.True(machine.SetTransition(Go.ToB));

        // The listeners hear of B before its entry actions run, so they learn of B and C in the
        // right order although the second transition is nested in the first.
        Assert.Equal(
            [
                "A exit actions, exiting True",
                "exited A (cur A, prev A)",
                "entered B (cur B, prev A)",
                "B enter actions, in state True",
                "B exit actions, exiting True",
                "exited B (cur B, prev B)",
                "entered C (cur C, prev B)",
                "C enter actions, in state True",
                "nested returned True",
            ],
            _rig.Log);
        // The outer call must not put B back as the target when it resumes after the nested one.
        Assert.Equal(Id.C, machine.GetNextStateID());
    }

    [Fact]
    public void Push_then_pops_alternate_between_two_states()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B, Id.C);
        _rig.Wake();

        Assert.True(machine.PushState(Id.B));
        Assert.Equal((Id.B, Id.A), (machine.GetCurStateID(), machine.GetPrevStateID()));
        Assert.True(machine.PopState());
        Assert.Equal((Id.A, Id.B), (machine.GetCurStateID(), machine.GetPrevStateID()));
        // Popping swaps the current and previous states and does not unwind a longer history, so a
        // second pop returns to B.
        Assert.True(machine.PopState());
        Assert.Equal((Id.B, Id.A), (machine.GetCurStateID(), machine.GetPrevStateID()));
    }

    [Theory]
    [InlineData(Id.B)] // two transitions lead from A to B
    [InlineData(Id.C)] // none does
    public void Push_needs_exactly_one_transition_to_the_target(Id target)
    {
        // Two transitions lead from A to B and none to C. Push has to find the transition from its
        // target, so both cases fail, with the same message.
        var machine = _rig.AddMachine<TestMachine>("machine", [(Id.A, Go.ToB, Id.B), (Id.A, Go.AltToB, Id.B)], Id.A, Id.B, Id.C);
        _rig.Wake();

        var error = Assert.Throws<InvalidOperationException>(() => machine.PushState(target));

        Assert.Equal($"There is no transition from: A to: {target}", error.Message);
        Assert.Equal(Id.A, machine.GetCurStateID());
    }

    [Fact]
    public void Values_of_the_wrong_type_are_rejected_with_their_type_name()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        _rig.Wake();

        // The cast selects the overload that takes an object and checks the type at run time.
        Assert.True(machine.IsValidTransition((object)Go.ToB));
        Assert.True(machine.HasTransitionFromTo((object)Id.B));
        Assert.Equal(Go.ToB, machine.TransitionFromTo(Id.A, Id.B));
        Assert.Equal("Not a valid transition type: Id", Assert.Throws<ArgumentException>(() => machine.IsValidTransition((object)Id.B)).Message);
        Assert.Equal("Not a valid state: Go", Assert.Throws<ArgumentException>(() => machine.HasTransitionFromTo((object)Go.ToB)).Message);
        // 2 is the number behind Id.B, but an int is not converted: the type must match, not the
        // value.
        Assert.Equal("Not a valid state: Int32", Assert.Throws<ArgumentException>(() => machine.TransitionFromTo(Id.A, 2)).Message);

        // Replicated ids are bytes; a machine over enum ids ignores them.
        machine.RpcEnteredState((byte)Id.B);
        machine.CmdExitedState((byte)Id.A);
        Assert.Equal(Id.A, machine.GetCurStateID());
        Assert.True(machine.StateOf(Id.A).IsInState);
    }

    [Fact]
    public void Removing_a_listener_drops_its_most_recent_registration()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        _rig.Wake();
        var calls = new List<string>();
        Action<Id> f = _ => calls.Add("f");
        Action<Id> g = _ => calls.Add("g");
        machine.AddOnStateEntered(f);
        machine.AddOnStateEntered(g);
        machine.AddOnStateEntered(f);
        // Must do nothing, and must not touch the registrations of f among the entered listeners.
        machine.RemoveOnStateExited(f); // never registered there

        machine.SetTransition(Go.ToB);
        machine.RemoveOnStateEntered(f);
        machine.SetTransition(Go.ToA);

        // The first transition gives f, g, f. Removing the last f leaves f, g for the second;
        // removing the first one would have left g, f.
        Assert.Equal(["f", "g", "f", "f", "g"], calls);
    }

    [Fact]
    public void Listeners_changed_during_a_notification_take_effect_from_the_next_one()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        _rig.Wake();
        var calls = new List<string>();
        Action<Id> late = _ => calls.Add("late");
        Action<Id> added = _ => calls.Add("added");
        Action<Id>? first = null;
        first = _ =>
        {
            calls.Add("first");
            machine.RemoveOnStateEntered(first!);
            machine.AddOnStateEntered(added);
        };
        Action<Id> second = _ =>
        {
            calls.Add("second");
            machine.RemoveOnStateEntered(late);
        };
        machine.AddOnStateEntered(first);
        machine.AddOnStateEntered(second);
        machine.AddOnStateEntered(late);

        machine.SetTransition(Go.ToB);
        calls.Add("|");
        machine.SetTransition(Go.ToA);

        // The first notification goes through the list it began with, so late still runs after its
        // removal and added has to wait. The second one finds only second and added.
        Assert.Equal(["first", "second", "late", "|", "second", "added"], calls);
    }

    [Fact]
    public void A_destroyed_machine_drops_its_listeners()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        _rig.Wake();
        _rig.Listen(machine);

        EngineObject.DestroyImmediate(machine);
        // The destroyed component can still be called through its reference, which shows that its
        // listeners are gone and not merely unused.
        machine.ForceEnterState(Id.B);

        // Only lines from the entered listener start with this word; those of the states start
        // with their id and may still appear.
        Assert.DoesNotContain(_rig.Log, line => line.StartsWith("entered", StringComparison.Ordinal));
    }

    [Fact]
    public void Debug_lines_name_the_object_the_state_and_the_frame()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        _rig.Wake();
        var lines = new List<string>();
        // Detached at the end of the test, so that later console lines do not reach this list.
        using var sink = EngineConsole.AddSink(line => lines.Add(line.Text));
        Host.Step(3);

        machine.SetTransition(Go.ToB);
        // Debug lines are off until switched on, so the first transition writes none.
        Assert.Empty(lines);
        machine.IsDebugEnabled = true;
        machine.SetTransition(Go.ToA);

        var frame = Time.FrameCount;
        Assert.Equal(3, frame);
        Assert.Equal([$"machine: Exited State: B : {frame}", $"machine: Entered State: A : {frame}"], lines);
    }

    [Fact]
    public void Replication_hooks_enter_and_exit_byte_states_directly()
    {
        var machineObject = new SceneObject("machine");
        var machine = machineObject.AddComponent<ByteMachine>();
        var idle = new SceneObject("idle", machineObject.Transform).AddComponent<Test_IdleState>();
        var run = new SceneObject("run", machineObject.Transform).AddComponent<Test_RunState>();
        // Added last: the controller initialises the machine and enters IDLE as it wakes, so the
        // states must exist by then.
        machineObject.AddComponent<Test_FSMController>();
        var entered = new List<byte>();
        var exited = new List<byte>();
        machine.AddOnStateEntered(entered.Add);
        machine.AddOnStateExited(exited.Add);
        var lines = new List<string>();
        using var sink = EngineConsole.AddSink(line => lines.Add(line.Text));

        // The hook enters RUN without exiting IDLE or recording it as previous, unlike a
        // transition or a forced entry.
        machine.RpcEnteredState(Test_FSMController.RUN);
        Assert.Same(run, machine.CurState);
        Assert.Null(machine.PrevState);
        Assert.True(idle.IsInState); // not exited on the way

        machine.CmdExitedState(Test_FSMController.IDLE);
        machine.RpcExitedState(Test_FSMController.RUN);
        // The table has no row leading to IDLE, so this also shows that the hooks do not consult
        // it.
        machine.CmdEnteredState(Test_FSMController.IDLE);

        Assert.Equal([Test_FSMController.RUN, Test_FSMController.IDLE], entered);
        Assert.Equal([Test_FSMController.IDLE, Test_FSMController.RUN], exited);
        // Only the two exit calls write a line, and they do so with debug lines never switched on
        // here. The numbers are the ids of IDLE and RUN.
        Assert.Equal(["CMD Exited State: 1", "RPC Exited State: 2"], lines);
        Assert.Null(machine.PrevState);
        Assert.Same(idle, machine.CurState);
        // No state has the id 9; an unknown id is an error for a byte machine, not ignored.
        Assert.Throws<InvalidOperationException>(() => machine.RpcEnteredState(9));
        Assert.Throws<InvalidOperationException>(() => machine.CmdExitedState(9));
    }

    [Fact]
    public void A_clone_is_a_machine_of_its_own()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        _rig.Wake();
        var heard = new List<Id>();
        machine.AddOnStateEntered(heard.Add);
        machine.SetTransition(Go.ToB);
        heard.Clear();

        // The whole root is cloned, controller included, so the copy is initialised anew and
        // starts in its entrance state A although the original is in B.
        var copy = EngineObject.Instantiate(_rig.Root).GetComponentInChildren<TestMachine>()!;

        Assert.NotSame(machine, copy);
        Assert.Equal(Id.A, copy.GetCurStateID());
        Assert.Same(copy.StateOf(Id.A), copy.CurState);
        Assert.NotSame(machine.StateOf(Id.A), copy.StateOf(Id.A));
        Assert.False(copy.StateOf(Id.B).IsInState);
        Assert.True(copy.SetTransition(Go.ToB));
        Assert.Equal(Id.B, machine.GetCurStateID());
        // The listener of the original hears neither the copy entering A nor its move to B, so
        // listeners are not carried over.
        Assert.Empty(heard);
    }

    [Fact]
    public void Steady_transitions_allocate_nothing()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", RoundTrip, Id.A, Id.B);
        var controller = _rig.Wake();
        // With a null log the states skip the call together with its interpolated string, which
        // would otherwise allocate on each entry and exit.
        machine.StateOf(Id.A).Log = null;
        machine.StateOf(Id.B).Log = null;
        machine.AddOnStateEntered(static _ => { });
        machine.AddOnStateExited(static _ => { });
        // Warm-up for compilation and first-use buffers. Even steps go to B and odd ones to A, so
        // after 50 the machine is back in A, where the measured loop must start.
        for (var i = 0; i < 50; i++)
        {
            controller.SetTransition(i % 2 == 0 ? Go.ToB : Go.ToA);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            controller.SetTransition(i % 2 == 0 ? Go.ToB : Go.ToA);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last measured step is i = 499, an odd one, which leads to A.
        Assert.Equal(Id.A, machine.GetCurStateID());
    }

    /// <summary>
    /// A minimal machine over byte ids for the replication test. Its only row leads from IDLE to
    /// RUN, and RUN serves there both as the transition and as the target state.
    /// </summary>
    public sealed class ByteMachine : ZTFSM<byte, byte>
    {
        protected override Dictionary<StateTransition<byte, byte>, byte> GetTransitionDict() =>
            new() { [new StateTransition<byte, byte>(Test_FSMController.IDLE, Test_FSMController.RUN)] = Test_FSMController.RUN };

        protected override byte GetEnteranceStateID() => Test_FSMController.IDLE;
    }
}
