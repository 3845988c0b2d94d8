/*
 * Currencies whose numbers key the saved amounts and whose names identify serialized worths.
 */
namespace PuzzleGameUI.Currency;

public enum ECurrency
{
    None = 0,
    Gold = 1,
}
