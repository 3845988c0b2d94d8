namespace ZTFramework.StatSystem;

/// <summary>A stat whose base value comes from a provider.</summary>
public interface IPrimaryStat
{
    StatBaseValueProviderBase StatProvider { get; }
}
