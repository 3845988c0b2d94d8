/*
 * Reports the base stage and names the applier that adds it to, and removes it from, the attached
 * modifiers.
 */
namespace ZTFramework.StatSystem;

/// <summary>Works on the base value.</summary>
public class BaseStatModifier(StatModifyData data) : StatModifierBase(data), IAttachableModifier
{
    public override Type GetApplierType() => typeof(AttachableStatModifierApplier);

    public override EStatModifierType GetStatModifierType() => EStatModifierType.Base;
}
