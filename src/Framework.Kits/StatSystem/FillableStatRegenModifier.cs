namespace ZTFramework.StatSystem;

/// <summary>Changes a fillable stat's current value every second while attached; takes no part in the final value.</summary>
public class FillableStatRegenModifier(StatModifyData data) : StatModifierBase(data), IFillableStatModifier, IAttachableModifier
{
    public override Type GetApplierType() => typeof(FillableStatRegenModifierApplier);

    public override EStatModifierType GetStatModifierType() => EStatModifierType.Current_Continuous;
}
