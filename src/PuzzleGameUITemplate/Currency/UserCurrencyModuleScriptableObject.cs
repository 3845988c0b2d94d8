using ZTFramework.UserSystem;

namespace PuzzleGameUI.Currency;

/// <summary>The currency module's settings: one entry per currency, with its initial amount and bounds.</summary>
public sealed class UserCurrencyModuleScriptableObject : UserModuleScriptableObjectBase
{
    private Currency[] _currencies = [];

    /// <summary>In asset order; the first entry naming a currency gives its bounds.</summary>
    public Currency[] Currencies
    {
        get => _currencies;
        set => _currencies = value ?? [];
    }

    public override UserModuleSpec CreateModule(User user) => new UserCurrencyModuleSpec(this, user);

    /// <summary>One configured currency.</summary>
    public sealed class Currency
    {
        /// <summary>Gives the identifier; an entry without one names no currency.</summary>
        public CurrencyTypeScriptableObjectBase? CurrencyType { get; set; }

        /// <summary>Given to a profile that has none of this currency.</summary>
        public int InitialAmount { get; set; }

        public int MinAmount { get; set; }

        public int MaxAmount { get; set; } = int.MaxValue;
    }
}
