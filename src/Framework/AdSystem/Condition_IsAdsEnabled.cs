using ZTFramework.Conditions;

namespace ZTFramework.AdSystem;

/// <summary>Holds while ads are switched on in its configuration.</summary>
public class Condition_IsAdsEnabled : ConditionBase
{
    /// <summary>Configuration: whether ads are on.</summary>
    public bool IsEnabled { get; set; } = true;

    public override bool IsSatisfied() => IsEnabled;
}
