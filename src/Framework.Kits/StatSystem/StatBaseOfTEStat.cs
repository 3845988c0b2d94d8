namespace ZTFramework.StatSystem;

/// <summary>A stat known by a value of <typeparamref name="TEStat"/>.</summary>
public abstract class StatBase<TEStat> : StatBase, ITypedStat<TEStat>
{
    public TEStat StatType => GetStatType();

    public abstract TEStat GetStatType();
}
