using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace ZTFramework.Tasks;

/// <summary>Sets a material's main colour ("_Color") to a configured colour.</summary>
public class ZTTask_SetMaterialColor : ZTTask
{
    private Material? _targetMaterial;
    private Color _targetColor = new(0f, 0f, 0f, 0f);

    /// <summary>Scene building: the material whose main colour is set.</summary>
    public Material? TargetMaterial
    {
        get => _targetMaterial;
        set => _targetMaterial = value;
    }

    /// <summary>Scene building: the colour given to the material.</summary>
    public Color TargetColor
    {
        get => _targetColor;
        set => _targetColor = value;
    }

    public override ETaskStatus Execute(Component caller)
    {
        if (_targetMaterial is null)
        {
            // A task left without its material is a scene-building slip; the rest of the reaction still runs.
            EngineConsole.LogWarning($"ZTTask_SetMaterialColor on '{Name}' has no target material; no colour was set.");
            return ETaskStatus.Completed;
        }

        _targetMaterial.Color = _targetColor;
        return ETaskStatus.Completed;
    }
}
