namespace PuzzleGameUI.Currency;

/// <summary>An amount of one currency and where it came from; compared by value.</summary>
public sealed record CurrencyData
{
    public CurrencyData()
    {
    }

    public CurrencyData(ECurrency currency, int count, ECurrencySource currencySource)
    {
        Currency = currency;
        Count = count;
        CurrencySource = currencySource;
    }

    public ECurrency Currency { get; set; }

    public int Count { get; set; }

    public ECurrencySource CurrencySource { get; set; } = ECurrencySource.Default;
}
