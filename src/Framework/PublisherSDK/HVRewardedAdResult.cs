namespace ZTFramework.PublisherSDK;

/// <summary>How a rewarded video ended.</summary>
public enum HVRewardedAdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
