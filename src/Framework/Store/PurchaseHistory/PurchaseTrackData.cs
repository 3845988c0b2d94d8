/*
 * Converts one item's purchase history between typed properties and a JSON object. The write and
 * read overrides use the same four keys, and the read helpers replace a missing or malformed value
 * with a default instead of throwing, so one bad field does not cost the rest of the record. Dates
 * are written in UTC and labelled UTC again when read.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.Store.Purchasing;
using ZTFramework.TrackerSystem;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>
/// One store item's purchase history: "PurchaseCount", "ProductType" (member name), "LastPurchaseDate" (UTC,
/// "M/d/yyyy HH:mm:ss", invariant culture) and "Purchases" (the purchase objects, oldest first).
/// </summary>
public class PurchaseTrackData : TrackData<string>
{
    public const string DateFormat = "M/d/yyyy HH:mm:ss";

    /// <summary>
    /// Runs once, before the first instance is created, so code that relies on the registered
    /// factory needs this type to have been touched first.
    /// </summary>
    static PurchaseTrackData() => TrackDataFactory<PurchaseTrackData>.Register(static obj => new PurchaseTrackData(obj));

    public PurchaseTrackData(string trackID, int purchaseCount, EProductType productType, DateTime lastPurchaseDate, JsonArray? purchases)
        : base(trackID)
    {
        PurchaseCount = purchaseCount;
        ProductType = productType;
        LastPurchaseDate = lastPurchaseDate;
        Purchases = purchases ?? new JsonArray();
    }

    public PurchaseTrackData(JsonObject trackDataObj)
        : base(trackDataObj)
    {
    }

    public int PurchaseCount { get; set; }

    public EProductType ProductType { get; set; }

    public DateTime LastPurchaseDate { get; set; }

    /// <summary>
    /// The initializer runs before the base constructor, so it cannot overwrite anything set during
    /// that call.
    /// </summary>
    public JsonArray Purchases { get; set; } = new();

    protected override string DeserializeTrackableID(string trackIDStr) => trackIDStr;

    protected override void SerializeCustomActions(ref JsonObject trackDataObj)
    {
        trackDataObj["PurchaseCount"] = PurchaseCount;
        trackDataObj["ProductType"] = ProductType.ToString();
        // Fractions of a second are dropped: 14:07:09.5 UTC on 5 March 2024 becomes "3/5/2024
        // 14:07:09". A value of unspecified kind is converted as local time.
        trackDataObj["LastPurchaseDate"] = LastPurchaseDate.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture);

        // The array may sit in a document already; the record writes a copy so that both stay whole.
        trackDataObj["Purchases"] = Purchases.Parent is null ? Purchases : (JsonArray)Purchases.DeepClone();
    }

    protected override void DeserializeCustomActions(JsonObject trackDataObj)
    {
        PurchaseCount = ReadInt(trackDataObj["PurchaseCount"]);
        ProductType = trackDataObj["ProductType"] is JsonValue type && type.GetValueKind() == JsonValueKind.String && Enum.TryParse<EProductType>(type.GetValue<string>(), false, out var parsed)
            ? parsed
            : EProductType.Consumable;
        LastPurchaseDate = ReadDate(trackDataObj["LastPurchaseDate"]);
        // A JSON node can have one parent, so the clone can be attached elsewhere and edited
        // without touching the source object.
        Purchases = trackDataObj["Purchases"] is JsonArray array ? (JsonArray)array.DeepClone() : new JsonArray();
    }

    /// <summary>
    /// Gives 0 for the string "3", for 3.5 and for 3000000000, which exceeds an int.
    /// </summary>
    private static int ReadInt(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var number) ? number : 0;

    private DateTime ReadDate(JsonNode? node)
    {
        var earliest = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        // A missing or null date gives the earliest date silently; other unreadable values also
        // log a warning.
        if (node is null)
        {
            return earliest;
        }

        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String
            && DateTime.TryParseExact(value.GetValue<string>(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            // Parsing leaves the kind unspecified; this labels it UTC without shifting the hours.
            return DateTime.SpecifyKind(date, DateTimeKind.Utc);
        }

        // The count and the purchases are still good; only the date is lost.
        EngineConsole.LogWarning($"[PurchaseHistory]: the purchase record of \"{TrackID}\" has a \"LastPurchaseDate\" that is not \"{DateFormat}\" ({node.ToJsonString()}); the earliest date is used.");
        return earliest;
    }
}
