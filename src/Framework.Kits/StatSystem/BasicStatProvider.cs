namespace ZTFramework.StatSystem;

/// <summary>Gives the base value set in the scene.</summary>
public class BasicStatProvider : StatBaseValueProviderBase
{
    public float BaseStat { get; set; }

    protected override float GetBaseStatValue() => BaseStat;
}
