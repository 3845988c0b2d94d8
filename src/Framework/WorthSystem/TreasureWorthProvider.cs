namespace ZTFramework.WorthSystem;

/// <summary>Names treasures to grant; treasures cannot be granted yet, so asking for its options fails.</summary>
public class TreasureWorthProvider : IWorthProvider
{
    public TreasureWorthProvider(List<Treasure.EType> treasureTypeColl)
    {
        ArgumentNullException.ThrowIfNull(treasureTypeColl);
        TreasureTypeColl = new List<Treasure.EType>(treasureTypeColl);
    }

    public List<Treasure.EType> TreasureTypeColl { get; }

    /// <exception cref="NotImplementedException">Always: treasures have no worths yet.</exception>
    public List<WorthOption> GetWorthOptions() => throw new NotImplementedException("Treasure rewards cannot be granted yet.");
}
