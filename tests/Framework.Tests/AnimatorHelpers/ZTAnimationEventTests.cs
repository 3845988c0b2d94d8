/*
 * Checks the watcher that follows one animator state from outside, by its full path hash, and
 * reports entry, exit and timed events. Setting a callback or registering an event starts the
 * watch, which then compares the animator's state as frames are stepped. The tests cover when each
 * callback is due, when watching starts and stops, and what counts as being in a state while a
 * fade is running.
 */
using Engine.Animation;
using Xunit;
using ZTFramework.AnimatorHelpers;

namespace Framework.Tests.AnimatorHelpers;

public sealed class ZTAnimationEventTests : AnimatorHelperFixture
{
    [Fact]
    public void A_looping_states_event_fires_on_its_first_pass_only_and_again_after_re_entry()
    {
        var animator = NewAnimator();
        var watcher = Watch(animator, Spin);
        watcher.OnEnter = Record("enter");
        watcher.OnExit = Record("exit");
        watcher.RegisterEvent(0.5f, Record("half"));
        Host.Step();

        animator.CrossFadeInFixedTime("Spin", 0f);
        // After 12 frames the state has not yet passed its half; the thirteenth takes it over,
        // which pins the event to one frame.
        Host.Step(12);
        Assert.Equal(["enter"], Calls);
        Host.Step();
        Assert.Equal(["enter", "half"], Calls);

        // Three more passes while Spin stays current.
        Host.Step(75);
        Assert.Equal(["enter", "half"], Calls);

        animator.CrossFadeInFixedTime("Idle", 0f);
        Host.Step();
        animator.CrossFadeInFixedTime("Spin", 0f);
        Host.Step(20);
        Assert.Equal(["enter", "half", "exit", "enter", "half"], Calls);
    }

    [Fact]
    public void A_fade_counts_as_being_in_the_state_it_goes_to_and_a_watch_started_inside_the_state_reports_no_entry()
    {
        var animator = NewAnimator();
        Host.Step();
        // Idle is already current when this watch starts, so its enter callback must stay silent
        // and just the exit is expected.
        var idleWatcher = Watch(animator, Idle);
        idleWatcher.OnEnter = Record("idle enter");
        idleWatcher.OnExit = Record("idle exit");
        var actWatcher = Watch(animator, Act);
        actWatcher.OnEnter = Record("act enter");

        animator.CrossFadeInFixedTime("Act", 0.2f);
        Host.Step();
        Assert.True(animator.IsInTransition(0));
        // The fade is still running, yet the exit and the entry are both reported, because the
        // state being faded to already counts as the current one.
        Assert.Equal(["idle exit", "act enter"], Calls);
    }

    [Fact]
    public void An_event_at_zero_fires_on_the_first_frame_the_state_time_is_above_zero()
    {
        var animator = NewAnimator();
        var watcher = Watch(animator, Act);
        watcher.RegisterEvent(0f, Record("zero"));
        animator.CrossFadeInFixedTime("Act", 0f, 0, 0f);
        // With speed 0 the state is current but its time stays at 0, and an event at 0 needs a
        // time above that, so it waits until the speed is restored.
        animator.Speed = 0f;
        Host.Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Act"));
        Assert.Empty(Calls);

        animator.Speed = 1f;
        Host.Step();
        Assert.Equal(["zero"], Calls);
    }

    [Fact]
    public void Clearing_both_callbacks_without_events_stops_watching_and_an_event_starts_it_again()
    {
        var animator = NewAnimator();
        var watcher = Watch(animator, Idle);
        Assert.False(watcher.IsWatching);
        watcher.OnEnter = Record("enter");
        watcher.OnExit = Record("exit");
        Assert.True(watcher.IsWatching);

        watcher.OnEnter = null;
        Assert.True(watcher.IsWatching);
        watcher.OnExit = null;
        Assert.False(watcher.IsWatching);

        var tick = Record("tick");
        watcher.RegisterEvent(0.1f, tick);
        Assert.True(watcher.IsWatching);
        watcher.UnregisterEvent(tick);
        // Removing the last event does not end the watch, unlike clearing the last callback above.
        Assert.True(watcher.IsWatching);
        Host.Step(10);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_missing_animator_ends_the_watch()
    {
        // No animator is set, so the callback starts a watch that ends by itself within two frames
        // and reports nothing.
        var watcher = new ZTAnimationEvent { FullHash = Idle.FullPathHash };
        watcher.OnEnter = Record("enter");
        Host.Step(2);
        Assert.False(watcher.IsWatching);
        Assert.Empty(Calls);
        Assert.Equal(42, ZTAnimationEvent.CreateFakeHash(42, new AnimationClip("c", 1f)));
    }

    /// <summary>
    /// Only sets the target, so the watcher is idle until the test gives it a callback or an event.
    /// </summary>
    private static ZTAnimationEvent Watch(Animator animator, AnimatorState state) =>
        new() { AnimatedTarget = animator, TargetLayer = 0, FullHash = state.FullPathHash };
}
