/*
 * Opens and closes a worth table with animation; on opening, ActivatingCustomActions makes a new
 * GemWorth for each demo amount and passes the list to InitWorths before the base class runs its
 * own activating steps.
 */
using PuzzleGameUI.Worth;
using PuzzleGameUI.Demo.Store;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Demo.UI;

/// <summary>A worth table that shows two demo gem worths, 10 and 700, each time it opens.</summary>
public class WorthTableWidget_Demo : WorthTableWidget
{
    /// <summary>
    /// The demo scene also passes this array's length to the grid's sizing.
    /// </summary>
    public static readonly int[] DemoGemAmounts = [10, 700];

    public void ActivateWidget() => TryActivate(animate: true);

    public void DeactivateWidget() => TryDeactivate(animate: true);

    protected override void ActivatingCustomActions()
    {
        var worths = new List<IWorth>(DemoGemAmounts.Length);
        foreach (var amount in DemoGemAmounts)
        {
            worths.Add(new GemWorth(amount));
        }

        InitWorths(new WorthOption(worths));
        base.ActivatingCustomActions();
    }
}
