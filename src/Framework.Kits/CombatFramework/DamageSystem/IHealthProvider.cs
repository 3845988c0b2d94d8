namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Where health is stored. Stores what it is given: clamping is the <see cref="Health"/> wrapper's job.</summary>
public interface IHealthProvider
{
    /// <summary>Told the new current health whenever it changes.</summary>
    Action<float>? OnUpdated { get; set; }

    float GetMaxHealth();

    float GetCurHealth();

    /// <summary>Stores <paramref name="health"/> and gives the stored value.</summary>
    float SetCurHealth(float health);
}
