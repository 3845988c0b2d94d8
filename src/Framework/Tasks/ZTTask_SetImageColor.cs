using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace ZTFramework.Tasks;

/// <summary>Tints a UI image with a configured colour.</summary>
public class ZTTask_SetImageColor : ZTTask
{
    private Image? _targetImage;
    private Color _color = new(1f, 1f, 1f, 1f);

    /// <summary>Scene building: the image that is tinted.</summary>
    public Image? TargetImage
    {
        get => _targetImage;
        set => _targetImage = value;
    }

    /// <summary>Scene building: the colour given to the image.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public override ETaskStatus Execute(Component caller)
    {
        if (!EngineObject.Exists(_targetImage))
        {
            // A task left without its image is a scene-building slip; the rest of the reaction still runs.
            EngineConsole.LogWarning($"ZTTask_SetImageColor on '{Name}' has no target image; no colour was set.");
            return ETaskStatus.Completed;
        }

        _targetImage.Color = _color;
        return ETaskStatus.Completed;
    }
}
