/*
 * Joins the two lookup steps: Device.DeviceModelMap turns a model identifier into one of these
 * values, and TargetFrameRateSO searches its rows for it.
 */
namespace ZTFramework.Performance;

/// <summary>The phone models the frame-rate table can name.</summary>
public enum EDevice
{
    None = 0,
    iPhone6 = 1,
    iPhone6Plus = 2,
    iPhone6s = 3,
    iPhone6sPlus = 4,
    iPhoneSE = 5,
    iPhone7 = 6,
    /// <summary>
    /// Follows 6 directly; 7 is unassigned, so the values are not contiguous.
    /// </summary>
    iPhone7Plus = 8,
    iPhone8 = 9,
    iPhone8Plus = 10,
    iPhoneX = 11,
    iPhoneXR = 12,
    iPhoneXS = 13,
    iPhoneXSMax = 14,
    iPhone11 = 15,
    iPhone11Pro = 16,
    iPhone11ProMax = 17,
    iPhoneSE2 = 18,
    iPhone12Mini = 19,
    iPhone12 = 20,
    iPhone12Pro = 21,
    iPhone12ProMax = 22,
}
