namespace ZTFramework.CombatFramework.AbilitySystem.WeaponSystem;

/// <summary>Gives the attack speed a weapon attack ability casts with.</summary>
public interface IAttackSpeedProvider
{
    float GetAttackSpeed();
}
