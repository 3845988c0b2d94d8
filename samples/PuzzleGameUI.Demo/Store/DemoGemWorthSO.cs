using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Demo.Store;

/// <summary>Example worth asset making a <see cref="GemWorth"/>.</summary>
public class DemoGemWorthSO : WorthBaseSO
{
    public int GemAmount { get; set; }

    public override IWorth CreateWorth() => new GemWorth(GemAmount);
}
