/*
 * Checks the state behaviour that turns an animator's enter and move notifications into an enter
 * callback, timed events and an exit callback. Most tests call the notifications directly with
 * made-up state infos, which gives exact control over the normalized time; the last attaches the
 * behaviour to a real state and steps frames. Entering a state arms the exit and the events again,
 * and each then fires at most once until the next entry.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Xunit;
using ZTFramework.AnimatorHelpers;

namespace Framework.Tests.AnimatorHelpers;

public sealed class AnimationEventControllerTests : AnimatorHelperFixture
{
    private static readonly int Hash = Animator.StringToHash("Base Layer.Act");

    [Fact]
    public void Exit_fires_once_per_entry_when_the_time_passes_nine_tenths_and_events_once_after_their_time()
    {
        var controller = new AnimationEventController { OnEnter = Record("enter"), OnExit = Record("exit") };
        var half = controller.RegisterEvent(0.5f, Record("half"));
        controller.RegisterEvent(0.7f, Record("seventy"));

        controller.OnStateEnter(null!, Info(0f, loop: false), 0);
        // The last time is exactly 0.9, which is not yet past the exit threshold, so no exit is
        // expected here.
        foreach (var t in new[] { 0.5f, 0.6f, 0.9f })
        {
            controller.OnStateMove(null!, Info(t, loop: false), 0);
        }

        Assert.Equal(["enter", "half", "seventy"], Calls);
        foreach (var t in new[] { 0.91f, 0.95f, 1.5f })
        {
            controller.OnStateMove(null!, Info(t, loop: false), 0);
        }

        Assert.Equal(["enter", "half", "seventy", "exit"], Calls);

        Calls.Clear();
        controller.UnregisterEvent(half);
        controller.OnStateEnter(null!, Info(0f, loop: false), 0);
        // One jump from 0 to 0.95 passes both the event at 0.7 and the exit; the event is called
        // first. The unregistered one stays silent.
        controller.OnStateMove(null!, Info(0.95f, loop: false), 0);
        Assert.Equal(["enter", "seventy", "exit"], Calls);
    }

    [Fact]
    public void A_looping_state_compares_events_with_the_fraction_but_the_exit_with_the_raw_time()
    {
        var controller = new AnimationEventController { OnExit = Record("exit") };
        controller.RegisterEvent(0.5f, Record("half"));
        controller.OnStateEnter(null!, Info(0f, loop: true), 0);

        // Raw time 1.2 is past 0.9, so the exit fires, but its fraction 0.2 is short of 0.5. At
        // 1.6 the fraction 0.6 fires the event; at 2.7 the fraction 0.7 is past it again, but it
        // has already fired for this entry.
        controller.OnStateMove(null!, Info(1.2f, loop: true), 0);
        Assert.Equal(["exit"], Calls);
        controller.OnStateMove(null!, Info(1.6f, loop: true), 0);
        controller.OnStateMove(null!, Info(2.7f, loop: true), 0);
        Assert.Equal(["exit", "half"], Calls);
    }

    [Fact]
    public void Debugging_logs_the_event_time_on_every_notification_past_an_event_and_the_exit_hash()
    {
        var controller = new AnimationEventController { IsDebugEnabled = true };
        controller.RegisterEvent(0.25f, () => { });
        using var console = new ConsoleCapture();

        controller.OnStateEnter(null!, Info(0f, loop: false), 0);
        controller.OnStateMove(null!, Info(0.2f, loop: false), 0);
        controller.OnStateMove(null!, Info(0.5f, loop: false), 0);
        controller.OnStateMove(null!, Info(0.75f, loop: false), 0);
        controller.OnStateMove(null!, Info(1f, loop: false), 0);

        // Time 0.2 lies before the event at 0.25 and logs nothing. The three later times are each
        // logged although the callback runs once, and time 1 also brings the exit line.
        Assert.Equal(["0.5", "0.75", "1", "Exited: " + Hash], console.Texts(LogLevel.Info));
    }

    [Fact]
    public void Attached_to_a_state_it_hears_the_animator_on_each_entry()
    {
        Act.AddStateMachineBehaviour<AnimationEventController>();
        var animator = NewAnimator();
        // Callbacks go on the instance fetched from this animator, since each animator has its own
        // copy of the behaviour.
        var controller = animator.GetBehavior<AnimationEventController>("Base Layer.Act", 0)!;
        controller.OnExit = Record("exit");
        controller.RegisterEvent(0.5f, Record("half"));
        Host.Step();

        for (var pass = 0; pass < 2; pass++)
        {
            animator.CrossFadeInFixedTime("Act", 0f);
            Host.Step(30);
        }

        Assert.Equal(["half", "exit", "half", "exit"], Calls);
    }

    private static AnimatorStateInfo Info(float normalizedTime, bool loop) => new(Hash, Animator.StringToHash("Act"), normalizedTime, 0.5f, loop, 1f);
}
