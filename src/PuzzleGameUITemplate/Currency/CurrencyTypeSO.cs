namespace PuzzleGameUI.Currency;

/// <summary>The game's currency-type asset: one <see cref="ECurrency"/> value.</summary>
public sealed class CurrencyTypeSO : CurrencyTypeScriptableObjectBase
{
    private ECurrency _currencyType;
    private Enum _id = ECurrency.None;

    public CurrencyTypeSO()
    {
    }

    public CurrencyTypeSO(ECurrency currencyType) => CurrencyType = currencyType;

    public ECurrency CurrencyType
    {
        get => _currencyType;
        set
        {
            _currencyType = value;
            // Boxed once, so that comparing identifiers allocates nothing.
            _id = value;
        }
    }

    public override Enum GetID() => _id;
}
