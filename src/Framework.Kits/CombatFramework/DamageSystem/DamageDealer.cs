using Engine;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>
/// Deals damage to one damagable, to the damagable of a transform, or to those of a list of transforms, through its
/// optional decorator controller first. Main thread only.
/// </summary>
public class DamageDealer : Component
{
    private Decorators.DecoratorController? _decoratorController;
    private Dictionary<Damagable, IDamageInfo>? _positive;

    public event Action<Damagable, IDamageInfo>? OnDealtDamage;

    public event Action<Dictionary<Damagable, IDamageInfo>>? OnMassDamageDealt;

    public event Action<Damagable, IDamageInfo>? OnKilledOther;

    /// <summary>Scene building: decorates the damage as it is dealt; optional.</summary>
    public Decorators.DecoratorController? DecoratorController
    {
        get => _decoratorController;
        set => _decoratorController = value;
    }

    /// <summary>
    /// Deals <paramref name="curDamageInfo"/> to <paramref name="damagable"/>; <paramref name="resultDamageInfo"/> is
    /// the damage it took. False, with no result, when the damagable refused it (inactive, dead or without health).
    /// </summary>
    public bool TryDealDamage(Damagable damagable, IDamageInfo curDamageInfo, out IDamageInfo? resultDamageInfo)
    {
        ArgumentNullException.ThrowIfNull(damagable);
        ArgumentNullException.ThrowIfNull(curDamageInfo);
        var info = curDamageInfo;
        if (EngineObject.Exists(_decoratorController))
        {
            var decorating = new DealDamageDecoratingInfo(this, damagable, info);
            info = _decoratorController.Decorate<DealDamageDecoratingInfo, DealDamageDecoration>(damagable.SceneObject, decorating).DamageInfo;
        }

        resultDamageInfo = damagable.TakeDamage(info, this);
        if (resultDamageInfo is null)
        {
            return false;
        }

        if (resultDamageInfo.Damage > 0f)
        {
            OnDealtDamage?.Invoke(damagable, resultDamageInfo);
            if (damagable.IsDead)
            {
                OnKilledOther?.Invoke(damagable, resultDamageInfo);
            }
        }

        return true;
    }

    /// <summary>Deals damage to the damagable on <paramref name="other"/>'s object; false when it has none or refused it.</summary>
    public bool TryDealDamage(Transform other, IDamageInfo curDamageInfo, out Damagable? damagable, out IDamageInfo? resultDamageInfo)
    {
        ArgumentNullException.ThrowIfNull(curDamageInfo);
        resultDamageInfo = null;
        damagable = EngineObject.Exists(other) ? other.GetComponent<Damagable>() : null;
        return damagable is not null && TryDealDamage(damagable, curDamageInfo, out resultDamageInfo);
    }

    /// <summary>
    /// Deals damage to the damagables of <paramref name="others"/>, each given its own copy of
    /// <paramref name="curDamageInfo"/>, once per damagable. The map holds what each took; false when it is empty.
    /// Two or more targets that took positive damage are announced together as mass damage.
    /// </summary>
    public bool TryDealDamage(List<Transform> others, IDamageInfo curDamageInfo, out Dictionary<Damagable, IDamageInfo> resultDamageInfoDict)
    {
        ArgumentNullException.ThrowIfNull(others);
        ArgumentNullException.ThrowIfNull(curDamageInfo);
        resultDamageInfoDict = new Dictionary<Damagable, IDamageInfo>();
        var positive = _positive ??= new Dictionary<Damagable, IDamageInfo>();
        positive.Clear();
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            var damagable = EngineObject.Exists(other) ? other.GetComponent<Damagable>() : null;
            if (damagable is null || resultDamageInfoDict.ContainsKey(damagable))
            {
                continue;
            }

            // Each target is offered the same amount: taking damage writes the taken amount into the info it gets.
            if (TryDealDamage(damagable, curDamageInfo.DeepClone(), out var result) && result is not null)
            {
                resultDamageInfoDict[damagable] = result;
                if (result.Damage > 0f)
                {
                    positive[damagable] = result;
                }
            }
        }

        var massDamage = positive.Count >= 2;
        positive.Clear();
        if (resultDamageInfoDict.Count == 0)
        {
            return false;
        }

        if (massDamage)
        {
            DealtMassDamage(resultDamageInfoDict);
        }

        return true;
    }

    public void DealtMassDamage(Dictionary<Damagable, IDamageInfo> dealtDamageDict) => OnMassDamageDealt?.Invoke(dealtDamageDict);

    /// <summary>Scene data naming a damage provider component; no operation of the kit reads it.</summary>
    [Serializable]
    public class Data
    {
        private Component? _damageProvider;

        public Component? DamageProviderComponent
        {
            get => _damageProvider;
            set => _damageProvider = value;
        }

        public IDamageProvider? DamageProvider => _damageProvider as IDamageProvider;
    }
}
