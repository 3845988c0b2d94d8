using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Move;

/// <summary>Adds a move worth's count to the current level's moves; nothing outside a level.</summary>
public sealed class MoveWorthCollector : WorthCollector<MoveWorth>
{
    protected override void CollectWorthCustomActions(MoveWorth worth)
    {
        MoveManager.Instance?.AddMoves(worth.Count);
        base.CollectWorthCustomActions(worth);
    }
}
