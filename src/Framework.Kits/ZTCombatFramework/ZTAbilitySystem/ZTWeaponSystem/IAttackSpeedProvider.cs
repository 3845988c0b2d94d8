namespace ZTFramework.ZTCombatFramework.ZTAbilitySystem.ZTWeaponSystem;

/// <summary>Gives the attack speed a weapon attack ability casts with.</summary>
public interface IAttackSpeedProvider
{
    float GetAttackSpeed();
}
