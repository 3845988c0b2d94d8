namespace ZTFramework.StatSystem;

/// <summary>Changes a fillable stat's current value once; it never stays attached.</summary>
public class FillableStatModifier(StatModifyData data) : StatModifierBase(data), IFillableStatModifier
{
    public override Type GetApplierType() => typeof(FillableStatModifierApplier);

    public override EStatModifierType GetStatModifierType() => EStatModifierType.Current_Once;
}
