using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace ZTFramework.Tasks;

/// <summary>Shows a configured sprite on a UI image.</summary>
public class ZTTask_SetImageSprite : ZTTask
{
    private Image? _targetImage;
    private Sprite? _sprite;

    /// <summary>Scene building: the image whose sprite is set.</summary>
    public Image? TargetImage
    {
        get => _targetImage;
        set => _targetImage = value;
    }

    /// <summary>Scene building: the sprite given to the image; none draws a plain rectangle of the image's colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public override ETaskStatus Execute(Component caller)
    {
        if (!EngineObject.Exists(_targetImage))
        {
            // A task left without its image is a scene-building slip; the rest of the reaction still runs.
            EngineConsole.LogWarning($"ZTTask_SetImageSprite on '{Name}' has no target image; no sprite was set.");
            return ETaskStatus.Completed;
        }

        _targetImage.Sprite = _sprite;
        return ETaskStatus.Completed;
    }
}
