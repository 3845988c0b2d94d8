using Engine.Diagnostics;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Demo.Store;

/// <summary>Example worth shown by the template's demo widgets; no collector takes it.</summary>
public class GemWorth : IWorth
{
    public GemWorth(int gemAmount)
    {
        GemAmount = gemAmount;
    }

    public int GemAmount { get; }

    public void ExecuteWorth() => EngineConsole.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "You got {0} gems!", GemAmount));
}
