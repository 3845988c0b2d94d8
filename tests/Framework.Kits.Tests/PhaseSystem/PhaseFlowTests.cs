/*
 * Tests the phase tree: serial, parallel and conditional compositions, jumps back, and the manager
 * and dispatcher that run a tree inside a scene. Traverse enters a node, which runs its work or
 * its children, and completion lets the parent go on; a completed node stays traversed until it is
 * reset. Steps write to the shared _log when they work and when they finish, so the expected lists
 * give the exact order of the flow. Tests clear the log between rounds.
 */
using Engine;
using Xunit;
using ZTFramework.PhaseSystem;
using Framework.Kits.Tests.PhaseSystem.Sample;

namespace Framework.Kits.Tests.PhaseSystem;

public sealed class PhaseFlowTests : HostFixture
{
    private readonly List<string> _log = new();

    /// <summary>A phase that logs its work and completes at once, or waits to be completed by the test.</summary>
    private sealed class Step(int id, List<string> log, bool waits = false) : PhaseActionNode(id)
    {
        public void Finish() => TraverseCompleted();

        protected override void ProcessFlow()
        {
            log.Add($"work {ID}");
            if (!waits)
            {
                TraverseCompleted();
            }
        }
    }

    private sealed class Choice(int id, Func<int> pick, params PhaseBaseNode[] children) : PhaseConditionalNode(id, children)
    {
        /// <summary>
        /// The callback takes the ID of the chosen child, not its index, and is answered at once.
        /// </summary>
        protected override void CheckConditions(Action<int> callback) => callback(pick());
    }

    private Step S(int id, bool waits = false)
    {
        var step = new Step(id, _log, waits);
        step.OnTraverseFinished += _ => _log.Add($"done {id}"); // heard before the parent, which subscribes later
        return step;
    }

    [Fact]
    public void A_serial_flow_runs_its_children_in_order_and_passes_over_a_traversed_one_firing_its_events()
    {
        var first = S(1, waits: true);
        var traversed = S(2);
        var third = S(3);
        // Completed ahead of the flow, so that the serial composition meets a child that is
        // already traversed; the entries this makes are then dropped.
        traversed.Traverse();
        _log.Clear();
        var serial = new PhaseSerialComposition(0, first, traversed, third);
        var finished = false;
        serial.OnTraverseFinished += _ => finished = true;

        serial.Traverse();
        Assert.Equal(["work 1"], _log);
        Assert.False(finished);

        first.Finish();
        // Step 2 gives done 2 without work 2: its finish is announced again so that the parent
        // moves on, but its work is skipped.
        Assert.Equal(["work 1", "done 1", "done 2", "work 3", "done 3"], _log);
        Assert.True(finished);

        _log.Clear();
        serial.Traverse(); // traversed: completes again at once, no work
        Assert.Empty(_log);
    }

    [Fact]
    public void A_parallel_flow_of_instant_children_completes_within_its_own_traversal_and_empty_compositions_complete_at_once()
    {
        // Both children finish inside their own Traverse call, so step 1 is done before step 2
        // starts, and completions reach the parent while it is still starting children.
        var parallel = new PhaseParallelComposition(0, S(1), S(2));
        parallel.Traverse();
        Assert.True(parallel.IsTraversed);
        Assert.Equal(["work 1", "done 1", "work 2", "done 2"], _log);

        foreach (var empty in new PhaseComposition[] { new PhaseSerialComposition(5), new PhaseParallelComposition(6), new Choice(7, () => 0) })
        {
            empty.Traverse();
            Assert.True(empty.IsTraversed);
        }
    }

    [Fact]
    public void A_goto_resets_its_target_and_every_traversed_later_sibling_then_runs_them_again_in_order()
    {
        var rounds = 0;
        var hunt = S(2);
        // Picks 5, the miss, in rounds 1 and 2, and 4 in round 3, so the hunt runs three times in
        // all.
        var choice = new Choice(3, () => ++rounds < 3 ? 5 : 4, S(4), new PhaseSerialComposition(5, S(10), new PhaseGotoNode(11, hunt)));
        var root = new PhaseTreeRootNode(-1, new PhaseSerialComposition(0, S(1), hunt, choice));
        var statics = new List<int>();
        void OnStatic(PhaseBaseNode n) => statics.Add(n.ID);
        PhaseBaseNode.OnTraverseStarted_Static += OnStatic;
        try
        {
            root.Traverse();
        }
        finally
        {
            // The event is static and would keep the handler, and with it the list, after this
            // test.
            PhaseBaseNode.OnTraverseStarted_Static -= OnStatic;
        }

        Assert.True(root.IsTraversed);
        Assert.Equal(
            // The miss branch is still running when the jump resets the hunt, so the cascade stops before it: on the
            // next miss its finished phase passes by without its work.
            ["work 1", "done 1", "work 2", "done 2", "work 10", "done 10", "work 2", "done 2", "done 10", "work 2", "done 2", "work 4", "done 4"],
            _log);
        Assert.Equal([-1, 0, 1, 2, 3], statics.Take(5));

        _log.Clear();
        var a = S(1);
        var b = S(2);
        var c = S(3);
        var serial = new PhaseSerialComposition(0, a, b, c);
        serial.Traverse();
        _log.Clear();
        // This jump stands outside the tree and is given only a, so b and c are reached by way of
        // a's parent.
        new PhaseGotoNode(9, a).Traverse();
        Assert.Equal(["work 1", "done 1", "work 2", "done 2", "work 3", "done 3"], _log);
    }

    [Fact]
    public void A_conditional_node_given_an_unknown_id_warns_and_waits()
    {
        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        var choice = new Choice(3, () => 99, S(4));

        choice.Traverse();

        Assert.False(choice.IsTraversed);
        Assert.Contains("[Phase]: conditional node 3 has no child with ID 99; the flow waits here.", lines);
        // A search by type also accepts derived classes: the child is a Step, found as a
        // PhaseActionNode.
        Assert.Same(choice.ChildPhaseNodes[0], choice.GetPhaseByType<PhaseActionNode>());
        Assert.Null(choice.GetPhaseByID(5));
    }

    private sealed class Flow(PhaseBaseNode start, PhaseBaseNode finish) : PhaseFlowController
    {
        protected override PhaseBaseNode CreateRootNode() => new PhaseSerialComposition(0, Start, Finish);

        private PhaseBaseNode Start => start;

        private PhaseBaseNode Finish => finish;
    }

    private sealed class FlowManager : PhaseFlowManager
    {
        /// <summary>
        /// Must be set before the object is activated, because CreatePhase calls it as the flow
        /// starts.
        /// </summary>
        public Func<PhaseFlowController>? Make { get; set; }

        protected override PhaseFlowController CreatePhase() => Make!();
    }

    private sealed class Listener : Component, IPhaseListenerHost
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Declares one handler for the start of a Step and one for the finish of a Choice; the
        /// flow under test has no Choice, which brings out the warning.
        /// </summary>
        public IEnumerable<PhaseListener> GetPhaseListeners() =>
        [
            new(typeof(Step), true, () => Heard.Add("step started")),
            new(typeof(Choice), false, () => Heard.Add("choice finished")),
        ];
    }

    [Fact]
    public void The_dispatcher_binds_declared_handlers_and_on_destroy_removes_only_its_own()
    {
        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        var listener = new SceneObject("listener").AddComponent<Listener>();
        var waiting = S(2, waits: true);
        var others = 0;
        var obj = new SceneObject("flow");
        obj.SetActive(false);
        var manager = obj.AddComponent<FlowManager>();
        var dispatcher = obj.AddComponent<PhaseEventDispatcher>();
        dispatcher.PhaseFlowManager = manager;
        manager.PhaseEventDispatcher = dispatcher;
        manager.Make = () =>
        {
            var flow = new Flow(S(1), waiting);
            // Two nodes of the flow are Steps; this entry ties the type, and so the listener's
            // handler, to the waiting one.
            flow.TypeToPhaseNode[typeof(Step)] = waiting;
            // A handler the dispatcher did not add, on the same node, to show that it outlives the
            // dispatcher.
            waiting.OnPhaseStarted += () => others++;
            return flow;
        };

        obj.SetActive(true); // wakes and starts the flow
        Assert.Equal(["step started"], listener.Heard);
        Assert.Equal(1, others);
        Assert.Contains(lines, l => l.Contains("no node for Choice", StringComparison.Ordinal));

        EngineObject.Destroy(dispatcher);
        Host.Step();
        // The step never completed and is still running, so it is reset before it is started a
        // second time.
        waiting.ResetNode();
        waiting.Traverse();
        Assert.Equal(["step started"], listener.Heard);
        Assert.Equal(2, others);
    }

    [Fact]
    public void The_sample_flow_stays_in_its_first_phase()
    {
        var obj = new SceneObject("sample");
        var manager = obj.AddComponent<SampleDefaultFlowManager>();

        var root = (PhaseComposition)manager.FlowController!.TreeRootNode;
        Assert.Equal([1, 2, 3], root.ChildPhaseNodes.Select(n => n.ID));
        // The first phase is still running, so the hunt and the choice behind it are not reached.
        Assert.False(root.ChildPhaseNodes[0].IsTraversed);
        Assert.False(root.IsTraversed);
    }
}
