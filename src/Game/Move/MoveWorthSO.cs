using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Move;

/// <summary>A worth asset granting extra moves (the out-of-moves offer's item); it hands out its own worth, not a copy.</summary>
public sealed class MoveWorthSO : WorthBaseSO
{
    public MoveWorth MoveWorth { get; set; } = new();

    /// <summary>The moves the asset grants.</summary>
    public int Count
    {
        get => MoveWorth.Count;
        set => MoveWorth.Count = value;
    }

    public override IWorth CreateWorth() => MoveWorth;
}
