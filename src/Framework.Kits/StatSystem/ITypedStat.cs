namespace ZTFramework.StatSystem;

/// <summary>A stat known by a value of a game's stat enumeration.</summary>
public interface ITypedStat<TEStat>
{
    TEStat StatType { get; }
}
