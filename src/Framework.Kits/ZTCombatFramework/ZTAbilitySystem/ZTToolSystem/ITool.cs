namespace ZTFramework.ZTCombatFramework.ZTAbilitySystem.ZTToolSystem;

/// <summary>Something that is, or carries, a tool.</summary>
public interface ITool
{
    Tool Tool { get; }
}
