using ZTFramework.WorthSystem;

namespace ZTFramework.RDSSystem;

/// <summary>A table whose draws are granted as worths.</summary>
public class RDSWorthTable : RDSTable
{
    /// <summary>Evaluates and gives the worth of every worth object drawn, in order, leaving out other entries and empty worths.</summary>
    /// <param name="unlockModifier">Takes no part in the draw.</param>
    public List<IWorth> GetWorths(float unlockModifier)
    {
        var worths = new List<IWorth>();
        foreach (var entry in GetResult())
        {
            if (entry is RDSWorthObject worthObject && worthObject.GetWorth() is { } worth)
            {
                worths.Add(worth);
            }
        }

        return worths;
    }
}
