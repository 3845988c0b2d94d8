namespace ZTFramework.StatSystem;

/// <summary>Marks modifiers that stay attached to what they modify.</summary>
public interface IAttachableModifier
{
}
