namespace ZTFramework.StatSystem;

/// <summary>A modifier: its data, and the applier class that applies and unapplies it.</summary>
public abstract class ModifierBase<TData>
    where TData : ModifyData
{
    protected ModifierBase(TData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ModifyData = data;
    }

    public virtual TData ModifyData { get; }

    /// <summary>A class derived from <see cref="ModifierApplierBase"/> with a constructor without arguments.</summary>
    public abstract Type GetApplierType();
}
