namespace ZTFramework.Performance;

/// <summary>One row of the frame-rate table: a frame rate and the phones that get it.</summary>
[Serializable]
public class FPSSettings
{
    private int _targetFPS = 30;
    private EDevice[] _devices = [];

    public int TargetFPS
    {
        get => _targetFPS;
        set => _targetFPS = value;
    }

    public EDevice[] Devices
    {
        get => _devices;
        set => _devices = value ?? [];
    }
}
