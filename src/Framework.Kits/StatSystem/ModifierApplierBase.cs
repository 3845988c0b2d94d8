namespace ZTFramework.StatSystem;

/// <summary>
/// Applies and unapplies one kind of modifier. A modifyable makes one applier per apply and hands the unapply of that
/// modifier to the same applier, so an applier may keep what its apply set up.
/// </summary>
public abstract class ModifierApplierBase
{
    public abstract void Apply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
        where TModifier : ModifierBase<TData>
        where TData : ModifyData;

    public abstract void Unapply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
        where TModifier : ModifierBase<TData>
        where TData : ModifyData;
}
