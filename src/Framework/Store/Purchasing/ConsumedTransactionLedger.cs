using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using ZTFramework.TrackerSystem;

namespace ZTFramework.Store.Purchasing;

/// <summary>
/// The transactions whose purchases were granted, so that each is granted once, also after a restart or a restore.
/// Kept in one JSON file ("Transactions": product id, transaction id, date), rewritten atomically on every change;
/// without a path it lives in memory only. A file that does not read is kept aside and reported; a write that fails
/// is reported and the entries stay in memory, so the next write that succeeds holds them too.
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

    /// <summary>
    /// When the file did not read at start: from then on, an older transaction missing here may have been granted
    /// already. None while the file read (or there was none).
    /// </summary>
    public DateTime? UnreadableSinceUtc { get; private set; }

    /// <summary>
    /// Records the transaction and writes the file before giving true; false when it was consumed before. A failed
    /// write is reported as a warning and the transaction stays recorded.
    /// </summary>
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
    public JsonObject ToJson() => new() { ["Transactions"] = WriteEntries(_consumed.Values) };

    /// <summary>Transactions as the "Transactions" array: product id, transaction id and date each.</summary>
    internal static JsonArray WriteEntries(IEnumerable<ConsumedTransaction> entries)
    {
        var list = new JsonArray();
        foreach (var entry in entries)
        {
            list.Add(new JsonObject
            {
                ["ProductId"] = entry.ProductId,
                ["TransactionId"] = entry.TransactionId,
                ["Date"] = entry.DateUtc.ToString(DateFormat, CultureInfo.InvariantCulture),
            });
        }

        return list;
    }

    /// <summary>Reads a "Transactions" array into <paramref name="into"/>; an entry that does not read throws <see cref="InvalidDataException"/>.</summary>
    internal static void ReadEntries(JsonArray list, Dictionary<string, ConsumedTransaction> into)
    {
        foreach (var node in list)
        {
            var obj = node as JsonObject ?? throw new InvalidDataException("an entry is not an object");
            var productId = obj["ProductId"]?.GetValue<string>() ?? throw new InvalidDataException("an entry has no \"ProductId\"");
            var transactionId = obj["TransactionId"]?.GetValue<string>() ?? throw new InvalidDataException("an entry has no \"TransactionId\"");
            var date = obj["Date"]?.GetValue<string>() ?? throw new InvalidDataException("an entry has no \"Date\"");
            into[transactionId] = new ConsumedTransaction(productId, transactionId, DateTime.Parse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime());
        }
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(_path, ToJson().ToJsonString(JsonText.Options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[Purchaser]: the purchase record file \"{_path}\" could not be saved ({ex.Message}); its {_consumed.Count} transactions stay recorded for this run and go into the next save.");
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
            if (!JsonText.TryReadObjectFile(_path, out var root, out var problem))
            {
                throw new InvalidDataException(problem);
            }

            var list = root["Transactions"] as JsonArray ?? throw new InvalidDataException("it has no \"Transactions\" array");
            ReadEntries(list, _consumed);
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _consumed.Clear();
            UnreadableSinceUtc = TrackerClock.UtcNow;
            string where;
            try
            {
                where = $"it is kept as \"{AtomicFile.KeepAside(_path)}\"";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                where = $"it could not be moved aside ({moveError.Message}) and is left as it is";
            }

            EngineConsole.LogWarning($"[Purchaser]: the purchase record file \"{_path}\" does not read ({ex.Message}); {where}. Older purchases that the profile does not record as granted are not granted again; they stay with the store until they can be decided.");
        }
    }
}
