namespace ZTFramework.WorthSystem;

/// <summary>Offers one option over a fixed list of worths, copied when the provider is made.</summary>
public class WorthProvider : IWorthProvider
{
    public WorthProvider(List<IWorth> worths)
    {
        ArgumentNullException.ThrowIfNull(worths);
        Worths = new List<IWorth>(worths);
    }

    public List<IWorth> Worths { get; }

    public List<WorthOption> GetWorthOptions() => new() { new WorthOption(Worths) };
}
