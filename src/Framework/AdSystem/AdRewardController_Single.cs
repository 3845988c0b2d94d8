using ZTFramework.WorthSystem;

namespace ZTFramework.AdSystem;

/// <summary>One reward per watched ad: the category's first worth.</summary>
public class AdRewardController_Single : AdRewardControllerBase
{
    public AdRewardController_Single(IRewardedVideoAd adRewardCategory)
        : base(adRewardCategory)
    {
    }

    public override List<IWorth> GetAllRewards() => AdRewardCategory.GetWorths();

    /// <summary>The category's first worth; none for a category without worths.</summary>
    public override IWorth? RewardEarned()
    {
        var worths = AdRewardCategory.GetWorths();
        return worths.Count > 0 ? worths[0] : null;
    }

    public override bool TryGetNextReward(out IWorth? worth)
    {
        worth = RewardEarned();
        return worth is not null;
    }
}
