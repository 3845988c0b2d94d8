using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace ZTFramework.Tasks;

/// <summary>Switches a UI image component on or off.</summary>
public class ZTTask_SetImageEnabled : ZTTask
{
    private Image? _targetImage;
    private bool _isEnabled = true;

    /// <summary>Scene building: the image that is switched.</summary>
    public Image? TargetImage
    {
        get => _targetImage;
        set => _targetImage = value;
    }

    /// <summary>Scene building: whether the image is left enabled.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    public override ETaskStatus Execute(Component caller)
    {
        if (!EngineObject.Exists(_targetImage))
        {
            // A task left without its image is a scene-building slip; the rest of the reaction still runs.
            EngineConsole.LogWarning($"ZTTask_SetImageEnabled on '{Name}' has no target image; nothing was switched.");
            return ETaskStatus.Completed;
        }

        _targetImage.Enabled = _isEnabled;
        return ETaskStatus.Completed;
    }
}
