using PuzzleGameUI.Currency;
using ZTFramework.EventBus;
using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Game;

/// <summary>The coins granted while the current level was played, counted from the worth pipeline's grants.</summary>
public sealed class GameTracker_LevelCurrencyProgression : GameTrackerBase
{
    private readonly EventBinding<OptionWorthedEvent> _binding;

    public GameTracker_LevelCurrencyProgression()
    {
        _binding = new EventBinding<OptionWorthedEvent>(HandleOptionWorthed);
    }

    /// <summary>Gold granted since the level was built.</summary>
    public int EarnedGold { get; private set; }

    protected internal override void InitCore() => EventBus<OptionWorthedEvent>.Register(_binding);

    protected internal override void DisposeCore() => EventBus<OptionWorthedEvent>.Deregister(_binding);

    protected internal override void ResetResetableCore() => EarnedGold = 0;

    private void HandleOptionWorthed(OptionWorthedEvent worthed)
    {
        foreach (var worth in worthed.Option.WorthList)
        {
            if (worth is CurrencyWorth { CurrencyData.Currency: ECurrency.Gold } gold)
            {
                EarnedGold += gold.CurrencyData.Count;
            }
        }
    }
}
