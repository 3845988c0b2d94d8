using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Currency;

/// <summary>The worth that grants an amount of currency; it keeps its own copy of the record.</summary>
public sealed class CurrencyWorth : IWorth
{
    public CurrencyWorth(CurrencyData currencyData)
    {
        ArgumentNullException.ThrowIfNull(currencyData);
        CurrencyData = currencyData with { };
    }

    public CurrencyData CurrencyData { get; }
}
