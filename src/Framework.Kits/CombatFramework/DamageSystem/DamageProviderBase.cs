using Engine;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>A scene component that makes damage infos.</summary>
public abstract class DamageProviderBase : Component, IDamageProvider
{
    public abstract IDamageInfo GetDamageInfo();

    public abstract IDamageInfo GetDamageInfo(int damageType);
}
