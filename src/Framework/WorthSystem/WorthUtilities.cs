namespace ZTFramework.WorthSystem;

/// <summary>Helpers over worth lists.</summary>
public static class WorthUtilities
{
    /// <summary>One new option over the options' worth lists, concatenated in order.</summary>
    public static WorthOption MergeWorthOptions(List<WorthOption> worthOptions)
    {
        ArgumentNullException.ThrowIfNull(worthOptions);
        var worths = new List<IWorth>();
        foreach (var option in worthOptions)
        {
            worths.AddRange(option.WorthList);
        }

        return new WorthOption(worths);
    }

    internal static T? First<T>(List<IWorth> worths)
        where T : class, IWorth
    {
        foreach (var worth in worths)
        {
            if (worth is T match)
            {
                return match;
            }
        }

        return null;
    }
}
