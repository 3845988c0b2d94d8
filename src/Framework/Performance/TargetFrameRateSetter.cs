using Engine;
using Engine.Diagnostics;
using Engine.Timing;

namespace ZTFramework.Performance;

/// <summary>Sets the engine's target frame rate once, on its first frame, from the configuration for the running device.</summary>
public class TargetFrameRateSetter : Component
{
    private TargetFrameRateSO? _targetFPSSO;

    public TargetFrameRateSO? TargetFPSSO
    {
        get => _targetFPSSO;
        set => _targetFPSSO = value;
    }

    /// <summary>Applies the frame rate for <see cref="Application.DeviceModel"/> and logs the rate now in force.</summary>
    public void SetTargetFPS()
    {
        if (_targetFPSSO is null)
        {
            EngineConsole.LogWarning($"The frame-rate setter on '{Name}' has no frame-rate configuration; the target frame rate stays {Time.TargetFrameRate}.");
            return;
        }

        Time.TargetFrameRate = _targetFPSSO.GetTargetFrameRateForDevice(Application.DeviceModel);
        EngineConsole.Log("<color=green>Target FPS is set to: " + Time.TargetFrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>");
    }

    protected override void Start() => SetTargetFPS();
}
