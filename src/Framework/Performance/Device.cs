namespace ZTFramework.Performance;

/// <summary>The fixed table from a device's model identifier to the phone it is.</summary>
public static class Device
{
    /// <summary>Model identifier → phone; every other model (all Android devices, newer iPhones) is absent.</summary>
    public static IReadOnlyDictionary<string, EDevice> DeviceModelMap { get; } = new Dictionary<string, EDevice>(StringComparer.Ordinal)
    {
        ["iPhone7,2"] = EDevice.iPhone6,
        ["iPhone7,1"] = EDevice.iPhone6Plus,
        ["iPhone8,1"] = EDevice.iPhone6s,
        ["iPhone8,2"] = EDevice.iPhone6sPlus,
        ["iPhone8,4"] = EDevice.iPhoneSE,
        ["iPhone9,1"] = EDevice.iPhone7,
        ["iPhone9,3"] = EDevice.iPhone7,
        ["iPhone9,2"] = EDevice.iPhone7Plus,
        ["iPhone9,4"] = EDevice.iPhone7Plus,
        ["iPhone10,1"] = EDevice.iPhone8,
        ["iPhone10,4"] = EDevice.iPhone8,
        ["iPhone10,2"] = EDevice.iPhone8Plus,
        ["iPhone10,5"] = EDevice.iPhone8Plus,
        ["iPhone10,3"] = EDevice.iPhoneX,
        ["iPhone10,6"] = EDevice.iPhoneX,
        ["iPhone11,8"] = EDevice.iPhoneXR,
        ["iPhone11,2"] = EDevice.iPhoneXS,
        ["iPhone11,4"] = EDevice.iPhoneXSMax,
        ["iPhone11,6"] = EDevice.iPhoneXSMax,
        ["iPhone12,1"] = EDevice.iPhone11,
        ["iPhone12,3"] = EDevice.iPhone11Pro,
        ["iPhone12,5"] = EDevice.iPhone11ProMax,
        ["iPhone12,8"] = EDevice.iPhoneSE2,
        ["iPhone13,1"] = EDevice.iPhone12Mini,
        ["iPhone13,2"] = EDevice.iPhone12,
        ["iPhone13,3"] = EDevice.iPhone12Pro,
        ["iPhone13,4"] = EDevice.iPhone12ProMax,
    };
}
