using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem.ToolSystem;

/// <summary>A carried object, equipped by at most one equipper at a time.</summary>
public class Tool : Component
{
    public ToolEquipper? ToolEquipper { get; private set; }

    /// <summary>Equipped while its equipper is set and not destroyed.</summary>
    public bool IsEquipped => EngineObject.Exists(ToolEquipper);

    public bool TryEquip(ToolEquipper equipper)
    {
        if (IsEquipped)
        {
            return false;
        }

        ToolEquipper = equipper;
        return true;
    }

    public bool TryUnequip()
    {
        if (!IsEquipped)
        {
            return false;
        }

        ToolEquipper = null;
        return true;
    }
}
