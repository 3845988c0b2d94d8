namespace ZTFramework.CombatFramework.DamageSystem;

internal static class DamageChange
{
    /// <summary>A copy of <paramref name="after"/> whose damage is after's minus before's.</summary>
    public static IDamageInfo Between(IDamageInfo before, IDamageInfo after)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        var change = after.DeepClone();
        change.Damage = after.Damage - before.Damage;
        return change;
    }
}
