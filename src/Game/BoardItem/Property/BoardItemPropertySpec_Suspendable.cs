/*
 * Keeps an item unstable for a number of fixed steps. SuspendForFrameCount sets the count and
 * starts the Suspend routine if none is running. The routine and later calls share that count, so
 * a call during a pause can lengthen it without a second routine.
 */
using System.Collections;
using Engine;
using Engine.Routines;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Suspendable : BoardItemPropertySOBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Suspendable(this, owner);
}

/// <summary>Holds the item busy for a number of fixed steps, for instance the short pause after a landing.</summary>
public sealed class BoardItemPropertySpec_Suspendable : BoardItemPropertySpecBase, IGameStabilityChecker
{
    private bool _isSuspended;
    private int _suspendedFrameCount;
    private Routine? _suspendRoutine;

    public BoardItemPropertySpec_Suspendable(BoardItemPropertySO_Suspendable propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    public event Action? OnStabilityUpdated;

    public bool IsSuspended
    {
        get => _isSuspended;
        private set
        {
            _isSuspended = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public bool IsStable() => !IsSuspended;

    /// <summary>Suspends for at least <paramref name="suspendedFrameCount"/> more fixed steps; a longer pending count stands.</summary>
    public void SuspendForFrameCount(int suspendedFrameCount)
    {
        // With 3 steps left, asking for 5 raises the count to 5, while asking for 2 leaves it at
        // 3.
        _suspendedFrameCount = Math.Max(suspendedFrameCount, _suspendedFrameCount);
        if (_suspendRoutine is not { IsRunning: true })
        {
            _suspendRoutine = World.Current.Routines.StartFree(Suspend(), RoutineSegment.FixedUpdate);
        }
    }

    protected internal override void DisposeCore()
    {
        // Ends a countdown still under way, so it does not go on after disposal.
        _suspendRoutine?.Stop();
        _suspendRoutine = null;
    }

    private IEnumerator Suspend()
    {
        IsSuspended = true;
        // The field is read anew on each pass, which picks up a raised count. A count of 0 skips
        // the loop, so the item turns suspended and stable again without waiting.
        while (_suspendedFrameCount > 0)
        {
            yield return WaitForFixedUpdate.Instance;
            _suspendedFrameCount--;
        }

        IsSuspended = false;
    }
}
