using System.Collections;
using Engine;
using Engine.Routines;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>Waits until the item's hit animations have played out.</summary>
public sealed class BoardItemActionSO_WaitForHitAnimation : BoardItemActionSOBase
{
    public override BoardItemActionSpecBase CreateSpec(BoardItemBase owner) => new BoardItemActionSpec_WaitForHitAnimation(this, owner);
}

/// <summary>
/// Looks once a frame whether the item's hit-animatable visual still plays a hit. An item drawn by another kind of
/// visual has no hit to wait for, so it goes on after the first look.
/// </summary>
public sealed class BoardItemActionSpec_WaitForHitAnimation : BoardItemActionSpecBase
{
    private Routine? _waitRoutine;

    public BoardItemActionSpec_WaitForHitAnimation(BoardItemActionSO_WaitForHitAnimation actionSO, BoardItemBase owner)
        : base(actionSO, owner)
    {
    }

    protected override void ExecuteCore(Action onExecuted) =>
        _waitRoutine = World.Current.Routines.StartFree(Wait(onExecuted));

    protected override void DisposeCore()
    {
        _waitRoutine?.Stop();
        _waitRoutine = null;
    }

    private IEnumerator Wait(Action onExecuted)
    {
        while (BoardItem.Visual is BoardItemVisual_HitAnimatable { IsHitAnimPlaying: true })
        {
            yield return null;
        }

        onExecuted();
    }
}
