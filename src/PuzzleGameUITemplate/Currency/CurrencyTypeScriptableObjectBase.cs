namespace PuzzleGameUI.Currency;

/// <summary>Configuration asset naming one currency by an enumeration value.</summary>
public abstract class CurrencyTypeScriptableObjectBase
{
    /// <summary>The currency's identifier; amounts are stored under its integer value.</summary>
    public abstract Enum GetID();
}
