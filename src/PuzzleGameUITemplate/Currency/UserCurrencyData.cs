using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;
using ZTFramework.UserSystem;
using ZTFramework.Utilities;

namespace PuzzleGameUI.Currency;

/// <summary>The player's amount of each currency, keyed by the currency identifier's integer value.</summary>
public class UserCurrencyData : UserData, ISerializableData
{
    private Dictionary<int, int> _currencies = new();

    public UserCurrencyData(UserDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
    }

    public override void ResetData() => _currencies.Clear();

    public virtual JsonObject Serialize()
    {
        var obj = new JsonObject();
        foreach (var (currency, amount) in _currencies)
        {
            obj[currency.ToString(CultureInfo.InvariantCulture)] = amount;
        }

        return obj;
    }

    /// <summary>
    /// Replaces the whole map. A member whose key is no whole number or whose value is no number is skipped, and an
    /// amount past the int range is cut to it, each with a warning naming the member; fractions are cut toward zero.
    /// </summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        var read = new Dictionary<int, int>();
        if (jsonObj is not null)
        {
            foreach (var (key, value) in jsonObj)
            {
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var currency))
                {
                    Warn($"the member \"{key}\" names no currency; it is dropped");
                }
                else if (!JsonHelper.TryGetFiniteNumber(value, out var amount))
                {
                    Warn($"the amount of \"{key}\" is no number ({value?.ToJsonString() ?? "null"}); it is dropped");
                }
                else
                {
                    if (amount is > int.MaxValue or < int.MinValue)
                    {
                        Warn($"the amount of \"{key}\" ({amount.ToString(CultureInfo.InvariantCulture)}) is out of range; it is cut to it");
                    }

                    read[currency] = (int)Math.Clamp(Math.Truncate(amount), int.MinValue, int.MaxValue);
                }
            }
        }

        _currencies = read;
    }

    public bool TryGetCurrency(Enum currencyType, out int currencyAmount) =>
        _currencies.TryGetValue(ToKey(currencyType), out currencyAmount);

    /// <summary>Stores the amount as given and marks the block changed, so that the next autosave writes it.</summary>
    public void SetCurrency(Enum currencyType, int currencyAmount)
    {
        _currencies[ToKey(currencyType)] = currencyAmount;
        DataUpdated();
    }

    private void Warn(string what) => EngineConsole.LogWarning($"[UserCurrencyData]: the stored block \"{Key}\": {what}.");

    // Amounts are kept under the identifier's value, so two enumerations with the same value share one amount.
    private static int ToKey(Enum currencyType)
    {
        ArgumentNullException.ThrowIfNull(currencyType);
        return Convert.ToInt32(currencyType, CultureInfo.InvariantCulture);
    }
}
