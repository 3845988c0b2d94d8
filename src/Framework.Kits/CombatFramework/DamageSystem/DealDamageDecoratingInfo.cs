/*
 * Carries one hit through the dealing side's decorators: dealer and target are fixed at
 * construction, while a decorator may edit or replace the damage info, and the next one works on
 * the result.
 */
using ZTFramework.Decorators;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Damage offered to the dealing side's decorators.</summary>
public class DealDamageDecoratingInfo : IStateDecoratingInfo<DealDamageDecoration>
{
#pragma warning disable CA1051 // A plain field, as decorators of the dealing side are written against it.
    public IDamageInfo DamageInfo;
#pragma warning restore CA1051

    public DealDamageDecoratingInfo(DamageDealer damageDealer, Damagable damagable, IDamageInfo damageInfo)
    {
        DamageDealer = damageDealer;
        Damagable = damagable;
        DamageInfo = damageInfo;
    }

    public DamageDealer DamageDealer { get; }

    public Damagable Damagable { get; }
}
