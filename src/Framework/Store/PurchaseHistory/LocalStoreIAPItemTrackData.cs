/*
 * Holds one product's price data and converts it to and from JSON through the tracker base class's
 * hooks. The static constructor registers the JSON constructor with the factory, so records can be
 * rebuilt from stored objects. Reading is lenient: a text that is missing or of the wrong kind
 * becomes empty, and such a price becomes zero.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>
/// The cached price data of one real-money product: "PID", "CurrencyCode", "LocalizedDescription",
/// "LocalizedPriceString" (texts) and "LocalizedPrice" (a 32-bit float).
/// </summary>
public class LocalStoreIAPItemTrackData : TrackData<string>
{
    static LocalStoreIAPItemTrackData() => TrackDataFactory<LocalStoreIAPItemTrackData>.Register(static obj => new LocalStoreIAPItemTrackData(obj));

    public LocalStoreIAPItemTrackData(string trackID, string pid, string currencyCode, string localizedDescription, string localizedPriceString, decimal localizedPrice)
        : base(trackID)
    {
        PID = pid;
        CurrencyCode = currencyCode;
        LocalizedDescription = localizedDescription;
        LocalizedPriceString = localizedPriceString;
        LocalizedPrice = localizedPrice;
    }

    /// <summary>
    /// Property initializers run before the base constructor, so they cannot overwrite values that
    /// it loads through the overrides below.
    /// </summary>
    public LocalStoreIAPItemTrackData(JsonObject trackDataObj)
        : base(trackDataObj)
    {
    }

    public string PID { get; set; } = string.Empty;

    public string CurrencyCode { get; set; } = string.Empty;

    public string LocalizedDescription { get; set; } = string.Empty;

    public string LocalizedPriceString { get; set; } = string.Empty;

    public decimal LocalizedPrice { get; set; }

    protected override string DeserializeTrackableID(string trackIDStr) => trackIDStr;

    protected override void SerializeCustomActions(ref JsonObject trackDataObj)
    {
        trackDataObj["PID"] = PID;
        trackDataObj["CurrencyCode"] = CurrencyCode;
        trackDataObj["LocalizedDescription"] = LocalizedDescription;
        trackDataObj["LocalizedPriceString"] = LocalizedPriceString;
        // A float keeps about seven significant digits: 4.99 comes back as 4.99, but 1234567.89
        // comes back as 1234568.
        trackDataObj["LocalizedPrice"] = (float)LocalizedPrice;
    }

    protected override void DeserializeCustomActions(JsonObject trackDataObj)
    {
        PID = ReadText(trackDataObj["PID"]);
        CurrencyCode = ReadText(trackDataObj["CurrencyCode"]);
        LocalizedDescription = ReadText(trackDataObj["LocalizedDescription"]);
        LocalizedPriceString = ReadText(trackDataObj["LocalizedPriceString"]);
        // The kind is tested first, so a price stored as the text "4.99" gives 0 and is not
        // parsed.
        LocalizedPrice = trackDataObj["LocalizedPrice"] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<float>(out var price)
            ? (decimal)price
            : 0m;
    }

    /// <summary>
    /// A missing key arrives as null and fails the pattern; the kind check keeps GetValue from
    /// throwing on numbers or booleans.
    /// </summary>
    private static string ReadText(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : string.Empty;
}
