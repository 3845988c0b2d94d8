using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>Something an ability can aim at. The kit does not read the flag; a game's field-of-view filters may.</summary>
public class Target : Component
{
    private bool _isTargetable = true;

    public bool IsTargetable
    {
        get => _isTargetable;
        set => _isTargetable = value;
    }
}
