/*
 * Tests how a controller passes requests on to the machines under its object and merges their
 * answers. The tests first build machines and states through the rig, then call Wake, which adds
 * the controller and thereby initialises and enters the machines that are active at that moment.
 * Machines or states added afterwards would come too late. The machines share the ids of Id and
 * Go, so one request can be accepted by one machine and refused by another.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;

namespace Framework.Tests.FSMSystem;

public sealed class FSMControllerTests : HostFixture
{
    // Made after the base constructor has started the world the rig's objects live in.
    private readonly Rig _rig;

    public FSMControllerTests()
    {
        _rig = new Rig();
    }

    [Fact]
    public void A_controller_without_machines_forwards_to_nothing()
    {
        var controller = _rig.Wake();

        controller.SetTransition(Go.ToB);
        controller.ForceEnterState(Id.A);
        controller.EnterFSMs();
        controller.ExitFSMs();
        controller.ResetResetable();
        controller.RemoveOnStateEnteredListener<TestMachine>(_ => { });
        controller.RemoveOnStateExitedListener<TestMachine>(_ => { });

        // The yes-or-no answers mean that no machine objects, so with no machines they are True,
        // while lookups give null or throw.
        Assert.True(controller.PushState(Id.B));
        Assert.True(controller.PopState());
        Assert.True(controller.IsValidTransition(Go.ToB));
        Assert.Null(controller.GetFSM<TestMachine>());
        Assert.Equal("No State found with id: B", Assert.Throws<InvalidOperationException>(() => controller.GetState(Id.B)).Message);
        Assert.Equal("No State found!", Assert.Throws<InvalidOperationException>(controller.GetState<TestState>).Message);
        Assert.Throws<InvalidOperationException>(() => controller.GetCurStateIDOfFSM<TestMachine>());
        Assert.Throws<InvalidOperationException>(() => controller.AddOnStateEnteredListener<TestMachine>(_ => { }));
        Assert.Throws<InvalidOperationException>(() => controller.AddOnStateExitedListener<TestMachine>(_ => { }));
    }

    [Fact]
    public void Waking_enters_the_machines_and_a_machine_inactive_then_is_never_driven()
    {
        var active = _rig.AddMachine<TestMachine>("active", [(Id.A, Go.ToB, Id.B)], Id.A, Id.B);
        var sleeping = _rig.AddMachine<TestMachine>("sleeping", [(Id.A, Go.ToB, Id.B)], Id.A, Id.B);
        // Must be done before Wake, since the controller collects its machines then. Activating
        // the object later does not add the machine.
        sleeping.SceneObject.SetActive(false);
        var controller = _rig.Wake();

        Assert.Equal(Id.A, active.GetCurStateID());
        Assert.Same(controller, active.FSMController);
        sleeping.SceneObject.SetActive(true);
        controller.SetTransition(Go.ToB);

        Assert.Equal(Id.B, active.GetCurStateID());
        Assert.Null(sleeping.CurState);
        Assert.Null(sleeping.FSMController);
        Assert.Same(active, controller.GetFSM<TestMachine>()); // the sleeping one is not in the list at all
    }

    [Fact]
    public void Machines_that_disagree_each_answer_for_themselves()
    {
        // The refusing machine comes first: later machines still receive the request.
        var refuser = _rig.AddMachine<TestMachine>("refuser", [(Id.A, Go.ToC, Id.C)], Id.A, Id.B, Id.C);
        // From A the two tables differ: refuser can only go to C, taker only to B. After taker has
        // moved to B, ToC leads both to C.
        var taker = _rig.AddMachine<OtherMachine>("taker", [(Id.A, Go.ToB, Id.B), (Id.B, Go.ToC, Id.C)], Id.A, Id.B, Id.C);
        var controller = _rig.Wake();

        // One refusal is enough to make the common answer False, even though taker has this
        // transition.
        Assert.False(controller.IsValidTransition(Go.ToB));
        // PushState is all or nothing: taker could go to B but stays in A because refuser has no
        // way there.
        Assert.False(controller.PushState(Id.B));
        Assert.Equal((Id.A, Id.A), (refuser.GetCurStateID(), taker.GetCurStateID()));

        // SetTransition, unlike PushState, lets each machine decide alone, so here the machines
        // part.
        controller.SetTransition(Go.ToB);
        Assert.Equal((Id.A, Id.B), (refuser.GetCurStateID(), taker.GetCurStateID()));

        Assert.True(controller.PushState(Id.C));
        Assert.Equal((Id.C, Id.C), (refuser.GetCurStateID(), taker.GetCurStateID()));
    }

    [Fact]
    public void Machines_are_found_by_class_and_a_derived_class_counts()
    {
        var plain = _rig.AddMachine<TestMachine>("plain", [], Id.A, Id.B);
        var other = _rig.AddMachine<OtherMachine>("other", [], Id.A, Id.C);
        var controller = _rig.Wake();
        var entered = new List<Id>();
        Action<Id> listener = entered.Add;

        Assert.Same(other, controller.GetFSM<OtherMachine>());
        // Both machines count as TestMachine, since OtherMachine derives from it, and two matches
        // are an error rather than a choice of the first.
        Assert.Throws<InvalidOperationException>(controller.GetFSM<TestMachine>);
        Assert.Throws<InvalidOperationException>(() => controller.GetCurStateIDOfFSM<TestMachine>());
        Assert.Equal(Id.A, controller.GetCurStateIDOfFSM<OtherMachine>());

        controller.AddOnStateEnteredListener<OtherMachine>(listener);
        // A is already the current state; entering it by force still notifies the listeners, which
        // gives the one entry. The same call after the removal adds none.
        controller.ForceEnterState(Id.A);
        controller.RemoveOnStateEnteredListener<OtherMachine>(listener);
        controller.ForceEnterState(Id.A);

        Assert.Equal([Id.A], entered); // once, from the machine of that class only
        // Both machines have a state A and the one of the machine added first is returned. Only
        // the second has C, so that search goes on past the first.
        Assert.Same(plain.StateOf(Id.A), controller.GetState(Id.A));
        Assert.Same(other.StateOf(Id.C), controller.GetState(Id.C));
    }

    [Fact]
    public void GetState_by_class_looks_through_every_machine()
    {
        _rig.AddMachine<TestMachine>("first", [], Id.A);
        var second = _rig.AddMachine<TestMachine>("second", [], Id.A);
        // Placed in the second machine, so a search that stopped at the first would throw.
        var resettable = _rig.AddState<ResettableState>(second, Id.B);
        var controller = _rig.Wake();

        Assert.Same(resettable, controller.GetState<ResettableState>());
    }

    [Fact]
    public void Reset_resets_the_states_and_re_enters_the_entrance_state()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", [(Id.A, Go.ToB, Id.B)], Id.A);
        var b = _rig.AddState<ResettableState>(machine, Id.B);
        var controller = _rig.Wake();
        controller.SetTransition(Go.ToB);
        var entered = new List<Id>();
        var exited = new List<Id>();
        controller.AddOnStateEnteredListener<TestMachine>(entered.Add);
        controller.AddOnStateExitedListener<TestMachine>(exited.Add);
        // Drops the lines from waking and from the move to B, leaving only what the reset writes.
        _rig.Log.Clear();

        controller.ResetResetable();

        Assert.Equal(1, b.Resets);
        // The reset leaves B through its exit actions, but the exited listeners are not told, as
        // the empty list below shows. The entered listeners do hear of A.
        Assert.Equal(["B exit actions, exiting True", "A enter actions, in state True"], _rig.Log);
        Assert.Equal([Id.A], entered);
        Assert.Empty(exited);
        Assert.Equal((Id.A, Id.B), (machine.GetCurStateID(), machine.GetPrevStateID()));
    }

    [Fact]
    public void Initialising_twice_fails_on_the_ids_already_registered()
    {
        var machine = _rig.AddMachine<TestMachine>("machine", [(Id.A, Go.ToB, Id.B)], Id.A, Id.B);
        var controller = _rig.Wake();

        Assert.Throws<InvalidOperationException>(controller.InitFSMs);

        // The failed second initialisation must leave the machine usable, with its table and
        // current state intact.
        controller.SetTransition(Go.ToB);
        Assert.Equal(Id.B, machine.GetCurStateID());
    }
}
