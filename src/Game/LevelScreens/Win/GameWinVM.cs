using Engine.UI.Controls;
using PuzzleGameUI.Currency;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Rewarder;

namespace Zentha.ZTGame.LevelScreens.Win;

/// <summary>The win screen: the coins the win paid, and the button that goes on (to the menu or the next level).</summary>
public class GameWinVM : LevelPopUpBase
{
    private int _rewardAmount;

    /// <summary>The coin count of the first worth of the first option the win rewarder granted last.</summary>
    public int RewardAmount
    {
        get => _rewardAmount;
        set => SetFieldAndNotify(ref _rewardAmount, value);
    }

    /// <summary>Scene building: the continue button.</summary>
    public Button? ContinueButton { get; set; }

    public void ExitGame()
    {
        GameManager.Instance?.ContinueToNextLevel();
        DeactivateWithAnimation();
    }

    /// <summary>What the last win granted: the first worth of the first granted option, when it is coins.</summary>
    public static int ReadRewardAmount()
    {
        if (GameWinRewarder.Instance is not { } rewarder)
        {
            return 0;
        }

        var options = rewarder.GetLastWorthedOptions();
        return options.Count > 0 && options[0].WorthList.Count > 0 && options[0].WorthList[0] is CurrencyWorth coins
            ? coins.CurrencyData.Count
            : 0;
    }

    protected override void ActivatingCustomActions()
    {
        RewardAmount = ReadRewardAmount();
        base.ActivatingCustomActions();
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings) => Add(bindings, ContinueButton, ExitGame);
}
