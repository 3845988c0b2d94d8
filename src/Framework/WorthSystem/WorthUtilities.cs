namespace ZTFramework.WorthSystem;

/// <summary>Helpers over worth lists. Each gives new lists and options; the arguments are left as they are.</summary>
public static class WorthUtilities
{
    /// <summary>The worths with each composite worth replaced by its own worths (one level deep), in order.</summary>
    public static List<IWorth> GetExtractedWorths(List<IWorth> worths)
    {
        ArgumentNullException.ThrowIfNull(worths);
        var extracted = new List<IWorth>(worths.Count);
        foreach (var worth in worths)
        {
            if (worth is ICompositeWorth composite)
            {
                extracted.AddRange(composite.GetExtractedWorth());
            }
            else
            {
                extracted.Add(worth);
            }
        }

        return extracted;
    }

    public static WorthOption CreateSingleWorthOption(List<IWorth> worths) => new(worths);

    /// <summary>One option per worth, each over a list of that worth alone.</summary>
    public static List<WorthOption> CreateSingularWorthOptions(List<IWorth> worths)
    {
        ArgumentNullException.ThrowIfNull(worths);
        var options = new List<WorthOption>(worths.Count);
        foreach (var worth in worths)
        {
            options.Add(new WorthOption(new List<IWorth> { worth }));
        }

        return options;
    }

    /// <summary>The options' worth lists, concatenated in order.</summary>
    public static List<IWorth> CreateWorthsFromWorthOptions(List<WorthOption> worthOptions)
    {
        ArgumentNullException.ThrowIfNull(worthOptions);
        var worths = new List<IWorth>();
        foreach (var option in worthOptions)
        {
            worths.AddRange(option.WorthList);
        }

        return worths;
    }

    /// <summary>One new option over the options' worth lists, concatenated in order.</summary>
    public static WorthOption MergeWorthOptions(List<WorthOption> worthOptions) => new(CreateWorthsFromWorthOptions(worthOptions));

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
