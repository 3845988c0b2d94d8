using ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

namespace ZTFramework.CombatFramework.AbilitySystem.MeleeWeaponSystem;

/// <summary>A close-range weapon attack; it adds nothing to the base.</summary>
public class MeleeWeaponAttack : WeaponAttackBase
{
}
