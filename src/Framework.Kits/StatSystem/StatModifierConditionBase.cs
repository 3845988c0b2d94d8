namespace ZTFramework.StatSystem;

/// <summary>A condition of a stat modifier.</summary>
public abstract class StatModifierConditionBase : ModifierConditionBase
{
}
