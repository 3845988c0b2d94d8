/*
 * Drives views through opening, closing, sleeping, waking and destruction on a stepped host, and
 * checks property-change notices at the end. Make builds each view and hands it to a configure
 * callback, Host.Step then advances frames, and the first step initialises a view whose object is
 * awake. Requests go in through TryActivate and TryDeactivate, and vm.Answer supplies callbacks
 * that write entries such as "S:open=True" to the log. Hooks and subscribed events write to that
 * same log, so one list shows the order of everything that happened. Parent and widget views share
 * it too, told apart by their name prefix.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI;

public sealed class VMLifecycleTests : HostFixture
{
    /// <summary>
    /// Both requests pass animate: false and the test takes no step between them, so each runs from
    /// start to end inside its own call. The expected list fixes the order in each direction: hook,
    /// event, closing hook, the caller's answer, and only then the final event. A caller therefore
    /// has its answer before subscribers to the last event are told.
    /// </summary>
    [Fact]
    public void A_full_activation_and_deactivation_run_hooks_events_and_answers_in_order()
    {
        var vm = Make<ScreenVM>("S", configure: v =>
        {
            v.ActiveOnAwake = false;
            v.ListenToEvents();
        });
        Host.Step();
        Assert.Equal(VMBase.EState.Deactive, vm.State);
        // Event entries start with "On", with a capital, so this finds raised events but lets hook
        // entries such as "S:Deactivating" through. Closing at initialisation must stay silent for
        // subscribers.
        Assert.DoesNotContain(vm.Log, l => l.Contains("On"));
        vm.Log.Clear();

        vm.TryActivate(animate: false, vm.Answer("open"));
        Assert.Equal(VMBase.EState.Active, vm.State);
        Assert.Equal(1f, vm.CanvasGroup!.Alpha);
        vm.TryDeactivate(animate: false, callback: vm.Answer("close"));

        // Entries are compared as exact text, so "OnDectivated" has to keep this spelling for as
        // long as the log writes it that way.
        Assert.Equal(
            ["S:Activating", "S:OnActivating", "S:Activated", "S:open=True", "S:OnActivated",
             "S:Deactivating", "S:OnDeactivating", "S:Deactivated", "S:close=True", "S:OnDectivated"],
            vm.Log);
        Assert.Equal(VMBase.EState.Deactive, vm.State);
        Assert.Equal(0f, vm.CanvasGroup.Alpha);
        // A view that has once been open is hidden by alpha 0 alone; its object stays switched on.
        // Compare the refused view further down, which was never open and ends with its object
        // off.
        Assert.True(vm.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first two rows are settled by Host.Step, which initialises the view and opens or closes
    /// it according to ActiveOnAwake. In the third row the parent is off, so the view does not
    /// wake, and ActiveOnAwake = true has no effect: the state stays Deactive even after a step.
    /// </summary>
    [Theory]
    [InlineData(true, true, VMBase.EState.Active)]
    [InlineData(false, true, VMBase.EState.Deactive)]
    [InlineData(true, false, VMBase.EState.Deactive)]
    public void Initialisation_opens_or_closes_without_raising_the_public_close_events(bool activeOnAwake, bool parentActive, VMBase.EState expected)
    {
        var parent = SceneObject.CreateUi("Parent");
        parent.SetActive(parentActive);
        var vm = Make<ScreenVM>("S", parent.Transform, v =>
        {
            v.ActiveOnAwake = activeOnAwake;
            v.ListenToEvents();
        });
        if (!parentActive)
        {
            // A view whose object never woke is opened or closed by request only; force its steps as a request would.
            vm.TryDeactivate(callback: vm.Answer("close"));
        }

        Host.Step();
        Assert.Equal(expected, vm.State);
        // These two names cover the start and the end of a close. The answer "S:close=..." may
        // still be in the log for the third row, which is why the whole log is not required to be
        // empty.
        Assert.DoesNotContain("S:OnDeactivating", vm.Log);
        Assert.DoesNotContain("S:OnDectivated", vm.Log);
    }

    /// <summary>
    /// There is no Host.Step here, so initialisation, switching the object on and the opening
    /// itself must all happen inside TryActivate. The state already reads Deactive before the view
    /// is initialised.
    /// </summary>
    [Fact]
    public void Activating_a_view_whose_object_never_woke_forces_its_steps_and_switches_it_on()
    {
        var vm = Make<ScreenVM>("S", active: false, configure: v => v.ActiveOnAwake = false);
        Assert.Equal(VMBase.EState.Deactive, vm.State);

        vm.TryActivate(animate: false, vm.Answer("open"));

        Assert.True(vm.IsInited);
        Assert.True(vm.SceneObject.ActiveSelf);
        Assert.Equal(VMBase.EState.Active, vm.State);
        Assert.Contains("S:open=True", vm.Log);
    }

    [Fact]
    public void Two_requests_while_activating_both_hear_true_when_the_transitions_end()
    {
        // Declared outside the callback because the fade needs the view to be built, while the
        // last assertion needs the fade.
        Transition_CanvasGroupFade fade = null!;
        var vm = Make<ScreenVM>("S", configure: v =>
        {
            v.ActiveOnAwake = false;
            fade = Fade(v, 0f, 1f, 0.25f);
            v.ActivationTransitions = [fade];
        });
        Host.Step();

        vm.TryActivate(callback: vm.Answer("first"));
        Assert.Equal(VMBase.EState.Activating, vm.State);
        // The flag is false after the first request and true after the second, although the fade
        // is still running and nobody has been answered. It therefore cannot be read as "the
        // opening has finished"; State and the callbacks tell that.
        Assert.False(vm.IsActivationResulted);
        Assert.Equal(0f, vm.CanvasGroup!.Alpha);
        Assert.False(vm.CanvasGroup.BlocksRaycasts);

        vm.TryActivate(callback: vm.Answer("second"));
        Assert.True(vm.IsActivationResulted);
        // Only answers contain '=', so this filter separates them from hook entries. Both
        // callbacks are held until the transition ends and then run in the order the requests were
        // made.
        Assert.DoesNotContain(vm.Log, l => l.Contains('='));

        Host.RunUntil(() => vm.State == VMBase.EState.Active, 60);
        Assert.Equal(["S:first=True", "S:second=True"], vm.Log.Where(l => l.Contains('=')));
        Assert.Equal(1f, vm.CanvasGroup.Alpha, 3);
        Assert.True(vm.CanvasGroup.BlocksRaycasts);
        Assert.True(fade.IsCompleted);
    }

    [Fact]
    public void Closing_during_an_animated_opening_answers_false_and_fades_back_from_the_current_look()
    {
        var vm = Make<ScreenVM>("S", configure: v =>
        {
            v.ActiveOnAwake = false;
            v.ActivationTransitions = [Fade(v, 0f, 1f, 0.5f)];
            v.DeactivationTransitions = [Fade(v, 1f, 0f, 0.5f)];
        });
        Host.Step();
        vm.TryActivate(callback: vm.Answer("open"));
        Host.Step(10);
        var midway = vm.CanvasGroup!.Alpha;
        // Makes sure the fade is really part-way. At 0 or 1 the later comparison with midway could
        // not tell a continued fade from a restarted one.
        Assert.InRange(midway, 0.05f, 0.95f);

        vm.TryDeactivate(callback: vm.Answer("close"));
        // The interrupted opening hears false within the TryDeactivate call, before another frame
        // runs, while the answer to the close waits for its own fade.
        Assert.Equal(["S:open=False"], vm.Log.Where(l => l.Contains('=')));
        Assert.Equal(VMBase.EState.Deactivating, vm.State);

        // Not reset to its initial value of 1: the fade out starts where the fade in stopped.
        Assert.Equal(midway, vm.CanvasGroup.Alpha, 2);
        Host.Step(3);
        Assert.True(vm.CanvasGroup.Alpha < midway);

        Host.RunUntil(() => vm.State == VMBase.EState.Deactive, 60);
        Assert.Equal(["S:open=False", "S:close=True"], vm.Log.Where(l => l.Contains('=')));
        Assert.Equal(0f, vm.CanvasGroup.Alpha);
    }

    /// <summary>
    /// The mirror of the previous case, with a fade for closing only. ActiveOnAwake is left alone,
    /// so the first step opens the view. With no opening transition to raise it, alpha must still
    /// come back to 1 after the half-finished fade out.
    /// </summary>
    [Fact]
    public void Opening_during_a_closing_interrupts_it_and_each_side_hears_once()
    {
        var vm = Make<ScreenVM>("S", configure: v =>
        {
            v.DeactivationTransitions = [Fade(v, 1f, 0f, 0.5f)];
        });
        Host.Step();
        Assert.Equal(VMBase.EState.Active, vm.State);

        vm.TryDeactivate(callback: vm.Answer("close"));
        Host.Step(5);
        vm.TryActivate(callback: vm.Answer("open"));
        Host.Step(60);

        Assert.Equal(["S:close=False", "S:open=True"], vm.Log.Where(l => l.Contains('=')));
        Assert.Equal(VMBase.EState.Active, vm.State);
        Assert.Equal(1f, vm.CanvasGroup!.Alpha);
    }

    [Fact]
    public void Closing_what_is_closed_answers_false_at_once_and_raises_nothing()
    {
        var vm = Make<ScreenVM>("S", configure: v => v.ActiveOnAwake = false);
        Host.Step();
        // Subscribed after initialisation and followed by a clear, so the single expected entry
        // proves that the refused close ran no hook and raised no event.
        vm.ListenToEvents();
        vm.Log.Clear();

        vm.TryDeactivate(callback: vm.Answer("close"));
        Assert.Equal(["S:close=False"], vm.Log);
    }

    [Fact]
    public void A_failing_condition_refuses_with_false_and_a_view_never_opened_ends_closed_with_its_object_off()
    {
        SwitchCondition condition = null!;
        var vm = Make<ScreenVM>("S", configure: v =>
        {
            condition = v.SceneObject.AddComponent<SwitchCondition>();
            condition.Holds = false;
            v.VMActivationConditions = [condition];
        });
        Host.Step();

        Assert.Equal(VMBase.EState.Deactive, vm.State);
        Assert.False(vm.SceneObject.ActiveSelf);
        // Shows that the condition was consulted, so the view is closed because it was refused and
        // not because no opening was tried.
        Assert.True(condition.Asked > 0);

        vm.TryActivate(animate: false, vm.Answer("again"));
        // The answer can be checked as the last entry because this view does not subscribe to its
        // events; with ListenToEvents, a successful opening would log OnActivated after it.
        Assert.Equal("S:again=False", vm.Log[^1]);
        Assert.True(vm.IsActivationResulted);

        condition.Holds = true;
        vm.TryActivate(animate: false, vm.Answer("now"));
        Assert.Equal("S:now=True", vm.Log[^1]);
        Assert.True(vm.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// W1 may open and W2 always refuses. With ActivateSubWidgetsAfterSelf the parent first plays
    /// its own 0.2 second fade, then opens W1, and only then reports itself activated. W2's refusal
    /// neither blocks the parent nor turns its answer into false.
    /// </summary>
    [Fact]
    public void Sub_widgets_open_with_their_parent_and_after_its_transitions_when_asked_to()
    {
        LoggingWidget first = null!, refused = null!;
        var parent = Make<ScreenVM>("P", configure: p =>
        {
            p.ActiveOnAwake = false;
            p.ActivateSubWidgetsAfterSelf = true;
            p.ActivationTransitions = [Fade(p, 0f, 1f, 0.2f)];
            first = Make<LoggingWidget>("W1", p.Transform);
            refused = Make<LoggingWidget>("W2", p.Transform, w =>
            {
                var no = w.SceneObject.AddComponent<SwitchCondition>();
                no.Holds = false;
                w.VMActivationConditions = [no];
            });
            p.SubWidgetInfoColl = [new WidgetInfo(first), new WidgetInfo(refused)];
        });
        Host.Step();

        // The parent's closing at initialisation closes its together-deactivated widgets too.
        Assert.Equal(VMBase.EState.Deactive, first.State);
        Assert.Same(parent, first.ParentVM);
        Assert.False(first.ActiveOnAwake);

        parent.TryActivate(callback: parent.Answer("open"));
        Host.Step(3);
        // Three steps in, the parent is still fading, so the widget must not have started.
        Assert.Equal(VMBase.EState.Deactive, first.State);

        Host.RunUntil(() => parent.State == VMBase.EState.Active, 60);
        Assert.Equal(VMBase.EState.Active, first.State);
        Assert.Equal(VMBase.EState.Deactive, refused.State);
        // The match is case-sensitive: "Activated" does not pick up "Deactivated", so only
        // finished openings and answers are compared.
        Assert.Equal(["W1:Activated", "P:Activated", "P:open=True"], parent.Log.Where(l => l.Contains("Activated") || l.Contains('=')));
    }

    /// <summary>
    /// The parent has no transition of its own; it stays unfinished only because the widget fades
    /// for 0.5 seconds. Closing it then must answer the opening with false, leave out its Activated
    /// hook for good, and take the half-open widget down with it.
    /// </summary>
    [Fact]
    public void Interrupting_a_parent_that_waits_for_an_animated_widget_answers_its_opening_false()
    {
        LoggingWidget widget = null!;
        var parent = Make<ScreenVM>("P", configure: p =>
        {
            p.ActiveOnAwake = false;
            widget = Make<LoggingWidget>("W", p.Transform, w => w.ActivationTransitions = [Fade(w, 0f, 1f, 0.5f)]);
            p.SubWidgetInfoColl = [new WidgetInfo(widget)];
        });
        Host.Step();
        parent.TryActivate(callback: parent.Answer("open"));
        Host.Step(5);
        Assert.Equal(VMBase.EState.Activating, widget.State);

        parent.TryDeactivate(callback: parent.Answer("close"));
        Host.Step(60);

        Assert.Equal(["P:open=False", "P:close=True"], parent.Log.Where(l => l.Contains('=')));
        Assert.DoesNotContain("P:Activated", parent.Log);
        Assert.Equal(VMBase.EState.Deactive, parent.State);
        Assert.Equal(VMBase.EState.Deactive, widget.State);
    }

    [Fact]
    public void A_widget_that_opens_while_its_parent_sleeps_goes_to_sleep_at_once()
    {
        LoggingWidget widget = null!;
        var parent = Make<ScreenVM>("P", configure: p =>
        {
            widget = Make<LoggingWidget>("W", p.Transform);
            // The widget is kept out of the parent's opening so that the test can open it by hand
            // while the parent sleeps.
            p.SubWidgetInfoColl = [new WidgetInfo(widget, activateTogetherWithParent: false)];
        });
        Host.Step();
        Assert.Equal(VMBase.EState.Active, parent.State);
        Assert.True(parent.TrySleep());
        Assert.Equal(0f, parent.CanvasGroup!.Alpha);
        Assert.True(parent.IsUpdateBlocked());

        widget.TryActivate(animate: false);
        // Sleep is kept apart from State: the widget counts as Active and IsSleeping at once, and
        // only its alpha shows that it is hidden. Waking the parent wakes the widget too.
        Assert.Equal(VMBase.EState.Active, widget.State);
        Assert.True(widget.IsSleeping);
        Assert.Equal(0f, widget.CanvasGroup!.Alpha);

        Assert.True(parent.TryWake());
        Assert.False(widget.IsSleeping);
        Assert.Equal(1f, widget.CanvasGroup.Alpha);
        // A second wake finds nothing asleep and returns false.
        Assert.False(parent.TryWake());
    }

    /// <summary>
    /// A pending callback must not be lost with its view. The answer is read after one more step,
    /// so the test does not settle whether Destroy or the next frame delivers it.
    /// </summary>
    [Fact]
    public void Destroying_a_view_mid_opening_answers_its_pending_request_false()
    {
        var vm = Make<ScreenVM>("S", configure: v =>
        {
            v.ActiveOnAwake = false;
            v.ActivationTransitions = [Fade(v, 0f, 1f, 1f)];
        });
        Host.Step();
        vm.TryActivate(callback: vm.Answer("open"));
        EngineObject.Destroy(vm.SceneObject);
        Host.Step();

        Assert.Equal(["S:open=False"], vm.Log.Where(l => l.Contains('=')));
    }

    [Fact]
    public void A_pop_up_moves_last_among_its_siblings_on_every_activation_and_toggles_its_components()
    {
        var root = SceneObject.CreateUi("Root");
        var popUp = Make<PopUpVM>("Pop", root.Transform, p =>
        {
            p.ActiveOnAwake = false;
            // The null entry is deliberate: it must produce the warning checked below without
            // keeping the image beside it from being toggled.
            p.ToggleComponents = [p.SceneObject.AddComponent<Image>(), null];
        });
        SceneObject.CreateUi("Later", root.Transform);
        using var console = new ConsoleCapture();
        Host.Step();
        Assert.Equal(0, popUp.Transform.GetSiblingIndex());
        Assert.False(popUp.ToggleComponents[0]!.Enabled);

        popUp.TryActivate(animate: false);
        // The root has two children, so index 1 is the last place; the pop-up started at 0, before
        // "Later".
        Assert.Equal(1, popUp.Transform.GetSiblingIndex());
        Assert.True(popUp.ToggleComponents[0]!.Enabled);
        Assert.Contains("Pop : ToggleComponents list has missing elements", console.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Property_changes_name_the_property_with_the_view_model_as_sender_and_a_clone_starts_fresh()
    {
        var vm = Make<CounterVM>("Counter");
        Host.Step();
        var heard = new List<(object? Sender, string? Name)>();
        vm.PropertyChanged += (sender, e) => heard.Add((sender, e.PropertyName));

        vm.Count = 2;
        Assert.Equal([((object?)vm, (string?)"Count")], heard);

        // The clone does not take over the subscriber: setting its Count leaves heard at one
        // entry. It also begins at Idle and uninitialised although its source is open, and goes
        // through its own start on the next step.
        var clone = EngineObject.Instantiate(vm);
        Assert.Equal(VMBase.EState.Idle, clone.State);
        Assert.False(clone.IsInited);
        clone.Count = 5;
        Assert.Single(heard);
        Host.Step();
        Assert.True(clone.IsInited);
        Assert.Equal(VMBase.EState.Active, clone.State);
    }

    /// <summary>
    /// The title goes from null to "a", then "a" again, then null, which makes two changes and two
    /// notices. Pulse is set to 1 twice and gives a notice each time, though the second set changes
    /// nothing.
    /// </summary>
    [Fact]
    public void A_set_field_raises_only_on_a_change_and_a_notifying_set_raises_every_time()
    {
        var vm = Make<FieldsVM>("Fields");
        Host.Step();
        var heard = new List<string?>();
        vm.PropertyChanged += (_, e) => heard.Add(e.PropertyName);

        Assert.True(vm.SetTitle("a"));
        Assert.False(vm.SetTitle("a"));
        Assert.True(vm.SetTitle(null));
        vm.Pulse = 1;
        vm.Pulse = 1;

        Assert.Equal(["Title", "Title", "Pulse", "Pulse"], heard);
        Assert.Null(vm.Title);
    }

    /// <summary>
    /// Puts the two base setters side by side: SetField reports through its return value whether
    /// the field changed, while SetFieldAndNotify raises on every set.
    /// </summary>
    public sealed class FieldsVM : VMBase
    {
        private string? _title;
        private int _pulse;

        public string? Title => _title;

        public int Pulse { get => _pulse; set => SetFieldAndNotify(ref _pulse, value); }

        /// <summary>
        /// The property is named explicitly because the caller is a method whose own name is not
        /// the one listeners should hear.
        /// </summary>
        public bool SetTitle(string? value) => SetField(ref _title, value, nameof(Title));
    }

    public sealed class CounterVM : VMBase
    {
        private int _count;

        /// <summary>
        /// Raises after storing, so a handler that reads Count sees the new value. There is no
        /// equality check, so setting the same number raises again.
        /// </summary>
        public int Count
        {
            get => _count;
            set
            {
                _count = value;
                OnPropertyChanged(nameof(Count));
            }
        }
    }
}
