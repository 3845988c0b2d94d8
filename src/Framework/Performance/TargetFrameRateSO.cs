namespace ZTFramework.Performance;

/// <summary>The frame-rate configuration: rows of phones with their frame rate, and a default for every other device.</summary>
public class TargetFrameRateSO
{
    private int _defaultFPS = 60;
    private FPSSettings[] _settings = [];

    public int DefaultFPS
    {
        get => _defaultFPS;
        set => _defaultFPS = value;
    }

    public FPSSettings[] Settings
    {
        get => _settings;
        set => _settings = value ?? [];
    }

    /// <summary>The frame rate of the first row that lists the model's phone; the default for unknown or unlisted models.</summary>
    public int GetTargetFrameRateForDevice(string deviceID)
    {
        if (deviceID is null || !Device.DeviceModelMap.TryGetValue(deviceID, out var device))
        {
            return _defaultFPS;
        }

        for (var i = 0; i < _settings.Length; i++)
        {
            if (_settings[i] is { } row && Array.IndexOf(row.Devices, device) >= 0)
            {
                return row.TargetFPS;
            }
        }

        return _defaultFPS;
    }
}
