namespace ZTFramework.StatSystem;

/// <summary>Works on the value after the base modifiers.</summary>
public class FinalStatModifier(StatModifyData data) : StatModifierBase(data), IAttachableModifier
{
    public override Type GetApplierType() => typeof(AttachableStatModifierApplier);

    public override EStatModifierType GetStatModifierType() => EStatModifierType.Final;
}
