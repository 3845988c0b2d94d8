using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Health;

/// <summary>A worth asset holding one life refill; every item made from it shares that one worth.</summary>
public sealed class RefillHealthWorthSO : WorthBaseSO
{
    public RefillHealthWorth RefillHealthWorth { get; set; } = new();

    public override IWorth CreateWorth() => RefillHealthWorth;
}
