using System.Globalization;
using Engine.Diagnostics;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Currency;

/// <summary>
/// The player's currencies as a profile module, each held within the bounds of its configured entry (a currency no
/// entry names is kept unbounded). It remembers where the last earning and the last spending came from (in memory
/// only), so that a listener of <see cref="OnCurrencyUpdated"/> can tell a win's coins apart. Main thread only.
/// </summary>
public class UserCurrencyModuleSpec : UserModuleSpec
{
    private UserCurrencyData? _data;

    public UserCurrencyModuleSpec(UserCurrencyModuleScriptableObject userModule, User user)
        : base(userModule, user)
    {
        ArgumentNullException.ThrowIfNull(userModule);
        UserCurrencyModule = userModule;
    }

    /// <summary>Currency type, the count asked for (not the change the bounds allowed), and the amount stored after it.</summary>
    public event Action<Enum, int, int>? OnCurrencyUpdated;

    public UserCurrencyModuleScriptableObject UserCurrencyModule { get; }

    // The user installs its blocks after making its modules, so the block is looked up on first use.
    public UserCurrencyData Data => _data ??= User.GetUserData<UserCurrencyData>();

    public Enum? LastEarnedCurrencySource { get; private set; }

    public Enum? LastSinkCurrencySource { get; private set; }

    /// <summary>The stored amount; 0 when none is stored.</summary>
    public int GetCurrencyAmount(Enum currencyType) => Data.TryGetCurrency(currencyType, out var amount) ? amount : 0;

    public bool CanAfford(Enum currencyType, int amount) => GetCurrencyAmount(currencyType) >= amount;

    /// <summary>Whether the currency is at its maximum, so that any earning of it is clamped away.</summary>
    public bool IsFull(Enum currencyType)
    {
        var amount = GetCurrencyAmount(currencyType);
        return Clamp(currencyType, (long)amount + 1) <= amount;
    }

    /// <summary>
    /// Adds a signed count within the currency's bounds and marks the profile changed. The source is recorded before
    /// the update is announced, so listeners see the source of this very update.
    /// </summary>
    public void IncreaseCurrency(Enum currencyType, int count, Enum? source)
    {
        var amount = Clamp(currencyType, (long)GetCurrencyAmount(currencyType) + count);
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

    /// <summary>Sets the amount within the currency's bounds and marks the profile changed; the sources stay.</summary>
    public void SetCurrency(Enum currencyType, int count)
    {
        var amount = Clamp(currencyType, count);
        Data.SetCurrency(currencyType, amount);
        OnCurrencyUpdated?.Invoke(currencyType, amount, amount);
    }

    /// <summary>
    /// Gives each configured currency the profile lacks its initial amount. A stored amount outside its bounds (a
    /// damaged file) is brought within them, with a warning naming it.
    /// </summary>
    public override Task Initialize()
    {
        foreach (var entry in UserCurrencyModule.Currencies)
        {
            if (entry.CurrencyType?.GetID() is not { } id)
            {
                continue;
            }

            if (!Data.TryGetCurrency(id, out var stored))
            {
                Data.SetCurrency(id, entry.InitialAmount);
                continue;
            }

            var bounded = Clamp(id, stored);
            if (bounded != stored)
            {
                EngineConsole.LogWarning(
                    $"[UserCurrencyModuleSpec]: the stored block \"{Data.Key}\": {id} holds {stored.ToString(CultureInfo.InvariantCulture)}, outside {entry.MinAmount.ToString(CultureInfo.InvariantCulture)} .. {entry.MaxAmount.ToString(CultureInfo.InvariantCulture)}; it is set to {bounded.ToString(CultureInfo.InvariantCulture)}.");
                Data.SetCurrency(id, bounded);
            }
        }

        return base.Initialize();
    }

    private int Clamp(Enum currencyType, long value)
    {
        foreach (var entry in UserCurrencyModule.Currencies)
        {
            if (entry.CurrencyType is { } type && type.GetID().Equals(currencyType))
            {
                if (value < entry.MinAmount)
                {
                    return entry.MinAmount;
                }

                return value > entry.MaxAmount ? entry.MaxAmount : (int)value;
            }
        }

        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
}
