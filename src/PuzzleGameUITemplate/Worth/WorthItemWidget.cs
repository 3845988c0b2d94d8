using ZTFramework.WorthSystem;
using ZTFramework.UI;

namespace PuzzleGameUI.Worth;

/// <summary>One worth of a worth table; a subclass shows it (its amount, its icon).</summary>
public abstract class WorthItemWidget : WidgetBase
{
    public IWorth? Worth { get; private set; }

    public void InitWorthItem(IWorth worth)
    {
        ArgumentNullException.ThrowIfNull(worth);
        Worth = worth;
        InitWorthItemCore(worth);
    }

    protected virtual void InitWorthItemCore(IWorth worth)
    {
    }
}
