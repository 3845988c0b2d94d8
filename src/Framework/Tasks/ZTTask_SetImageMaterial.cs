using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace ZTFramework.Tasks;

/// <summary>Gives a UI image a configured material.</summary>
public class ZTTask_SetImageMaterial : ZTTask
{
    private Image? _targetImage;
    private Material? _material;

    /// <summary>Scene building: the image whose material is set.</summary>
    public Image? TargetImage
    {
        get => _targetImage;
        set => _targetImage = value;
    }

    /// <summary>Scene building: the material given to the image; none clears it.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    public override ETaskStatus Execute(Component caller)
    {
        if (!EngineObject.Exists(_targetImage))
        {
            // A task left without its image is a scene-building slip; the rest of the reaction still runs.
            EngineConsole.LogWarning($"ZTTask_SetImageMaterial on '{Name}' has no target image; no material was set.");
            return ETaskStatus.Completed;
        }

        _targetImage.Material = _material;
        return ETaskStatus.Completed;
    }
}
