namespace PuzzleGameUI.Currency;

/// <summary>An amount of one currency and where it came from.</summary>
public sealed record CurrencyData(ECurrency Currency, int Count, ECurrencySource CurrencySource);
