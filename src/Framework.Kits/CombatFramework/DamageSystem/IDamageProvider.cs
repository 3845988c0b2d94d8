namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Makes damage infos; every call hands out a fresh info that the caller may change.</summary>
public interface IDamageProvider
{
    IDamageInfo GetDamageInfo();

    IDamageInfo GetDamageInfo(int damageType);
}
