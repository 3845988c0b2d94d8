using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Game;

/// <summary>A worth asset granting <see cref="Count"/> extra moves (the out-of-moves offer's item).</summary>
public sealed class MoveWorthSO : WorthBaseSO
{
    public int Count { get; set; } = 5;

    public override IWorth CreateWorth() => new MoveWorth(Count);
}
