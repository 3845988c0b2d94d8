/*
 * Checks the animator extension methods: waiting for the current animation to complete, looking up
 * a parameter, and finding a state's behaviour. A completion request runs as a routine on an owner
 * component, and requests for the same animator join one callback list served by one wait. The
 * tests therefore watch two things: the recorded calls, and the world's count of waiting routines,
 * which shows whether a wait was started, shared or stopped. Both depend on the owner being
 * active.
 */
using Engine;
using Engine.Animation;
using Xunit;
using ZTFramework.AnimatorHelpers;

namespace Framework.Tests.AnimatorHelpers;

public sealed class AnimatorExtentionsTests : AnimatorHelperFixture
{
    [Fact]
    public void Two_requests_before_completion_share_one_wait_and_run_both_callbacks_once_in_order()
    {
        var animator = NewAnimator();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        Host.Step();
        animator.CrossFadeInFixedTime("Act", 0f);
        // Taken before the first request, so the comparison below shows that two requests add one
        // routine, not two.
        var waiting = World.Routines.WaitingCount;

        animator.OnComplete(owner, Record("first"));
        animator.OnComplete(owner, Record("second"));
        Assert.Equal(waiting + 1, World.Routines.WaitingCount);

        var frames = Host.RunUntil(() => Calls.Count > 0, 100);
        Assert.Equal(["first", "second"], Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
        Assert.InRange(frames, 25, 27);
        // Steps well past the completion to show that the callbacks are not run a second time.
        Host.Step(30);
        Assert.Equal(2, Calls.Count);
    }

    [Fact]
    public void A_wait_asked_of_an_inactive_owner_never_calls_back_and_the_animator_is_not_remembered()
    {
        var animator = NewAnimator();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        owner.SceneObject.SetActive(false);
        animator.CrossFadeInFixedTime("Act", 0f);

        // An inactive owner cannot run the wait, so this callback is dropped. The animator must
        // not stay registered either, or the next request would join a wait that does not exist
        // and never be called.
        animator.OnComplete(owner, Record("never"));
        owner.SceneObject.SetActive(true);
        animator.OnComplete(owner, Record("later"));
        Host.Step(60);

        Assert.Equal(["later"], Calls);
    }

    [Fact]
    public void Unregistering_one_callback_keeps_the_others_and_the_two_argument_form_stops_the_wait_at_once()
    {
        var animator = NewAnimator();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        Host.Step();
        animator.CrossFadeInFixedTime("Act", 0f);
        // Held in a variable because the very delegate that was registered has to be passed again
        // to remove it.
        var drop = Record("dropped");
        animator.OnComplete(owner, Record("kept"));
        animator.OnComplete(owner, drop);
        animator.UnregisterOnComplete(owner, drop);
        Host.Step(40);
        Assert.Equal(["kept"], Calls);

        Calls.Clear();
        var waiting = World.Routines.WaitingCount;
        animator.CrossFadeInFixedTime("Act", 0f);
        animator.OnComplete(owner, Record("stopped"));
        animator.UnregisterOnComplete(owner);
        Host.Step();
        // One step after the two-argument call the count is back at its earlier value: the routine
        // itself is gone, not just its callbacks.
        Assert.Equal(waiting, World.Routines.WaitingCount);

        // Removing the last callback forgets the animator too: a new request starts a fresh wait.
        var only = Record("only");
        animator.OnComplete(owner, only);
        animator.UnregisterOnComplete(owner, only);
        animator.OnComplete(owner, Record("fresh"));
        Host.Step(40);
        Assert.Equal(["fresh"], Calls);
    }

    [Fact]
    public void A_destroyed_animator_completes_its_wait_and_stopping_the_owner_keeps_later_callbacks_from_running()
    {
        var animator = NewAnimator();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        Host.Step();
        animator.OnComplete(owner, Record("gone"));
        // The wait ends when its animator is gone, and the callback still runs, so an owner is not
        // left waiting.
        EngineObject.Destroy(animator.SceneObject);
        Host.Step(5);
        Assert.Equal(["gone"], Calls);

        Calls.Clear();
        var other = NewAnimator("other");
        other.CrossFadeInFixedTime("Act", 0f);
        other.OnComplete(owner, Record("stopped with owner"));
        // Deactivating the owner stops the routine but leaves the animator's callback list in
        // place. Later requests are added to that list without starting a new wait, even once the
        // owner is active again, so none of the three callbacks runs.
        owner.SceneObject.SetActive(false);
        other.OnComplete(owner, Record("appended"));
        owner.SceneObject.SetActive(true);
        other.OnComplete(owner, Record("still appended"));
        Host.Step(60);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Parameter_check_is_exact_and_behaviour_lookup_returns_the_first_of_the_type_on_the_full_path()
    {
        Idle.AddStateMachineBehaviour<Marker>();
        // Debugging is switched on for this one only, to tell it from the second of the same type.
        // The marker added before it shows that the lookup goes by type, not by position.
        Idle.AddStateMachineBehaviour<AnimationEventController>(c => c.IsDebugEnabled = true);
        Idle.AddStateMachineBehaviour<AnimationEventController>();
        var animator = NewAnimator();

        Assert.True(animator.ContainsParam("Jump"));
        Assert.False(animator.ContainsParam("jump"));
        Assert.False(animator.ContainsParam("Jum"));

        var found = animator.GetBehavior<AnimationEventController>("Base Layer.Idle", 0);
        Assert.NotNull(found);
        Assert.True(found.IsDebugEnabled);
        // The short state name finds nothing; the lookup needs the layer name in front.
        Assert.Null(animator.GetBehavior<AnimationEventController>("Idle", 0));
        Assert.Null(animator.GetBehavior<AnimationEventController>("Base Layer.Act", 0));
        Assert.NotSame(found, NewAnimator("second").GetBehavior<AnimationEventController>("Base Layer.Idle", 0));
    }

    private sealed class Owner : Component
    {
    }

    private sealed class Marker : StateMachineBehaviour
    {
    }
}
