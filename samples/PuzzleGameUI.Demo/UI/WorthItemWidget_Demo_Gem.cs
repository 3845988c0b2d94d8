using PuzzleGameUI.Worth;
using PuzzleGameUI.Demo.Store;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Demo.UI;

/// <summary>One demo gem worth of a worth table: how many gems it grants.</summary>
[Engine.Binding.BindableViewModel]
public class WorthItemWidget_Demo_Gem : WorthItemWidget
{
    private int _gemCount;

    public int GemCount
    {
        get => _gemCount;
        private set => SetField(ref _gemCount, value);
    }

    protected override void InitWorthItemCore(IWorth worth)
    {
        // The table lists this widget for gem worths only; anything else shows no gems.
        GemCount = worth is GemWorth gems ? gems.GemAmount : 0;
    }
}
