using ZTFramework.Decorators;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>What a receiving-side decorator did: a copy of the new info whose damage is the change it made.</summary>
public readonly struct TakeDamageDecoration : IStateDecoration
{
    public TakeDamageDecoration(IDamageInfo beforeDamageInfo, IDamageInfo afterDamageInfo)
    {
        DamageInfo = DamageChange.Between(beforeDamageInfo, afterDamageInfo);
    }

    public IDamageInfo DamageInfo { get; }
}
