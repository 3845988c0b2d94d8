using ZTFramework.Conditions;

namespace ZTFramework.AdSystem;

/// <summary>Holds while an ad of its category can be shown (or, inverted, while none can), for example to enable a button.</summary>
public class Condition_CanDisplayRewardedVideoAd : ConditionBase
{
    /// <summary>Configuration: the category tested.</summary>
    public RewardedVideoAdBaseSO? AdRewardCategory { get; set; }

    /// <summary>Configuration: holds when the ad cannot be shown instead.</summary>
    public bool IsOpposite { get; set; }

    /// <summary>Configuration: let the test raise the module's available or unavailable event.</summary>
    public bool FireEvent { get; set; }

    public override bool IsSatisfied()
    {
        if (AdRewarder.Instance is not { } rewarder || AdRewardCategory is null)
        {
            return IsOpposite;
        }

        var canDisplay = rewarder.GetController(AdRewardCategory).CanDisplayAd(out _, FireEvent);
        return IsOpposite ? !canDisplay : canDisplay;
    }
}
