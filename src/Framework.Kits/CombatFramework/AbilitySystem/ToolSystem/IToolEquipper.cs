namespace ZTFramework.CombatFramework.AbilitySystem.ToolSystem;

/// <summary>Something that is, or carries, a tool equipper.</summary>
public interface IToolEquipper
{
    ToolEquipper ToolEquipper { get; }
}
