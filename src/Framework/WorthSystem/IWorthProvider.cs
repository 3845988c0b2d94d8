namespace ZTFramework.WorthSystem;

/// <summary>Anything that offers worths to grant, as options of which one is granted.</summary>
public interface IWorthProvider
{
    List<WorthOption> GetWorthOptions();
}
