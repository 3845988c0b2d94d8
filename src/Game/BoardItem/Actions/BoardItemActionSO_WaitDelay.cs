/*
 * Delays an action sequence by holding back its completion callback. The asset carries the
 * settings, and each run's spec picks one of two routines from them, keeping the handle. The
 * routine calls back when its wait ends, while disposal of the item reaches DisposeCore through
 * the base class and stops it.
 */
using System.Collections;
using Engine;
using Engine.Routines;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>Waits a number of frames, or else a number of seconds, before the next action.</summary>
public sealed class BoardItemActionSO_WaitDelay : BoardItemActionSOBase
{
    /// <summary>Seconds of game time; used only when <see cref="Frame"/> is 0.</summary>
    public float Duration { get; set; }

    /// <summary>Frames to wait; above 0 it wins over <see cref="Duration"/>.</summary>
    public int Frame { get; set; }

    public override BoardItemActionSpecBase CreateSpec(BoardItemBase owner) => new BoardItemActionSpec_WaitDelay(this, owner);
}

public sealed class BoardItemActionSpec_WaitDelay : BoardItemActionSpecBase
{
    private readonly BoardItemActionSO_WaitDelay _castedSO;
    private Routine? _delayRoutine;

    public BoardItemActionSpec_WaitDelay(BoardItemActionSO_WaitDelay actionSO, BoardItemBase owner)
        : base(actionSO, owner)
    {
        _castedSO = actionSO;
    }

    protected override void ExecuteCore(Action onExecuted)
    {
        if (_castedSO.Frame > 0)
        {
            _delayRoutine = World.Current.Routines.StartFree(WaitFrames(_castedSO.Frame, onExecuted));
        }
        else if (_castedSO.Duration > 0f)
        {
            _delayRoutine = World.Current.Routines.StartFree(WaitSeconds(_castedSO.Duration, onExecuted));
        }
        else
        {
            // With neither setting above 0 no routine starts, and completion comes inside this
            // call.
            onExecuted();
        }
    }

    protected override void DisposeCore()
    {
        // A routine left running would still call onExecuted after the item is gone.
        _delayRoutine?.Stop();
        _delayRoutine = null;
    }

    private static IEnumerator WaitFrames(int frames, Action onExecuted)
    {
        // With frames at 3 the loop yields three times, and onExecuted runs on the resume after
        // the third.
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        onExecuted();
    }

    private static IEnumerator WaitSeconds(float seconds, Action onExecuted)
    {
        yield return new WaitForSeconds(seconds);
        onExecuted();
    }
}
