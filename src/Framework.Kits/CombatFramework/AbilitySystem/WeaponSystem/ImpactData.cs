using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>A weapon and the targets it struck; the list is a copy.</summary>
public class ImpactData
{
    public ImpactData(Weapon weapon, List<Transform> targets)
    {
        Weapon = weapon;
        Targets = new List<Transform>(targets ?? new List<Transform>());
    }

    public Weapon Weapon { get; }

    public List<Transform> Targets { get; }
}
