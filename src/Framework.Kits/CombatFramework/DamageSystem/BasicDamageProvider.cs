/*
 * Keeps one configured damage info as a template and builds a new info from it on each request, so
 * receivers can change theirs freely.
 */
namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>A configured damage type and amount, handed out as fresh infos.</summary>
[Serializable]
public class BasicDamageProvider : IDamageProvider
{
    private DamageInfo _damageInfo = new();

    public BasicDamageProvider()
    {
    }

    /// <summary>
    /// Keeps the given instance rather than a copy, so later changes to it show up in new infos.
    /// </summary>
    public BasicDamageProvider(DamageInfo damageInfo)
    {
        _damageInfo = damageInfo ?? new DamageInfo();
    }

    /// <summary>
    /// A new object is needed because Damagable.TakeDamage writes the damage taken into the info it
    /// receives.
    /// </summary>
    public IDamageInfo GetDamageInfo() => new DamageInfo(_damageInfo.DamageType, _damageInfo.Damage);

    public IDamageInfo GetDamageInfo(int damageType) => new DamageInfo(damageType, _damageInfo.Damage);

    /// <summary>
    /// Infos already handed out keep their old amount.
    /// </summary>
    public void UpdateDamageInfo(float damage) => _damageInfo.Damage = damage;

    /// <summary>The plain damage info of the kit.</summary>
    [Serializable]
    public class DamageInfo : IDamageInfo
    {
        public DamageInfo()
        {
        }

        public DamageInfo(int damageType, float damage)
        {
            DamageType = damageType;
            Damage = damage;
        }

        public int DamageType { get; set; }

        public float Damage { get; set; }

        public IDamageInfo DeepClone() => new DamageInfo(DamageType, Damage);

        public override string ToString() => $"DamageInfo(type {DamageType}, damage {Damage})";
    }
}
