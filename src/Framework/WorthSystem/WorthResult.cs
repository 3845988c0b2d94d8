namespace ZTFramework.WorthSystem;

/// <summary>The outcome of one selection: the worths as they were when the option was selected.</summary>
public class WorthResult
{
    public WorthResult(List<IWorth> worthList, bool didSucceed)
    {
        ArgumentNullException.ThrowIfNull(worthList);
        WorthList = new List<IWorth>(worthList);
        DidSucceed = didSucceed;
    }

    public List<IWorth> WorthList { get; }

    public bool DidSucceed { get; }

    public T? GetWorth<T>()
        where T : class, IWorth => WorthUtilities.First<T>(WorthList);
}
