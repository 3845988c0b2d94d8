/*
 * Lets interstitial categories be told apart by an enum value.
 */
namespace ZTFramework.AdSystem;

/// <summary>An interstitial category.</summary>
public interface IInterVideoAd
{
    Enum AdCategory { get; }

    bool IsSameAdType(IInterVideoAd itemCategory);
}
