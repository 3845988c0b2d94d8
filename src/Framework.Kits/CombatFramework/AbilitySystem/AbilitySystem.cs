namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>Names shared by the ability kit.</summary>
public static class AbilitySystem
{
    /// <summary>The states of an ability. No operation enters <see cref="Completed"/>.</summary>
    public enum EState
    {
        Idle = 0,
        Active = 1,
        Completed = 2,
        Interrupted = 3,
        Cooldown = 4,
    }
}
