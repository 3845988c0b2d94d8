using Engine;
using Engine.Diagnostics;
using ZTFramework.ResetableSystem;
using ZTFramework.Tasks;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>
/// Gives its object health and takes damage. Damage passes the optional decorator controller first, is clamped to
/// the health there is, and is announced (took damage, died) by events and task executors. Main thread only.
/// </summary>
public class Damagable : Component, IResetable
{
    private bool _isActiveOnAwake = true;
    private Decorators.DecoratorController? _decoratorController;
    private IHealthProvider? _healthProvider;
    private Health? _health;
    private bool _warnedNoProvider;
    private ZTTaskExecutor _tookDamageTaskExecutor = new();
    private ZTTaskExecutor _diedTaskExecutor = new();
    private ZTTaskExecutor _healedTaskExecutor = new();

    public event Action<IDamageInfo, DamageDealer?>? OnTookDamage;

    public event Action<IDamageInfo, DamageDealer?>? OnDied;

    public event Action<float>? OnHealed;

    /// <summary>Scene building: become active when the component wakes.</summary>
    public bool IsActiveOnAwake
    {
        get => _isActiveOnAwake;
        set => _isActiveOnAwake = value;
    }

    /// <summary>Scene building: decorates the damage as it is received; optional.</summary>
    public Decorators.DecoratorController? DecoratorController
    {
        get => _decoratorController;
        set => _decoratorController = value;
    }

    /// <summary>Scene building: where health is kept; when unset, the provider on this object, looked up on first use.</summary>
    public IHealthProvider? HealthProvider
    {
        get => _healthProvider;
        set
        {
            _healthProvider = value;
            _health = null;
        }
    }

    public ZTTaskExecutor TookDamageTaskExecutor
    {
        get => _tookDamageTaskExecutor;
        set => _tookDamageTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor DiedTaskExecutor
    {
        get => _diedTaskExecutor;
        set => _diedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public ZTTaskExecutor HealedTaskExecutor
    {
        get => _healedTaskExecutor;
        set => _healedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    public bool IsActive { get; set; }

    /// <summary>The health over the provider; null (with one warning) when the object has no health provider.</summary>
    public Health? Health
    {
        get
        {
            if (_health is not null)
            {
                return _health;
            }

            _healthProvider ??= GetComponent<IHealthProvider>();
            if (_healthProvider is null)
            {
                if (!_warnedNoProvider)
                {
                    _warnedNoProvider = true;
                    EngineConsole.LogWarning($"[Damagable]: {SceneObject.Name} has no health provider; it takes no damage.");
                }

                return null;
            }

            _health = new Health(_healthProvider);
            return _health;
        }
    }

    public IDamageInfo? LastDamageInfo { get; private set; }

    public DamageDealer? LastDamageDealer { get; private set; }

    /// <summary>The provider's update event: told the new current health.</summary>
    public Action<float>? OnHealthUpdated
    {
        get => Health?.OnUpdated;
        set
        {
            if (Health is { } health)
            {
                health.OnUpdated = value;
            }
        }
    }

    /// <summary>True at or below 0 health; never true without a health provider.</summary>
    public bool IsDead => Health is { } health && health.CurHealth <= 0f;

    /// <summary>
    /// Applies damage dealt by <paramref name="other"/> (null for none). Gives the info as changed in place to the
    /// damage actually taken after clamping, or null when the damagable is inactive, dead or has no health.
    /// </summary>
    public IDamageInfo? TakeDamage(IDamageInfo damageInfo, DamageDealer? other)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        var health = Health;
        if (!IsActive || health is null || IsDead)
        {
            return null;
        }

        if (EngineObject.Exists(_decoratorController))
        {
            var info = new TakeDamageDecoratingInfo(other, this, damageInfo);
            var otherObject = EngineObject.Exists(other) ? other.SceneObject : null;
            damageInfo = _decoratorController.Decorate<TakeDamageDecoratingInfo, TakeDamageDecoration>(otherObject, info).DamageInfo;
        }

        if (damageInfo.Damage == 0f)
        {
            return damageInfo;
        }

        var applied = health.IncreaseHealth(-damageInfo.Damage);
        damageInfo.Damage = -applied;
        LastDamageInfo = damageInfo;
        LastDamageDealer = other;
        if (damageInfo.Damage > 0f)
        {
            _tookDamageTaskExecutor.Execute(this);
            OnTookDamage?.Invoke(damageInfo, other);
        }

        if (health.CurHealth == 0f)
        {
            _diedTaskExecutor.Execute(this);
            OnDied?.Invoke(damageInfo, other);
        }

        return damageInfo;
    }

    /// <summary>Raises health by up to <paramref name="amount"/> in any state; reports the amount asked for.</summary>
    public void Heal(float amount)
    {
        if (Health is not { } health)
        {
            return;
        }

        health.IncreaseHealth(amount);
        _healedTaskExecutor.Execute(this);
        OnHealed?.Invoke(amount);
    }

    /// <summary>Full health again; the last damage forgotten; the active flag kept.</summary>
    public void ResetResetable()
    {
        if (Health is { } health)
        {
            health.CurHealth = health.MaxHealth;
        }

        LastDamageInfo = null;
        LastDamageDealer = null;
    }

    protected override void Awake()
    {
        if (_isActiveOnAwake)
        {
            IsActive = true;
        }

        if (Health is { } health)
        {
            health.CurHealth = health.MaxHealth;
        }
    }
}
