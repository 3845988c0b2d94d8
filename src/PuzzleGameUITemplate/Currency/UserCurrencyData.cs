using System.Globalization;
using System.Text.Json.Nodes;
using SerializableData;
using ZTFramework.UserSystem;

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

    /// <summary>Replaces the whole map; a member whose key is no whole number or whose value is no finite number is skipped.</summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        var read = new Dictionary<int, int>();
        if (jsonObj is not null)
        {
            foreach (var (key, value) in jsonObj)
            {
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var currency)
                    && JsonHelper.TryGetFiniteNumber(value, out var amount))
                {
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

    // Amounts are kept under the identifier's value, so two enumerations with the same value share one amount.
    private static int ToKey(Enum currencyType)
    {
        ArgumentNullException.ThrowIfNull(currencyType);
        return Convert.ToInt32(currencyType, CultureInfo.InvariantCulture);
    }
}
