namespace ZTFramework.WorthSystem;

/// <summary>A configuration asset that defines one worth.</summary>
public abstract class WorthBaseSO
{
    public abstract IWorth CreateWorth();
}
