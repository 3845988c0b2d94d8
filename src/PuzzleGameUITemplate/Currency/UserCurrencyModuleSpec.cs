using ZTFramework.UserSystem;

namespace PuzzleGameUI.Currency;

/// <summary>
/// The player's currencies as a profile module. It remembers where the last earning and the last spending came
/// from (in memory only), so that a listener of <see cref="OnCurrencyUpdated"/> can tell a win's coins apart.
/// </summary>
public class UserCurrencyModuleSpec : UserModuleSpec
{
    private UserCurrencyData? _data;

    public UserCurrencyModuleSpec(UserCurrencyModuleScriptableObject userModule, User user)
        : base(userModule, user)
    {
        UserCurrencyModule = userModule;
    }

    /// <summary>Currency type, the count asked for, and the amount stored after it.</summary>
    public event Action<Enum, int, int>? OnCurrencyUpdated;

    public UserCurrencyModuleScriptableObject UserCurrencyModule { get; }

    // The user installs its blocks after making its modules, so the block is looked up on first use.
    public UserCurrencyData Data => _data ??= User.GetUserData<UserCurrencyData>();

    public Enum? LastEarnedCurrencySource { get; private set; }

    public Enum? LastSinkCurrencySource { get; private set; }

    /// <summary>The stored amount; 0 when none is stored.</summary>
    public int GetCurrencyAmount(Enum currencyType) => Data.TryGetCurrency(currencyType, out var amount) ? amount : 0;

    /// <summary>
    /// Adds a signed count and marks the profile changed. The source is recorded before the update is announced,
    /// so listeners see the source of this very update.
    /// </summary>
    public void IncreaseCurrency(Enum currencyType, int count, Enum? source)
    {
        // A sum past the int range would wrap a rich player's coins into debt: it stops at the bound instead.
        var amount = (int)Math.Clamp((long)GetCurrencyAmount(currencyType) + count, int.MinValue, int.MaxValue);
        if (count > 0)
        {
            LastEarnedCurrencySource = source;
        }
        else if (count < 0)
        {
            LastSinkCurrencySource = source;
        }

        Data.SetCurrency(currencyType, amount);
        OnCurrencyUpdated?.Invoke(currencyType, count, amount);
    }
}
