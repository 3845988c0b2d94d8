/*
 * Connects the phase listeners found in the scene to the nodes of a flow. Initialize needs a
 * manager whose FlowController already exists; it looks up each listener's phase type in the
 * controller's map, adds the handler to that node and records the pair. OnDestroy walks those
 * records to take the handlers off again.
 */
using Engine;
using Engine.Diagnostics;

namespace ZTFramework.PhaseSystem;

/// <summary>
/// Binds the phase handlers that active components of the loaded scenes declare to the nodes of the flow, and
/// removes exactly those handlers when it is destroyed.
/// </summary>
public class PhaseEventDispatcher : Component
{
    private readonly List<(PhaseBaseNode Node, PhaseListener Listener)> _bound = new();

    public PhaseFlowManager? PhaseFlowManager { get; set; }

    public void Initialize()
    {
        var controller = PhaseFlowManager?.FlowController;
        if (controller is null)
        {
            EngineConsole.LogWarning($"[PhaseEventDispatcher]: '{Name}' has no running phase flow to bind to.");
            return;
        }

        var hosts = new List<IPhaseListenerHost>();
        EngineObject.FindAll(hosts);
        foreach (var host in hosts)
        {
            foreach (var listener in host.GetPhaseListeners())
            {
                if (!controller.TypeToPhaseNode.TryGetValue(listener.PhaseType, out var node))
                {
                    EngineConsole.LogWarning($"[PhaseEventDispatcher]: the flow has no node for {listener.PhaseType.Name}; that listener is not bound.");
                    continue;
                }

                node.AddPhaseHandler(listener.IsStartedEvent, listener.Handler);
                // The node itself is kept because the manager replaces its controller on another
                // StartFlow, and the new map may lead to different nodes.
                _bound.Add((node, listener));
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (node, listener) in _bound)
        {
            node.RemovePhaseHandler(listener.IsStartedEvent, listener.Handler);
        }

        _bound.Clear();
    }
}
