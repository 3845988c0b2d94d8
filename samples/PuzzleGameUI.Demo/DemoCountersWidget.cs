/*
 * Polls the local user on each Update and copies lives, coins and gems to three labels through
 * Show, which compares the amount with the last one written. Until a user is initialized nothing
 * is written, so the labels keep the text they were built with.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Demo;

/// <summary>The demo's counters: the local user's lives, coins and gems, written again only when one changes.</summary>
public sealed class DemoCountersWidget : Component
{
    /// <summary>
    /// -1 differs from any amount of zero or more, so the first reading is written even when it is
    /// 0.
    /// </summary>
    private int _lives = -1;
    private int _coins = -1;
    private int _gems = -1;

    public Enum? CoinType { get; set; }

    public Enum? GemType { get; set; }

    public Text? LivesText { get; set; }

    public Text? CoinsText { get; set; }

    public Text? GemsText { get; set; }

    protected override void Update()
    {
        if (LocalUserManager.Instance?.LocalUser is not { IsInitialized: true } user)
        {
            return;
        }

        if (user.TryGetUserModule<UserHealthModuleSpec>(out var lives))
        {
            Show(lives!.Count, ref _lives, LivesText);
        }

        if (user.TryGetUserModule<UserCurrencyModuleSpec>(out var currencies))
        {
            if (CoinType is not null)
            {
                Show(currencies!.GetCurrencyAmount(CoinType), ref _coins, CoinsText);
            }

            if (GemType is not null)
            {
                Show(currencies!.GetCurrencyAmount(GemType), ref _gems, GemsText);
            }
        }
    }

    private static void Show(int value, ref int shown, Text? text)
    {
        // With no label the remembered value is left alone too, so a label assigned later still
        // gets the current amount.
        if (value == shown || text is null)
        {
            return;
        }

        shown = value;
        text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
