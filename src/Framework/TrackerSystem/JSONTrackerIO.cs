using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tasks;
using ZTFramework.Encryption;
using Utils = ZTFramework.Utilities.Utilities;

namespace ZTFramework.TrackerSystem;

/// <summary>
/// Keeps the document in a file under the persistent data folder: "path.json" when plain, "path.txt" (the
/// encryptor's text form) when encrypted, brought up to date through an optional migration chain.
/// </summary>
/// <remarks>
/// <para>
/// File work never runs on the frame: reading, decrypting, migrating, parsing, turning the document into text,
/// encrypting and writing run on a worker, one request after another in the order asked, and each read or write
/// reports on the main thread at a later pump of the frame loop. The frame keeps only what touches live records:
/// building their JSON nodes on a write and building records from the parsed nodes on a read. The nodes a record's
/// hook gives are read on the worker after the write was asked, so a hook gives nodes it does not change later. A write replaces the file through a temporary file, so an interrupted write leaves the old
/// document or the new one.
/// </para>
/// <para>
/// A document that cannot be read (not UTF-8, not decryptable, not migratable, not a readable document) is kept
/// aside under "name.corrupt-..." with a warning that names it, the read reports an empty list, and
/// <see cref="LastReadFailure"/> says why. No later write replaces a file that could not be kept aside.
/// </para>
/// </remarks>
public class JSONTrackerIO<TTrackData, TID> : TrackerIOBase<TTrackData, TID>, IMigratorTrackerIO<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    private const string JsonExtension = ".json";
    private const string TextExtension = ".txt";

    private readonly IEncryptor? _encryptor;
    private readonly string _filePath;

    // The worker chain: each request starts when the one before it has ended, whatever its outcome. Assigned on the
    // main thread only.
    private Task _fileWork = Task.CompletedTask;
    private Task _reports = Task.CompletedTask;
    private int _writesRequested;

    // Touched only by work on the chain, which runs one item at a time.
    private (string Path, byte[] Raw)? _keepAsidePending;

    /// <param name="filePath">Under the persistent data folder; a rooted path is used unchanged. A code constant or a name checked with <see cref="Utils.TryCombineSafely"/>.</param>
    /// <param name="encryptor">Null for a plain document.</param>
    public JSONTrackerIO(string filePath, Version? targetVersion, IEncryptor? encryptor, TrackDataMigrator<TTrackData, TID>? dataMigrator)
        : base(targetVersion)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _filePath = Path.Combine(Engine.Application.PersistentDataPath, filePath);
        _encryptor = encryptor;
        DataMigrator = dataMigrator;
    }

    public TrackDataMigrator<TTrackData, TID>? DataMigrator { get; }

    /// <summary>Why the last completed read found its document unreadable; null when it was read or there was none.</summary>
    public string? LastReadFailure { get; private set; }

    /// <summary>Why the last completed write failed; null when it was stored.</summary>
    public string? LastWriteFailure { get; private set; }

    private string PlainPath => WithExtension(_filePath, JsonExtension);

    private string EncryptedPath => WithExtension(_filePath, TextExtension);

    public override void FetchInfo(Action<FetchInfoArgs>? onFetched)
    {
        var target = Version;
        var loading = Enqueue(() => Load(target));
        ReportInOrder(() => FetchInfoAsync(loading, onFetched));
    }

    /// <summary>Removes the plain file and, with an encryptor, the encrypted one, after every request asked before.</summary>
    public override void Delete()
    {
        var plain = PlainPath;
        var encrypted = _encryptor is null ? null : EncryptedPath;
        Enqueue(() =>
        {
            // A document kept for the player must be out of the way before anything is deleted.
            KeepPendingAside();
            Utils.DeleteJSONFile(plain);
            if (encrypted is not null && File.Exists(encrypted))
            {
                File.Delete(encrypted);
            }

            return true;
        }).ContinueWith(
            t => EngineConsole.LogWarning($"[JSONTrackerIO]: '{plain}' could not be deleted ({t.Exception!.GetBaseException().Message})."),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    protected override void ReadAction()
    {
        var target = Version;
        var writesBefore = _writesRequested;
        var loading = Enqueue(() => Load(target));
        ReportInOrder(() => CompleteReadAsync(loading, writesBefore));
    }

    protected override void WriteAction(List<TTrackData>? trackDataList, bool isOnQuit, bool writeFallback)
    {
        if (trackDataList is null)
        {
            return;
        }

        if (CreateTime == DateTime.MaxValue)
        {
            CreateTime = UtcNow;
        }

        // The records are live objects of the main thread: their nodes are built here; the tree is the worker's from
        // now on, and becoming text is the first of its work.
        var document = TrackDataSerializer.GetJSONObjectOfTrackDataList<TTrackData, TID>(trackDataList, LastWriteTime, CreateTime, DataGuid, Version);
        _writesRequested++;
        var writing = Enqueue(() =>
        {
            var text = ToText(document);
            KeepPendingAside();
            Store(text);
            return true;
        });
        ReportInOrder(() => CompleteWriteAsync(writing));
    }

    private Task<T> Enqueue<T>(Func<T> work)
    {
        var next = _fileWork.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
        _fileWork = next;

        // Closing the game waits for it: a save asked on the last frame must not die with the process.
        if (World.HasCurrent)
        {
            World.Current.FileWork.Track(_encryptor is null ? PlainPath : EncryptedPath, next);
        }

        return next;
    }

    /// <summary>
    /// Runs a request's report once every request asked before it has reported. The file work runs in the order asked,
    /// but a finished task starts the next request's work before its own awaiter is posted to the main thread, so a
    /// quick read could otherwise report ahead of the write asked before it.
    /// </summary>
    private void ReportInOrder(Func<Task> report)
    {
        _reports = AfterPrevious(_reports, report);
        _reports.Forget();

        // A report that failed was logged as its own; the ones after it still go out.
        static async Task AfterPrevious(Task previous, Func<Task> report)
        {
            await previous.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
            await report();
        }
    }

    private async Task CompleteReadAsync(Task<Loaded> loading, int writesBefore)
    {
        Loaded loaded;
        try
        {
            loaded = await loading;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only out of reach now; it is never replaced before it could be kept aside.
            var path = File.Exists(PlainPath) ? PlainPath : EncryptedPath;
            Fail($"it could not be opened: {ex.Message}");
            _ = Enqueue(() =>
            {
                _keepAsidePending = File.Exists(path) ? (path, Array.Empty<byte>()) : null;
                return true;
            });
            EngineConsole.LogWarning($"[JSONTrackerIO]: '{path}' could not be read ({ex.Message}); an empty list is used and no write replaces the file until it has been kept aside.");
            FireOnRead(new List<TTrackData>());
            return;
        }

        if (loaded.Path is null || loaded.Raw.Length == 0)
        {
            LastReadFailure = null;
            FireOnRead(new List<TTrackData>());
            return;
        }

        var problem = loaded.Problem;
        List<TTrackData>? list = null;
        DateTime writeTime = default, createTime = default;
        var dataGuid = string.Empty;
        if (problem is null)
        {
            problem = loaded.ParseProblem;
            if (loaded.Document is { } document)
            {
                list = TrackDataSerializer.TryDeserializeObject<TTrackData, TID>(document, out writeTime, out createTime, out dataGuid, out _, out problem);
            }
        }

        if (list is null)
        {
            Fail(problem!);
            var path = loaded.Path;
            var raw = loaded.Raw;
            var reason = problem!;
            var now = UtcNow;
            _ = Enqueue(() =>
            {
                KeepAside(path, raw, reason, now);
                return true;
            });
            FireOnRead(new List<TTrackData>());
            return;
        }

        // The document's version is not taken over: the next write stamps the target version.
        LastWriteTime = writeTime;
        CreateTime = createTime;
        DataGuid = dataGuid;
        LastReadFailure = null;
        SaveBack(loaded, _writesRequested != writesBefore);
        FireOnRead(list);
    }

    // A plain document read while encrypting is converted, and a migrated one stored at its new version; a write
    // asked since the read already stored newer records, and only the plain file it supersedes is left to remove.
    private void SaveBack(Loaded loaded, bool supersededByWrite)
    {
        var convert = loaded.FromPlain && _encryptor is not null;
        if (!convert && !loaded.Migrated)
        {
            return;
        }

        var text = loaded.Text!;
        var plain = PlainPath;
        Enqueue(() =>
        {
            if (!supersededByWrite)
            {
                Store(text);
            }

            if (convert)
            {
                Utils.DeleteJSONFile(plain);
            }

            return true;
        }).ContinueWith(
            t => EngineConsole.LogWarning($"[JSONTrackerIO]: '{plain}' could not be brought up to date ({t.Exception!.GetBaseException().Message}); it is read again next time."),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    private void Fail(string problem)
    {
        LastReadFailure = problem;
        LastWriteTime = DateTime.MinValue;
        CreateTime = UtcNow;
        DataGuid = TrackDataSerializer.NewGuid();
    }

    private async Task CompleteWriteAsync(Task<bool> writing)
    {
        try
        {
            await writing;
            LastWriteFailure = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // InvalidDataException, an IOException, is the records' text failing: nothing was written either.
            LastWriteFailure = ex.Message;
            EngineConsole.LogWarning($"[JSONTrackerIO]: '{(_encryptor is null ? PlainPath : EncryptedPath)}' could not be written ({ex.Message}); the stored document is left as it was.");
        }

        FireOnWritten();
    }

    private async Task FetchInfoAsync(Task<Loaded> loading, Action<FetchInfoArgs>? onFetched)
    {
        var own = new FetchInfoArgs(CreateTime, LastWriteTime, Version, DataGuid);
        string? problem;
        try
        {
            var loaded = await loading;
            problem = loaded.Problem;
            if (problem is null && loaded.Raw.Length > 0)
            {
                TrackDataSerializer.DeserializeInfo(loaded.Document, out var writeTime, out var createTime, out var dataGuid, out var version);
                onFetched?.Invoke(new FetchInfoArgs(createTime, writeTime, version, dataGuid));
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = ex.Message;
        }

        if (problem is not null)
        {
            EngineConsole.LogWarning($"[JSONTrackerIO]: the header of '{_filePath}' could not be read ({problem}); the IO's own header is given.");
        }

        onFetched?.Invoke(own);
    }

    /// <summary>Worker: the document's text, decrypted, migrated and parsed, or what made it unreadable.</summary>
    private Loaded Load(Version? target)
    {
        string path;
        var fromPlain = true;
        if (File.Exists(PlainPath))
        {
            path = PlainPath;
        }
        else if (_encryptor is not null && File.Exists(EncryptedPath))
        {
            path = EncryptedPath;
            fromPlain = false;
        }
        else
        {
            return new Loaded(null, null, Array.Empty<byte>(), false, false, null);
        }

        var raw = File.ReadAllBytes(path);
        if (raw.Length == 0)
        {
            return new Loaded(null, path, raw, fromPlain, false, null);
        }

        if (!JsonText.TryDecode(raw, JsonText.DocumentByteLimit, out var text, out var decodeProblem))
        {
            return new Loaded(null, path, raw, fromPlain, false, decodeProblem);
        }

        if (!fromPlain)
        {
            try
            {
                text = _encryptor!.Decrypt(text);
            }
            catch (Exception ex) when (ex is FormatException or CryptographicException)
            {
                return new Loaded(null, path, raw, fromPlain, false, $"it could not be decrypted: {ex.Message}");
            }
        }

        var migrated = false;
        if (DataMigrator is not null)
        {
            try
            {
                migrated = DataMigrator.TryMigrate(target, ref text);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                return new Loaded(null, path, raw, fromPlain, false, $"it could not be migrated: {ex.Message}");
            }
        }

        return TrackDataSerializer.TryParseDocument(text, out var document, out var parseProblem)
            ? new Loaded(text, path, raw, fromPlain, migrated, null, document)
            : new Loaded(text, path, raw, fromPlain, migrated, null, ParseProblem: parseProblem);
    }

    /// <summary>Worker: the compact text of a document tree built on the frame.</summary>
    /// <exception cref="InvalidDataException">A node cannot be written as JSON.</exception>
    private static string ToText(System.Text.Json.Nodes.JsonObject document)
    {
        try
        {
            return document.ToJsonString(JsonText.Options);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.Text.Json.JsonException or ArgumentException)
        {
            throw new InvalidDataException($"the records could not be turned into text: {ex.Message}", ex);
        }
    }

    /// <summary>Worker: writes the document text, encrypted when set, through a temporary file.</summary>
    private void Store(string text)
    {
        if (_encryptor is not null)
        {
            Utils.SaveTextToFile(EncryptedPath, _encryptor.Encrypt(text));
        }
        else
        {
            Utils.SaveJSONToFile(PlainPath, text, canFormat: false);
        }
    }

    private void KeepPendingAside()
    {
        if (_keepAsidePending is not { } pending)
        {
            return;
        }

        // Throws when it still cannot be kept, which fails the write rather than replacing the file.
        if (File.Exists(pending.Path))
        {
            var aside = AtomicFile.KeepAside(pending.Path);
            EngineConsole.LogWarning($"[JSONTrackerIO]: '{pending.Path}' was kept as '{aside}' before it was replaced.");
        }

        _keepAsidePending = null;
    }

    /// <summary>
    /// Worker: moves the unreadable file aside when it still holds what was read; when it has changed since, what was
    /// read is written aside instead, so the bytes the player had are kept either way.
    /// </summary>
    private void KeepAside(string path, byte[] raw, string problem, DateTime now)
    {
        try
        {
            string aside;
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(raw))
            {
                aside = AtomicFile.KeepAside(path);
            }
            else
            {
                aside = FreeAsideName(path, now);
                AtomicFile.WriteAllBytes(aside, raw);
            }

            EngineConsole.LogWarning($"[JSONTrackerIO]: '{path}' could not be read ({problem}); it was kept as '{aside}' and an empty list is used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _keepAsidePending = (path, raw);
            EngineConsole.LogWarning($"[JSONTrackerIO]: '{path}' could not be read ({problem}) nor kept aside ({ex.Message}); an empty list is used and no write replaces the file until it has been kept aside.");
        }
    }

    private static string FreeAsideName(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        return target;
    }

    private static string WithExtension(string path, string extension) =>
        path.EndsWith(extension, StringComparison.Ordinal) ? path : path + extension;

    /// <param name="Problem">Why the file is unreadable before parsing.</param>
    /// <param name="Document">The parsed text, when it is a JSON object.</param>
    /// <param name="ParseProblem">Why the text is no JSON object.</param>
    private sealed record Loaded(
        string? Text, string? Path, byte[] Raw, bool FromPlain, bool Migrated, string? Problem,
        System.Text.Json.Nodes.JsonObject? Document = null, string? ParseProblem = null);
}
