using System.Globalization;
using Engine.UI;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Health;
using PuzzleGameUI.Worth;
using Zentha.ZTGame.Move;
using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Store;

/// <summary>
/// One worth on a store card: its icon (the template's) and what it grants ("+500" coins, "+5" lives, "Full" for
/// a refill). The text is set when the card opens, never per frame.
/// </summary>
public sealed class StoreWorthItemWidget : WorthItemWidget
{
    public const string RefillText = "Full";

    /// <summary>What this worth grants, as the card shows it.</summary>
    public string AmountText { get; private set; } = string.Empty;

    /// <summary>The text a card shows for <paramref name="worth"/>.</summary>
    public static string Describe(IWorth worth) => worth switch
    {
        CurrencyWorth currency => Plus(currency.CurrencyData.Count),
        HealthWorth health => Plus(health.Count),
        MoveWorth move => Plus(move.Count),
        RefillHealthWorth => RefillText,
        _ => string.Empty,
    };

    protected override void InitWorthItemCore(IWorth worth)
    {
        AmountText = Describe(worth);
        if (SceneObject.GetComponentInChildren<Text>(true) is { } text)
        {
            text.Value = AmountText;
        }
    }

    private static string Plus(int count) => "+" + count.ToString(CultureInfo.InvariantCulture);
}
