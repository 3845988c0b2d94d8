using System.Text.Json.Nodes;
using ZTFramework.SerializableData;
using ZTFramework.Utilities;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Currency;

/// <summary>The worth that grants an amount of currency; it owns its record, so later changes to an argument do not reach it.</summary>
public sealed class CurrencyWorth : IWorth, ISerializableData
{
    public CurrencyWorth()
    {
    }

    public CurrencyWorth(ECurrency currency, int count, ECurrencySource currencySource)
    {
        CurrencyData = new CurrencyData(currency, count, currencySource);
    }

    public CurrencyWorth(CurrencyData currencyData)
    {
        ArgumentNullException.ThrowIfNull(currencyData);
        CurrencyData = new CurrencyData(currencyData.Currency, currencyData.Count, currencyData.CurrencySource);
    }

    public CurrencyData CurrencyData { get; } = new();

    /// <summary>{"CurrencyType": name, "CurrencyAmount": count, "CurrencySource": name}, in that order.</summary>
    public JsonObject Serialize() => new()
    {
        ["CurrencyType"] = CurrencyData.Currency.ToString(),
        ["CurrencyAmount"] = CurrencyData.Count,
        ["CurrencySource"] = CurrencyData.CurrencySource.ToString(),
    };

    /// <summary>Reads the two names exactly (a missing key reads as an empty name) and the amount truncated toward zero (0 when missing).</summary>
    /// <exception cref="ArgumentException">A currency or source name is not a member's name.</exception>
    public void Deserialize(JsonObject? jsonObj)
    {
        CurrencyData.Currency = Utilities.IdentifyObjectEnum<ECurrency>(TextOf(jsonObj, "CurrencyType"));
        CurrencyData.Count = JsonHelper.TryGetFiniteNumber(jsonObj?["CurrencyAmount"], out var amount)
            ? (int)Math.Clamp(Math.Truncate(amount), int.MinValue, int.MaxValue)
            : 0;
        CurrencyData.CurrencySource = Utilities.IdentifyObjectEnum<ECurrencySource>(TextOf(jsonObj, "CurrencySource"));
    }

    private static string TextOf(JsonObject? obj, string key) =>
        obj?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : string.Empty;
}
