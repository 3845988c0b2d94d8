using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Currency;

/// <summary>Defines coin worths from configured records: a reward's coins, placed on the reward's object.</summary>
public sealed class CurrencyWorthDefiner : WorthDefinerWrapper
{
    private readonly List<IWorth> _worths = new();

    /// <summary>Scene data: the coins this definer gives.</summary>
    public CurrencyData[] CurrencyDataColl { get; set; } = Array.Empty<CurrencyData>();

    /// <summary>
    /// Fresh worths copied from the configuration, in the one list this definer keeps (the same list object on
    /// every call, refilled each time).
    /// </summary>
    public override List<IWorth> GetWorths()
    {
        _worths.Clear();
        foreach (var data in CurrencyDataColl)
        {
            _worths.Add(new CurrencyWorth(data));
        }

        return _worths;
    }
}
