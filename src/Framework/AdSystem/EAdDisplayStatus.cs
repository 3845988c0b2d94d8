namespace ZTFramework.AdSystem;

/// <summary>Why a rewarded ad can or cannot be shown.</summary>
public enum EAdDisplayStatus
{
    None = 0,
    Success_Default = 10,
    Fail_AdNotEnabled = 20,
    Fail_AdModuleNotAvailable = 21,
    Fail_AdNotAvailable = 22,
    Fail_LimitExceeded = 23,
    Fail_Default = 24,
}
