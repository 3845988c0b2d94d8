using Engine;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Health as two configured numbers on the object.</summary>
public class SimpleHealthProvider : Component, IHealthProvider
{
    private float _maxHealth = 100f;
    private float _curHealth = 100f;

    /// <summary>Scene building: the maximum health.</summary>
    public float MaxHealth
    {
        get => _maxHealth;
        set => _maxHealth = value;
    }

    public Action<float>? OnUpdated { get; set; }

    public float GetMaxHealth() => _maxHealth;

    public float GetCurHealth() => _curHealth;

    /// <summary>Stores and reports a changed value; the current value is given back without a report.</summary>
    public float SetCurHealth(float health)
    {
        if (health == _curHealth)
        {
            return health;
        }

        _curHealth = health;
        OnUpdated?.Invoke(health);
        return _curHealth;
    }
}
