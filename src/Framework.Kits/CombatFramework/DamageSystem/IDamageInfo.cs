namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>One portion of damage: a type whose meaning is the game's, and an amount (positive hurts, negative heals).</summary>
public interface IDamageInfo
{
    int DamageType { get; set; }

    float Damage { get; set; }

    /// <summary>An independent copy.</summary>
    IDamageInfo DeepClone();
}
