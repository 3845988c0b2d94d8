using System.Globalization;
using Engine;
using Engine.Diagnostics;
using ZTFramework.EventBus;

namespace ZTFramework.Guidance;

/// <summary>
/// One lesson: the action nodes on its own scene object, run one after another in component order. Its id is what a
/// tree picks it by (the level order, for the game's own tree).
/// </summary>
public class FTUECheckpoint : FTUENodeBase, IFTUECheckpoint
{
    private int _id;
    private bool _firstCheckpoint;
    private bool _lastCheckpoint;
    private IFTUEActionNode[]? _actionNodes;

    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action<int>?> FirstFTUECheckpointStartedHandlers = new();

    public static event Action<int>? OnFirstFTUECheckpointStarted_Static
    {
        add => FirstFTUECheckpointStartedHandlers.Ref += value;
        remove => FirstFTUECheckpointStartedHandlers.Ref -= value;
    }

    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action<int>?> FTUECheckpointCompletedHandlers = new();

    public static event Action<int>? OnFTUECheckpointCompleted_Static
    {
        add => FTUECheckpointCompletedHandlers.Ref += value;
        remove => FTUECheckpointCompletedHandlers.Ref -= value;
    }

    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action<int>?> LastFTUECheckpointCompletedHandlers = new();

    public static event Action<int>? OnLastFTUECheckpointCompleted_Static
    {
        add => LastFTUECheckpointCompletedHandlers.Ref += value;
        remove => LastFTUECheckpointCompletedHandlers.Ref -= value;
    }

    public int ID
    {
        get => _id;
        set => _id = value;
    }

    public bool FirstCheckpoint
    {
        get => _firstCheckpoint;
        set => _firstCheckpoint = value;
    }

    public bool LastCheckpoint
    {
        get => _lastCheckpoint;
        set => _lastCheckpoint = value;
    }

    /// <summary>The action nodes on this object, in component order; looked up on first use and kept.</summary>
    public IFTUEActionNode[] ActionNodes
    {
        get
        {
            if (_actionNodes is null)
            {
                var found = new List<IFTUEActionNode>();
                SceneObject.GetComponents(found);
                _actionNodes = found.ToArray();
            }

            return _actionNodes;
        }
    }

    public void LoadCheckpoint()
    {
        IsTraversed = true;
        foreach (var node in ActionNodes)
        {
            node.IsTraversed = true;
        }
    }

    public override void ResetNode()
    {
        IsTraversed = false;
        foreach (var node in ActionNodes)
        {
            node.ResetNode();
        }
    }

    public bool TryGetActionNode<TActionNode, TFTUEType>(TFTUEType ftueType, out TActionNode? actionNode)
        where TActionNode : class, IFTUETypedActionNode<TFTUEType>
        where TFTUEType : struct, Enum
    {
        foreach (var node in ActionNodes)
        {
            if (node is TActionNode typed && EqualityComparer<TFTUEType>.Default.Equals(typed.FTUEType, ftueType))
            {
                actionNode = typed;
                return true;
            }
        }

        actionNode = null;
        return false;
    }

    protected override void Traverse()
    {
        if (_firstCheckpoint)
        {
            FirstFTUECheckpointStartedHandlers.Value?.Invoke(ID);
        }

        TraverseChild(0);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _actionNodes = null;
    }

    private void TraverseChild(int index)
    {
        var nodes = ActionNodes;
        EngineConsole.Log("[FTUE]: TraverseChild: " + index.ToString(CultureInfo.InvariantCulture));
        EngineConsole.Log("[FTUE]: Action Node Count: " + nodes.Length.ToString(CultureInfo.InvariantCulture));
        if (index < nodes.Length)
        {
            var next = index + 1;
            nodes[index].Traverse(() =>
            {
                TraverseChild(next);
                if (next == nodes.Length)
                {
                    EventBus<FTUECheckpointCompletedEvent>.Raise(default);
                }
            });
            return;
        }

        FTUECheckpointCompletedHandlers.Value?.Invoke(ID);
        if (_lastCheckpoint)
        {
            LastFTUECheckpointCompletedHandlers.Value?.Invoke(ID);
        }

        TraverseCompleted();
    }
}
