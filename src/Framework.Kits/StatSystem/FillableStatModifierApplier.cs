namespace ZTFramework.StatSystem;

/// <summary>Changes the current value of a fillable stat once; unapplying leaves the change in place.</summary>
public class FillableStatModifierApplier : ModifierApplierBase
{
    public override void Apply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
    {
        if (modifier is FillableStatModifier fillableModifier && modifyable.ParentModifyable is StatBase stat and IFillableStat owner)
        {
            var fillable = owner.Fillable;
            fillable.SetCurValue(StatCalculator.CalculateCurStatValue(fillable.CurValue, stat.FinalValue, fillableModifier));
        }
    }

    public override void Unapply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
    {
    }
}
