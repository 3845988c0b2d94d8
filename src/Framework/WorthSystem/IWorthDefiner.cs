namespace ZTFramework.WorthSystem;

/// <summary>Anything that defines a list of worths (a reward's configured contents).</summary>
public interface IWorthDefiner
{
    List<IWorth> GetWorths();
}
