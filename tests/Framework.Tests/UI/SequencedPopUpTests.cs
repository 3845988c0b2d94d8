/*
 * Exercises the queue that shows pop-ups one at a time, from the request made through TryActivate
 * to the answer the caller hears. Most tests call Setup for a manager and a module, queue views
 * made by PopUp, then switch the module on to let the queue run. QueuedPopUp names TestModule as
 * its module type, which ties it to that queue. Answers land in the shared _log as
 * "name:tag=result", and assertions filter on '=' to leave out the activation hooks LoggingVM
 * writes to the same list.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI;

public sealed class SequencedPopUpTests : HostFixture
{
    /// <summary>
    /// Every pop-up made by PopUp writes here, so the order of entries shows the order across
    /// views. xUnit builds a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void Three_queued_pop_ups_are_shown_one_after_another_each_after_the_previous_closed()
    {
        var module = Setup();
        var a = PopUp("A");
        var b = PopUp("B");
        var c = PopUp("C");
        // The module has not been switched on yet, so these requests only fill the queue and
        // nothing opens.
        a.TryActivate(animate: false, a.Answer("a"));
        b.TryActivate(animate: false, b.Answer("b"));
        c.TryActivate(animate: false, c.Answer("c"));
        Assert.Equal(3, module.SequencableVMInfoQueue.Count);
        Assert.Equal(VMBase.EState.Deactive, a.State);

        module.SetModuleActive(true);
        Assert.Equal(VMBase.EState.Active, a.State);
        Assert.True(a.IsCurSequencable);
        Assert.Equal(VMBase.EState.Deactive, b.State);
        // The view being shown has already left the queue, so index 0 is the next one waiting.
        Assert.Same(b, module.SequencableVMInfoQueue[0].VM);

        // Asking again for the view being shown is refused before it reaches the queue.
        a.TryActivate(animate: false, a.Answer("a again"));
        // Closing a opens b inside the same call; no frame has to pass between the two.
        a.TryDeactivate(animate: false);
        Assert.Equal(VMBase.EState.Active, b.State);
        Assert.Equal(VMBase.EState.Deactive, c.State);
        b.TryDeactivate(animate: false);
        c.TryDeactivate(animate: false);

        // The refused request is answered at once, while a is still open, so its False comes
        // before the answer of b.
        Assert.Equal(["A:a=True", "A:a again=False", "B:b=True", "C:c=True"], _log.Where(l => l.Contains('=')));
        Assert.False(module.IsAnySequencableActive());
        Assert.Empty(module.SequencableVMInfoQueue);
    }

    [Fact]
    public void A_blocker_holds_the_next_pop_up_without_closing_the_shown_one()
    {
        var module = Setup();
        var blocker = new SceneObject("Blocker").AddComponent<ZTFramework.UI.SequencableVMBlocker_Simple>();
        module.SetModuleActive(true);
        var a = PopUp("A");
        var b = PopUp("B");
        a.TryActivate(animate: false);
        b.TryActivate(animate: false, b.Answer("b"));

        blocker.Blocked();
        // Blocking only stops the next view from opening, so a stays active until it is closed by
        // its own call.
        Assert.True(SequencableVMManager.Instance!.AreSequencableModulesBlocked());
        Assert.Equal(VMBase.EState.Active, a.State);
        a.TryDeactivate(animate: false);
        Assert.Equal(VMBase.EState.Deactive, b.State);

        // Lifting the block is enough to open b; no new request and no frame step is needed.
        blocker.Unblocked();
        Assert.Equal(VMBase.EState.Active, b.State);
        Assert.Equal(["B:b=True"], _log.Where(l => l.Contains('=')));
    }

    [Fact]
    public void A_view_model_blocker_holds_the_queues_while_its_view_is_open()
    {
        var module = Setup();
        var screen = Make<ScreenVM>("Screen", configure: s => s.ActiveOnAwake = false);
        var blockerObj = new SceneObject("Blocker");
        // The object stays off until VM is assigned, so the blocker already knows its screen when
        // it wakes.
        blockerObj.SetActive(false);
        blockerObj.AddComponent<SequencableVMBlocker_VMActivation>().VM = screen;
        blockerObj.SetActive(true);
        module.SetModuleActive(true);
        var a = PopUp("A");

        screen.TryActivate(animate: false);
        // The module is on and its queue was empty, so only the open screen keeps a waiting here.
        a.TryActivate(animate: false);
        Assert.Equal(VMBase.EState.Deactive, a.State);
        screen.TryDeactivate(animate: false);
        Assert.Equal(VMBase.EState.Active, a.State);
    }

    [Fact]
    public void Two_requests_for_one_queued_view_share_its_entry_and_both_hear_the_answer()
    {
        var module = Setup();
        var a = PopUp("A");
        a.TryActivate(animate: false, a.Answer("first"));
        a.TryActivate(animate: false, a.Answer("second"));
        // The second request adds its callback to the waiting entry instead of a new entry, and
        // the callbacks are later answered in the order they were added.
        Assert.Single(module.SequencableVMInfoQueue);

        module.SetModuleActive(true);
        Assert.Equal(["A:first=True", "A:second=True"], _log.Where(l => l.Contains('=')));
    }

    [Fact]
    public void Entries_dropped_by_a_reset_or_by_the_module_going_away_hear_false_once()
    {
        var module = Setup();
        module.SetModuleActive(true);
        // The fade of 0.3 seconds keeps this view in Activating while the queue is reset below.
        var shown = PopUp("Shown", animated: true);
        var waiting = PopUp("Waiting");
        shown.TryActivate(callback: shown.Answer("shown"));
        waiting.TryActivate(animate: false, waiting.Answer("waiting"));
        Assert.Equal(VMBase.EState.Activating, shown.State);

        // The reset answers only the entry still waiting. The view already opening keeps its
        // callback and hears True once its fade ends.
        module.ResetSequencableQueue();
        Assert.Equal(["Waiting:waiting=False"], _log.Where(l => l.Contains('=')));

        // Nothing counts as shown any more: a new request opens beside the one still opening.
        var beside = PopUp("Beside");
        beside.TryActivate(animate: false, beside.Answer("beside"));
        Assert.Equal(VMBase.EState.Active, beside.State);
        Host.RunUntil(() => shown.State == VMBase.EState.Active, 120);
        // Beside opens without animation while Shown is still fading, so its answer comes first
        // although it was requested later.
        Assert.Equal(["Waiting:waiting=False", "Beside:beside=True", "Shown:shown=True"], _log.Where(l => l.Contains('=')));

        var late = PopUp("Late");
        // With the module off the request stays queued, so the module's destruction is what has to
        // answer it.
        module.SetModuleActive(false);
        late.TryActivate(animate: false, late.Answer("late"));
        EngineObject.Destroy(module.SceneObject);
        Host.Step();
        Assert.Equal("Late:late=False", _log[^1]);
        // The check above proves the last answer is False; this one proves there was no earlier or
        // duplicate answer for the same request.
        Assert.Single(_log, l => l.StartsWith("Late:late"));
    }

    [Fact]
    public void A_view_without_a_registered_module_is_refused_and_a_sorter_can_put_a_later_view_first()
    {
        var module = Setup();
        module.SequencableVMSorter = new SceneObject("Sorter").AddComponent<ByNameDescending>();
        // OrphanPopUp asks for a SampleSequencableVMModule, and this test adds only a TestModule,
        // so its request is answered False immediately.
        var orphan = Make<OrphanPopUp>("Orphan", configure: o => o.ActiveOnAwake = false);
        var answers = new List<bool>();
        Host.Step();
        orphan.TryActivate(animate: false, answers.Add);
        Assert.Equal([false], answers);

        var a = PopUp("A");
        var z = PopUp("Z");
        // Both requests are made while the module is off, so the sorter has two entries to order
        // before the first view is chosen.
        a.TryActivate(animate: false);
        z.TryActivate(animate: false);
        module.SetModuleActive(true);
        Assert.Equal(VMBase.EState.Active, z.State);
        Assert.Equal(VMBase.EState.Deactive, a.State);
    }

    [Fact]
    public void The_sample_pop_ups_open_on_A_in_turn_close_on_D_and_say_so()
    {
        new SceneObject("Sequencer").AddComponent<SequencableVMManager>();
        var first = Make<SampleSequencablePopUp>("One", configure: p => { p.ActiveOnAwake = false; p.PopUpName = "one"; });
        var second = Make<SampleSequencablePopUp>("Two", configure: p => { p.ActiveOnAwake = false; p.PopUpName = "two"; });
        var moduleObj = new SceneObject("Samples");
        // InitialPopUps must be set before the module wakes, hence the object is off during the
        // assignment.
        moduleObj.SetActive(false);
        moduleObj.AddComponent<SampleSequencableVMModule>().InitialPopUps = [first, second];
        moduleObj.SetActive(true);
        Host.Step();
        using var console = new ConsoleCapture();

        // The key is down for a single step, then released, and 40 more frames pass before the
        // state is read.
        World.Input.SetKey(KeyCode.A, true);
        Host.Step();
        World.Input.SetKey(KeyCode.A, false);
        Host.Step(40);
        Assert.Equal(VMBase.EState.Active, first.State);
        World.Input.SetKey(KeyCode.D, true);
        Host.Step();
        World.Input.SetKey(KeyCode.D, false);
        Host.Step(40);

        // "Activated: two" appears without a second press of A, which shows that closing the first
        // view opened the second.
        Assert.Equal(["Activated: one", "Dectivated: one", "Activated: two"], console.Texts(LogLevel.Info));
    }

    /// <summary>
    /// Adds the manager before the module and returns the module not yet switched on, so each test
    /// decides when its queue starts to run.
    /// </summary>
    private SequencableVMModuleBase Setup()
    {
        new SceneObject("Sequencer").AddComponent<SequencableVMManager>();
        return new SceneObject("Module").AddComponent<TestModule>();
    }

    /// <summary>
    /// Makes a closed pop-up that logs to _log. ActiveOnAwake has to be cleared inside configure,
    /// before the object wakes, or the view would open without being asked. The step lets a frame
    /// pass before the test uses it.
    /// </summary>
    private QueuedPopUp PopUp(string name, bool animated = false)
    {
        var popUp = Make<QueuedPopUp>(name, configure: p =>
        {
            p.ActiveOnAwake = false;
            p.Log = _log;
            if (animated)
            {
                p.ActivationTransitions = [Fade(p, 0f, 1f, 0.3f)];
            }
        });
        Host.Step();
        return popUp;
    }

    /// <summary>
    /// Adds nothing to its base; the type itself is what counts, as QueuedPopUp returns it to name
    /// its queue.
    /// </summary>
    private sealed class TestModule : SequencableVMModuleBase
    {
    }

    private sealed class QueuedPopUp : LoggingVM, ISequencableVM
    {
        public VMBase VM => this;

        /// <summary>
        /// Written from outside this class; the first test reads it as true while the view is the
        /// one being shown.
        /// </summary>
        public bool IsCurSequencable { get; set; }

        public Action? OnSequencableDeactivated { get; set; }

        public Type GetModuleType() => typeof(TestModule);
    }

    /// <summary>
    /// Same shape as QueuedPopUp apart from the module type it names.
    /// </summary>
    private sealed class OrphanPopUp : LoggingVM, ISequencableVM
    {
        public VMBase VM => this;

        public bool IsCurSequencable { get; set; }

        public Action? OnSequencableDeactivated { get; set; }

        public Type GetModuleType() => typeof(SampleSequencableVMModule);
    }

    private sealed class ByNameDescending : SequencableVMInfoSorterBase
    {
        public override List<SequencableVMModuleBase.SequenceInfo> SortVMInfos(List<SequencableVMModuleBase.SequenceInfo> infos)
        {
            // Sorts the given list in place and returns that same list. The arguments are swapped
            // to get descending order: for x "A" and y "Z" the comparison is positive, so "Z" goes
            // first.
            infos.Sort((x, y) => string.CompareOrdinal(y.VM.VM.Name, x.VM.VM.Name));
            return infos;
        }
    }
}
