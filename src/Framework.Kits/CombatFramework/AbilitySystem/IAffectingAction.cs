using Engine;

namespace ZTFramework.CombatFramework.AbilitySystem;

/// <summary>An action that tells which target it affected.</summary>
public interface IAffectingAction
{
    Action<Transform>? OnAffectedTarget { get; set; }
}
