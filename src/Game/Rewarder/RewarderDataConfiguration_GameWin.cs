/*
 * Answers for the game-win configuration with one option that holds a single currency worth, its
 * source marked as the game win.
 */
using PuzzleGameUI.Currency;
using PuzzleGameUI.Rewarder;
using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Rewarder;

/// <summary>The reward of a won level: 30 gold coins.</summary>
public sealed class RewarderDataConfiguration_GameWin : RewarderDataConfigurationBase
{
    public const int BASE_GOLD_AMOUNT = 30;

    public override RewarderDataProvider.EConfig GetConfigType() => RewarderDataProvider.EConfig.GameWin;

    /// <summary>
    /// Builds new lists and objects on each call, so a caller's changes don't reach later results.
    /// </summary>
    public override List<WorthOption> GetWorthOptions() =>
        new() { new WorthOption(new List<IWorth> { new CurrencyWorth(new CurrencyData(ECurrency.Gold, BASE_GOLD_AMOUNT, ECurrencySource.GameWin)) }) };
}
