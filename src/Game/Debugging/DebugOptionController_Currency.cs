using PuzzleGameUI.Currency;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Debugging;

/// <summary>
/// The "Currency" debug options: "Set Coin" shows the coins and brings them to the number written, as one change
/// without a source of the difference, so the counters and trackers see an ordinary change (the module clamps).
/// </summary>
public class DebugOptionController_Currency : DebugOptionControllerBase<DebugOptionController_Currency.OptionContainer>
{
    public const string Category = "Currency";
    public const string SetCoinName = "Set Coin";

    public sealed class OptionContainer : DebugDynamicOptionBase
    {
        public OptionContainer() =>
            AddOptionDefinition(DebugOptionDefinition.Int(SetCoinName, Category, () => Coins?.GetCurrencyAmount(ECurrency.Gold) ?? 0, SetCoins, 0));

        private static UserCurrencyModuleSpec? Coins =>
            LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserCurrencyModuleSpec>(out var coins) ? coins : null;

        private static void SetCoins(int value)
        {
            if (Coins is { } coins)
            {
                coins.IncreaseCurrency(ECurrency.Gold, (int)Math.Clamp((long)value - coins.GetCurrencyAmount(ECurrency.Gold), int.MinValue, int.MaxValue), null);
            }
        }
    }
}
