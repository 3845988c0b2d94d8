using ZTFramework.WorthSystem;

namespace ZTFramework.AdSystem;

/// <summary>
/// A rewarded-ad category as a configuration asset: its remote switch and its worths. A product derives it for each
/// of its categories; <see cref="AdCategory"/> should hand out one kept value rather than box a new one per read.
/// </summary>
public abstract class RewardedVideoAdBaseSO : IRewardedVideoAd
{
    private WorthBaseSO[] _worths = Array.Empty<WorthBaseSO>();
    private string _gameConfigKey = string.Empty;

    /// <summary>Configuration: what one watched ad earns, in order.</summary>
    public WorthBaseSO[] Worths
    {
        get => _worths;
        set => _worths = value ?? Array.Empty<WorthBaseSO>();
    }

    /// <summary>Configuration: the remote key that switches the category on (true when the key is absent).</summary>
    public virtual string GameConfigKey
    {
        get => _gameConfigKey;
        set => _gameConfigKey = value ?? string.Empty;
    }

    public abstract Enum AdCategory { get; }

    public virtual bool IsSameAdType(IRewardedVideoAd itemCategory) => itemCategory is not null && Equals(AdCategory, itemCategory.AdCategory);

    /// <summary>A new list with a new worth made from each worth asset, in order.</summary>
    public virtual List<IWorth> GetWorths()
    {
        var worths = new List<IWorth>(_worths.Length);
        foreach (var worth in _worths)
        {
            worths.Add(worth.CreateWorth());
        }

        return worths;
    }
}
