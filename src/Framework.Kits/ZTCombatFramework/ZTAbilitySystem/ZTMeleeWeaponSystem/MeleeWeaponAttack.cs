using ZTFramework.ZTCombatFramework.ZTAbilitySystem.ZTWeaponSystem;

namespace ZTFramework.ZTCombatFramework.ZTAbilitySystem.ZTMeleeWeaponSystem;

/// <summary>A close-range weapon attack; it adds nothing to the base.</summary>
public class MeleeWeaponAttack : WeaponAttackBase
{
}
