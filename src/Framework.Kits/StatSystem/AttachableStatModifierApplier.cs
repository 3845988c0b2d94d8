namespace ZTFramework.StatSystem;

/// <summary>Attaches an attachable modifier (the same one may be attached twice) and detaches its first occurrence.</summary>
public class AttachableStatModifierApplier : ModifierApplierBase
{
    public override void Apply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
    {
        if (modifier is IAttachableModifier attachable)
        {
            modifyable.AttachedModifiers.Add(attachable);
        }
    }

    public override void Unapply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
    {
        if (modifier is IAttachableModifier attachable)
        {
            modifyable.AttachedModifiers.Remove(attachable);
        }
    }
}
