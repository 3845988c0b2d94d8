namespace ZTFramework.AdSystem;

/// <summary>An interstitial category as a configuration asset.</summary>
public abstract class IInterVideoAdBaseSO : IInterVideoAd
{
    public abstract Enum AdCategory { get; }

    public virtual bool IsSameAdType(IInterVideoAd itemCategory) => itemCategory is not null && Equals(AdCategory, itemCategory.AdCategory);
}
