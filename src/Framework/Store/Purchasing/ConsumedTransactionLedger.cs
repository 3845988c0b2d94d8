using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;

namespace ZTFramework.Store.Purchasing;

/// <summary>
/// The transactions whose purchases were granted, so that each is granted once, also after a restart or a restore.
/// Kept in one JSON file ("Transactions": product id, transaction id, date), rewritten atomically on every change;
/// without a path it lives in memory only. A file that does not read is kept aside and reported.
/// </summary>
public sealed class ConsumedTransactionLedger
{
    /// <summary>The file's name in the persistent data folder.</summary>
    public const string FileName = "purchases.json";

    private const string DateFormat = "O";
    private readonly string? _path;
    private readonly Dictionary<string, ConsumedTransaction> _consumed = new(StringComparer.Ordinal);

    public ConsumedTransactionLedger(string? path)
    {
        _path = path;
        Load();
    }

    public int Count => _consumed.Count;

    public bool IsConsumed(string transactionId) => _consumed.ContainsKey(transactionId);

    /// <summary>Records the transaction and writes the file before giving true; false when it was consumed before.</summary>
    public bool TryConsume(ConsumedTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        if (!_consumed.TryAdd(transaction.TransactionId, transaction))
        {
            return false;
        }

        Save();
        return true;
    }

    /// <summary>The file's document, oldest first.</summary>
    public JsonObject ToJson()
    {
        var list = new JsonArray();
        foreach (var entry in _consumed.Values)
        {
            list.Add(new JsonObject
            {
                ["ProductId"] = entry.ProductId,
                ["TransactionId"] = entry.TransactionId,
                ["Date"] = entry.DateUtc.ToString(DateFormat, CultureInfo.InvariantCulture),
            });
        }

        return new JsonObject { ["Transactions"] = list };
    }

    private void Save()
    {
        if (_path is not null)
        {
            AtomicFile.WriteAllText(_path, ToJson().ToJsonString());
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new InvalidDataException("the document is not a JSON object");
            var list = root["Transactions"] as JsonArray ?? throw new InvalidDataException("it has no \"Transactions\" array");
            foreach (var node in list)
            {
                var obj = node as JsonObject ?? throw new InvalidDataException("an entry is not an object");
                var productId = obj["ProductId"]?.GetValue<string>() ?? throw new InvalidDataException("an entry has no \"ProductId\"");
                var transactionId = obj["TransactionId"]?.GetValue<string>() ?? throw new InvalidDataException("an entry has no \"TransactionId\"");
                var date = obj["Date"]?.GetValue<string>() ?? throw new InvalidDataException("an entry has no \"Date\"");
                _consumed[transactionId] = new ConsumedTransaction(productId, transactionId, DateTime.Parse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime());
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException or FormatException)
        {
            _consumed.Clear();
            var kept = AtomicFile.KeepAside(_path);
            EngineConsole.LogWarning($"[Purchaser]: the purchase record file \"{_path}\" does not read ({ex.Message}); it is kept as \"{kept}\" and the game goes on with an empty record.");
        }
    }
}
