using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;
using ZTFramework.TrackerSystem;
using ZTFramework.UserSystem;

namespace ZTFramework.Store.Purchasing;

/// <summary>
/// The real-money transactions whose grants are in this profile, as one block of it: saved in the same write as
/// the coins and lives they granted, so a crash can never keep one without the other.
/// </summary>
/// <remarks>JSON form: {"Transactions": [{"ProductId", "TransactionId", "Date"}, ...]}, as the purchase record file.</remarks>
public sealed class UserGrantedPurchasesData : UserData, ISerializableData, IGrantRecord
{
    private readonly Dictionary<string, ConsumedTransaction> _granted = new(StringComparer.Ordinal);

    public UserGrantedPurchasesData(UserDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
    }

    public int Count => _granted.Count;

    public DateTime? UnreadableSinceUtc { get; private set; }

    public bool IsGranted(string transactionId) => _granted.ContainsKey(transactionId);

    public void RecordGrant(ConsumedTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        if (_granted.TryAdd(transaction.TransactionId, transaction))
        {
            DataUpdated();
        }
    }

    public override void ResetData() => _granted.Clear();

    public JsonObject Serialize() => new() { ["Transactions"] = ConsumedTransactionLedger.WriteEntries(_granted.Values) };

    /// <summary>
    /// A block that does not read keeps what it had, with a warning, and reports itself unreadable, so that older
    /// purchases it may have recorded are not granted a second time.
    /// </summary>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        if (jsonObj["Transactions"] is not JsonArray list)
        {
            Unreadable("it has no \"Transactions\" array");
            return;
        }

        var read = new Dictionary<string, ConsumedTransaction>(StringComparer.Ordinal);
        try
        {
            ConsumedTransactionLedger.ReadEntries(list, read);
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException or System.Text.Json.JsonException)
        {
            Unreadable(ex.Message);
            return;
        }

        _granted.Clear();
        foreach (var entry in read)
        {
            _granted[entry.Key] = entry.Value;
        }
    }

    private void Unreadable(string why)
    {
        UnreadableSinceUtc = TrackerClock.UtcNow;
        EngineConsole.LogWarning($"[Purchaser]: the profile's granted purchases do not read ({why}); older purchases it does not show are not granted again.");
    }
}
