using System.Collections;

namespace Engine.Routines;

/// <summary>Handle of a running frame-stepped routine.</summary>
public sealed class Routine
{
    private readonly List<IEnumerator> _stack = new(2);

    internal Routine(IEnumerator body, Component? owner, RoutineSegment segment, SceneObject? tie)
    {
        _stack.Add(body);
        Owner = owner;
        Segment = segment;
        Tie = tie;
        var anchor = owner?.SceneObject ?? tie;
        AnchorObject = anchor;
        AnchorEpoch = anchor?.ActivationEpoch ?? 0;
    }

    /// <summary>True until the routine has finished, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>The component whose life bounds the routine, or null for a free routine.</summary>
    public Component? Owner { get; }

    internal RoutineSegment Segment { get; }

    internal SceneObject? Tie { get; }

    internal SceneObject? AnchorObject { get; }

    internal int AnchorEpoch { get; }

    internal WaitKind Wait { get; set; }

    internal int ReadyFrame { get; set; }

    internal long ReadyFixedStep { get; set; }

    internal double WakeTime { get; set; }

    internal object? WaitTarget { get; set; }

    internal IEnumerator Top => _stack[^1];

    internal int Depth => _stack.Count;

    internal void Push(IEnumerator inner) => _stack.Add(inner);

    internal void Pop() => _stack.RemoveAt(_stack.Count - 1);

    /// <summary>Stops the routine; it is not stepped again. Safe to call more than once.</summary>
    public void Stop()
    {
        IsRunning = false;
        WaitTarget = null;
    }

    /// <summary>Whether the owner (or tied object) still allows the routine to run.</summary>
    internal bool AnchorValid
    {
        get
        {
            if (Owner is not null && Owner.IsDestroyed)
            {
                return false;
            }

            var anchor = AnchorObject;
            return anchor is null || (!anchor.IsDestroyed && anchor.ActiveInHierarchy && anchor.ActivationEpoch == AnchorEpoch);
        }
    }

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        FixedStep,
        EndOfFrame,
        Until,
        While,
        Routine,
        Task,
    }
}
