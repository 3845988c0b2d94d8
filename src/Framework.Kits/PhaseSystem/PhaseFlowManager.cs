/*
 * Runs a phase flow from a component: StartFlow, called by Awake or by other code, obtains a
 * controller from CreatePhase, lets the dispatcher bind handlers and then traverses the tree.
 */
using Engine;

namespace ZTFramework.PhaseSystem;

/// <summary>Creates the flow controller and starts the flow, by default when it wakes.</summary>
public abstract class PhaseFlowManager : Component
{
    public bool StartFlowOnAwake { get; set; } = true;

    public PhaseEventDispatcher? PhaseEventDispatcher { get; set; }

    public PhaseFlowController? FlowController { get; private set; }

    public void StartFlow()
    {
        FlowController = CreatePhase();
        if (PhaseEventDispatcher is not null)
        {
            // Comes after FlowController is set, since binding reads it, and before Traverse, or
            // handlers would miss phases that start at once.
            PhaseEventDispatcher.Initialize();
        }

        FlowController.TreeRootNode.Traverse();
    }

    protected abstract PhaseFlowController CreatePhase();

    protected override void Awake()
    {
        if (StartFlowOnAwake)
        {
            StartFlow();
        }
    }
}
