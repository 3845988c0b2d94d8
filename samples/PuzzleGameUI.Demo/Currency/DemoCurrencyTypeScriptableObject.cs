using PuzzleGameUI.Currency;

namespace PuzzleGameUI.Demo.Currency;

/// <summary>The demo's currency-type asset: one of its own currencies.</summary>
public sealed class DemoCurrencyTypeScriptableObject : CurrencyTypeScriptableObjectBase
{
    private ECurrency _currencyType;
    private Enum _id = ECurrency.None;

    public DemoCurrencyTypeScriptableObject()
    {
    }

    public DemoCurrencyTypeScriptableObject(ECurrency currencyType) => CurrencyType = currencyType;

    /// <summary>The demo's currencies; amounts are stored under these values.</summary>
    public enum ECurrency
    {
        None = 0,
        Coin = 1,
        Gem = 2,
    }

    public ECurrency CurrencyType
    {
        get => _currencyType;
        set
        {
            _currencyType = value;
            _id = value;
        }
    }

    public override Enum GetID() => _id;
}
