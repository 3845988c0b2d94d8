using ZTFramework.ResetableSystem;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Health over a provider: clamps increases to [0, max] and reports them. Starts full.</summary>
public class Health : IResetable
{
    private readonly IHealthProvider _healthProvider;

    public Health(IHealthProvider healthProvider)
    {
        ArgumentNullException.ThrowIfNull(healthProvider);
        _healthProvider = healthProvider;
        CurHealth = MaxHealth;
    }

    /// <summary>Fires whenever an increase leaves the health at exactly 0, also when it already was 0.</summary>
    public event Action? OnDied;

    public float MaxHealth => _healthProvider.GetMaxHealth();

    public float CurHealth
    {
        get => _healthProvider.GetCurHealth();
        set => _healthProvider.SetCurHealth(value);
    }

    /// <summary>Percentage of the maximum, truncated toward zero (0 when the maximum is not above 0).</summary>
    public int CurHealthPerc
    {
        get
        {
            var max = MaxHealth;
            // A zero maximum would make the division meaningless (and its cast to int undefined).
            return max > 0f ? (int)(CurHealth / max * 100f) : 0;
        }
    }

    public Action<float>? OnUpdated
    {
        get => _healthProvider.OnUpdated;
        set => _healthProvider.OnUpdated = value;
    }

    /// <summary>Adds <paramref name="amount"/> (negative hurts), clamped to [0, max]; gives the change actually applied.</summary>
    public float IncreaseHealth(float amount)
    {
        var old = CurHealth;
        CurHealth = old + amount;
        if (CurHealth < 0f)
        {
            CurHealth = 0f;
        }
        else if (CurHealth > MaxHealth)
        {
            CurHealth = MaxHealth;
        }

        if (CurHealth == 0f)
        {
            OnDied?.Invoke();
        }

        _healthProvider.OnUpdated?.Invoke(CurHealth);
        return CurHealth - old;
    }

    /// <summary>Sets the health as given, without clamping and without events of its own.</summary>
    public void SetHealth(float health) => CurHealth = health;

    public void ResetHealth() => CurHealth = MaxHealth;

    public void ResetResetable() => ResetHealth();
}
