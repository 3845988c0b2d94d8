/*
 * Keeps the modifiers of one owner and pairs each applied one with the applier made for it.
 * Applying creates an applier from the type the modifier names, records the pair and hands the
 * applier this object; unapplying looks that pair up again. Both end by telling the owner, which
 * for a stat recomputes the final value from AttachedModifiers.
 */
using ZTFramework.ResetableSystem;

namespace ZTFramework.StatSystem;

/// <summary>The modifiers attached to one owner, applied through their appliers. Main thread only.</summary>
public class Modifyable<TModifier, TData> : IResetable
    where TModifier : ModifierBase<TData>
    where TData : ModifyData
{
    // The applier of each apply still in force, oldest first, so an unapply reaches what its apply set up.
    private readonly List<(TModifier Modifier, ModifierApplierBase Applier)> _applied = new();

    public Modifyable(IModifyable<TModifier, TData> modifyable)
    {
        ArgumentNullException.ThrowIfNull(modifyable);
        ParentModifyable = modifyable;
    }

    public List<IAttachableModifier> AttachedModifiers { get; } = new();

    public IModifyable<TModifier, TData> ParentModifyable { get; }

    public void ApplyModifier(TModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        // Made before the pair is recorded, so a modifier that names a wrong type throws with the
        // list unchanged.
        var applier = CreateApplier(modifier);
        _applied.Add((modifier, applier));
        applier.Apply(this, modifier);
        ParentModifyable.ModifyableUpdated();
    }

    public void UnapplyModifier(TModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        ModifierApplierBase? applier = null;
        // Matches by reference, oldest first: a modifier applied twice has two pairs, and each
        // unapply removes one. With no pair left, a new applier does the unapply.
        for (var i = 0; i < _applied.Count; i++)
        {
            if (ReferenceEquals(_applied[i].Modifier, modifier))
            {
                applier = _applied[i].Applier;
                _applied.RemoveAt(i);
                break;
            }
        }

        (applier ?? CreateApplier(modifier)).Unapply(this, modifier);
        ParentModifyable.ModifyableUpdated();
    }

    /// <summary>Empties the attached modifiers without telling the owner.</summary>
    public void ResetResetable()
    {
        _applied.Clear();
        AttachedModifiers.Clear();
    }

    private static ModifierApplierBase CreateApplier(TModifier modifier)
    {
        var type = modifier.GetApplierType();
        // The type test comes first, so a class that is no applier is not instantiated.
        if (!typeof(ModifierApplierBase).IsAssignableFrom(type) || Activator.CreateInstance(type) is not ModifierApplierBase applier)
        {
            throw new InvalidOperationException($"{modifier.GetType().Name} names {type.Name}, which is no modifier applier.");
        }

        return applier;
    }
}
