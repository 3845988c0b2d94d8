using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.Encryption;
using ZTFramework.TrackerSystem;
using ZTFramework.UserSystem;

namespace ZTFramework.Backend;

/// <summary>
/// Keeps a tracker document on the user backend under <see cref="Key"/>, optionally mirrored in a local file, and
/// reconciles the two when it reads: the server's copy wins unless write-time comparison is on and the local copy
/// is newer. A read that fails (no answer, an error, or a document that cannot be read) is a failure, not an empty
/// server: the local copy is reported and nothing is pushed over the server's copy. Main thread.
/// </summary>
public class BackendTrackerIO<TTrackData, TID> : TrackerIOBase<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    private readonly IBackendManager _backendManager;
    private readonly IEncryptor? _encryptor;
    private readonly bool _hasWriteAccess;
    private readonly bool _hasLocalCopy;
    private readonly bool _useWriteTimeComparision;
    private readonly JSONTrackerIO<TTrackData, TID>? _localTracker;
    private List<TTrackData>? _lastTrackData;

    public BackendTrackerIO(
        IBackendManager backendManager,
        IUserAuthenticator userAuthenticator,
        string key,
        Version? targetVersion,
        IEncryptor? encryptor,
        bool hasWriteAccess,
        bool hasLocalCopy,
        string? filePath,
        bool useWriteTimeComparision)
        : base(targetVersion)
    {
        _backendManager = backendManager ?? throw new ArgumentNullException(nameof(backendManager));
        UserAuthenticator = userAuthenticator ?? throw new ArgumentNullException(nameof(userAuthenticator));
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        _encryptor = encryptor;
        _hasWriteAccess = hasWriteAccess;
        _hasLocalCopy = hasLocalCopy;
        _useWriteTimeComparision = useWriteTimeComparision;
        if (hasLocalCopy)
        {
            ArgumentException.ThrowIfNullOrEmpty(filePath);
            _localTracker = new JSONTrackerIO<TTrackData, TID>(filePath, targetVersion, encryptor, null);
        }
    }

    public IUserAuthenticator UserAuthenticator { get; }

    /// <summary>The user-data key of the document on the server.</summary>
    public string Key { get; }

    /// <summary>Why the last read could not use the server's copy; null when it could (or the server had none).</summary>
    public string? LastReadFailure { get; private set; }

    /// <summary>Why the last write did not reach the server; null when it did.</summary>
    public string? LastWriteFailure { get; private set; }

    /// <summary>The records of the last write.</summary>
    public IReadOnlyList<TTrackData>? LastTrackData => _lastTrackData;

    public override void FetchInfo(Action<FetchInfoArgs>? onFetched) => onFetched?.Invoke(new FetchInfoArgs(CreateTime, LastWriteTime, Version, DataGuid));

    /// <summary>Neither the server's document nor the local copy is removed.</summary>
    public override void Delete()
    {
    }

    protected override void ReadAction() => _backendManager.GetUserData(UserAuthenticator, new[] { Key }, OnReadAnswered);

    protected override void WriteAction(List<TTrackData>? trackDataList, bool isOnQuit, bool writeFallback)
    {
        if (!_hasWriteAccess)
        {
            LastWriteFailure = "this IO has no write access";
            FireOnWritten();
            return;
        }

        var list = trackDataList ?? new List<TTrackData>();
        var document = TrackDataSerializer.GetJSONObjectOfTrackDataList<TTrackData, TID>(list, LastWriteTime, CreateTime, DataGuid, Version);
        _lastTrackData = list;
        if (isOnQuit)
        {
            // Nothing can wait for the server now; the local write is finished by the world's shutdown.
            WriteLocal(list, null);
            LastWriteFailure = null;
            FireOnWritten();
            return;
        }

        _backendManager.UpdateUserData(UserAuthenticator, new Dictionary<string, JsonObject>(StringComparer.Ordinal) { [Key] = document }, answer =>
        {
            LastWriteFailure = BackendManager.IsSuccess(answer) ? null : DescribeFailure(answer);
            if (LastWriteFailure is not null)
            {
                EngineConsole.LogWarning($"[BackendTrackerIO]: \"{Key}\" could not be written to the server ({LastWriteFailure}).");
            }

            WriteLocal(list, FireOnWritten);
        });
    }

    private static string DescribeFailure(JsonObject? answer) =>
        answer is null ? "no answer" : answer[BackendManager.ERROR] is JsonValue v && v.TryGetValue(out string? text) && !string.IsNullOrEmpty(text) ? text : "an error answer";

    private void OnReadAnswered(JsonObject? answer)
    {
        if (!BackendManager.IsSuccess(answer))
        {
            FailRead(DescribeFailure(answer));
            return;
        }

        if (!answer!.TryGetPropertyValue(Key, out var member) || member is null)
        {
            // The server has no document yet: the local one becomes it.
            LastReadFailure = null;
            ReadLocalThen(local =>
            {
                Version = _localTracker!.Version;
                PushThenReport(local);
            }, noLocal: () => FireOnRead(new List<TTrackData>()));
            return;
        }

        if (!TryReadServerDocument(member, out var serverRecords, out var serverWriteTime, out var serverVersion, out var problem))
        {
            FailRead("the server's document cannot be read: " + problem);
            return;
        }

        LastReadFailure = null;
        Version = serverVersion;
        ReadLocalThen(
            local =>
            {
                if (_useWriteTimeComparision && _localTracker!.LastWriteTime > serverWriteTime)
                {
                    Version = _localTracker.Version;
                    PushThenReport(local);
                    return;
                }

                _localTracker!.Version = Version;
                _localTracker.Write(serverRecords, () => FireOnRead(serverRecords), false, true, null, default);
            },
            noLocal: () => FireOnRead(serverRecords));
    }

    // The server could not be asked or answered nonsense: the player keeps what this device holds, and the server's
    // copy is left alone.
    private void FailRead(string problem)
    {
        LastReadFailure = problem;
        EngineConsole.LogWarning($"[BackendTrackerIO]: \"{Key}\" could not be read from the server ({problem}); {(_hasLocalCopy ? "the local copy is used" : "no records are read")} and nothing is sent.");
        ReadLocalThen(FireOnRead, noLocal: () => FireOnRead(new List<TTrackData>()));
    }

    private bool TryReadServerDocument(JsonNode member, out List<TTrackData> records, out DateTime writeTime, out Version? version, out string? problem)
    {
        records = new List<TTrackData>();
        writeTime = DateTime.MinValue;
        version = null;
        JsonObject? document = member as JsonObject;
        if (document is null && member is JsonValue text && text.TryGetValue(out string? json))
        {
            Engine.Storage.JsonText.TryParseObject(json, out document, out _);
        }

        if (document is null)
        {
            problem = $"it is a JSON {member.GetValueKind()}, not a document";
            return false;
        }

        try
        {
            records = TrackDataSerializer.DeserializeTrackDataList<TTrackData, TID>(document, out writeTime, out _, out _, out version);
            problem = null;
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or FormatException or InvalidOperationException or ArgumentException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private void ReadLocalThen(Action<List<TTrackData>> withLocal, Action noLocal)
    {
        if (_localTracker is null)
        {
            noLocal();
            return;
        }

        _localTracker.Read(withLocal);
    }

    // Without write access nothing is pushed, and the local records are reported as they are.
    private void PushThenReport(List<TTrackData> local)
    {
        if (!_hasWriteAccess)
        {
            FireOnRead(local);
            return;
        }

        var callbackList = local;
        Write(local, () => FireOnRead(callbackList), false, true, null, default);
    }

    private void WriteLocal(List<TTrackData> list, Action? then)
    {
        if (_localTracker is null)
        {
            then?.Invoke();
            return;
        }

        _localTracker.Write(list, then, false, true, null, default);
    }
}
