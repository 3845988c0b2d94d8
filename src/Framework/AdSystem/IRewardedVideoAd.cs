using ZTFramework.WorthSystem;

namespace ZTFramework.AdSystem;

/// <summary>A rewarded-ad category: what switches it on remotely and what watching one of its ads earns.</summary>
public interface IRewardedVideoAd
{
    /// <summary>The value that identifies the category (a member of the product's own enumeration).</summary>
    Enum AdCategory { get; }

    /// <summary>The remote-configuration key of the category's switch (a bool, true when absent).</summary>
    string GameConfigKey { get; }

    bool IsSameAdType(IRewardedVideoAd itemCategory);

    List<IWorth> GetWorths();
}
