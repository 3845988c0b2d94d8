namespace ZTFramework.StatSystem;

/// <summary>A modifier of a fillable stat's current value.</summary>
public interface IFillableStatModifier
{
    StatModifyData ModifyData { get; }
}
