namespace PuzzleGameUI.Currency;

/// <summary>Where an amount of currency came from.</summary>
public enum ECurrencySource
{
    None = 0,
    Default = 10,
    GameWin = 20,
}
