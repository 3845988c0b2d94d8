namespace PuzzleGameUI.Economy;

/// <summary>A number of one booster and where it came from.</summary>
public sealed class BoosterData
{
    public BoosterData()
    {
    }

    public BoosterData(EBooster booster, int count, EBoosterSource boosterSource)
    {
        Booster = booster;
        Count = count;
        BoosterSource = boosterSource;
    }

    public EBooster Booster { get; set; }

    public int Count { get; set; }

    public EBoosterSource BoosterSource { get; set; } = EBoosterSource.Default;
}
