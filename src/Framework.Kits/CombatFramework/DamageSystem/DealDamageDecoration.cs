using ZTFramework.Decorators;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>What a dealing-side decorator did: a copy of the new info whose damage is the change it made.</summary>
public struct DealDamageDecoration : IStateDecoration
{
#pragma warning disable CA1051 // A plain field, like the decorating info's.
    public IDamageInfo DamageInfo;
#pragma warning restore CA1051

    public DealDamageDecoration(IDamageInfo beforeDamageInfo, IDamageInfo afterDamageInfo)
    {
        DamageInfo = DamageChange.Between(beforeDamageInfo, afterDamageInfo);
    }
}
