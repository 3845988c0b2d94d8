/*
 * Fills a table with one item widget per worth and gives the widgets back when it closes.
 * InitWorths only stores the data, so it has to come before the opening that should show it.
 * Activation empties the pooled list and refills it through the provider; deactivation and
 * destruction empty it again.
 */
using PuzzleGameUI.UI.Pooling;
using ZTFramework.WorthSystem;
using ZTFramework.UI;

namespace PuzzleGameUI.Worth;

/// <summary>Shows the worths of one option, one pooled item widget each, rebuilt on every opening.</summary>
public class WorthTableWidget : WidgetBase
{
    private WorthOption? _worthOption;
    /// <summary>
    /// Starts empty, so opening before InitWorths shows no items instead of failing.
    /// </summary>
    private List<IWorth> _worths = new();

    /// <summary>Scene data.</summary>
    public WorthItemWidgetProvider? WorthItemWidgetProvider { get; set; }

    private readonly PooledWidgetList<IWorth, WorthItemWidget> _items = new();

    /// <summary>The widgets shown, in allocation order.</summary>
    public List<WorthItemWidget> WorthItemWidgets => _items.Widgets;

    public WorthOption? WorthOption => _worthOption;

    /// <summary>Keeps the option; its worths are shown at the next opening.</summary>
    public void InitWorths(WorthOption worthOption)
    {
        ArgumentNullException.ThrowIfNull(worthOption);
        _worthOption = worthOption;
        _worths = worthOption.WorthList;
    }

    public bool TryAllocateWorthItemWidget(IWorth worth) => _items.TryAllocate(WorthItemWidgetProvider, worth);

    public void DeallocateWorthItemWidget(WorthItemWidget worthItemWidget) => _items.Deallocate(WorthItemWidgetProvider, worthItemWidget);

    public void OnWorthItemWidgetDeactivating(WorthItemWidget worthItemWidget) => DeallocateWorthItemWidget(worthItemWidget);

    protected override void ActivatingCustomActions()
    {
        // Clearing first keeps a repeated activation from doubling the items: three worths opened
        // twice still give three widgets, not six.
        DeallocateAll();
        foreach (var worth in _worths)
        {
            // The result is ignored, so a worth that gets no widget is passed over and the rest
            // still show.
            TryAllocateWorthItemWidget(worth);
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        DeallocateAll();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        DeallocateAll();
        base.OnDestroyCustomActions();
    }

    private void DeallocateAll() => _items.DeallocateAll(WorthItemWidgetProvider);
}
