namespace ZTFramework.CombatFramework.AbilitySystem.ToolSystem;

/// <summary>Something that is, or carries, a tool.</summary>
public interface ITool
{
    Tool Tool { get; }
}
