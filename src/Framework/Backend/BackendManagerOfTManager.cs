using System.Collections;
using System.Diagnostics;
using Engine;
using Engine.Routines;
using Engine.Tasks;
using ZTFramework.DateTimeSystem;

namespace ZTFramework.Backend;

/// <summary>
/// The client of one backend service: its requests wait in a queue that a frame-stepped routine works through once
/// per frame, within <see cref="Config.QueueTimeLimit"/> milliseconds and with at most
/// <see cref="Config.MaxRequestCount"/> requests in flight. The network work itself runs on workers; the pump only
/// starts requests and reads their state, so no frame waits on the network. Main thread only.
/// </summary>
/// <typeparam name="TManager">The concrete manager of one service.</typeparam>
public abstract partial class BackendManager<TManager> : Singleton<BackendManager<TManager>>, IBackendManager
    where TManager : BackendManager<TManager>
{
    private static readonly Comparison<BackendRequest?> SortOrder = SortByPriorityAndAge;

    private readonly List<BackendRequest> _networkRequestQueue = new();
    private readonly List<BackendRequest?> _passOrder = new();
    private readonly List<Action> _onConnectionResulted = new();
    private readonly Stopwatch _stopwatch = new();
    private BackendLog? _logger;
    private Config _config = new();
    private ServerURLProviderBase? _serverURLProvider;
    private bool _serverURLProviderLookedUp;
    private Routine? _updateRoutine;
    private IInternetReachabilityChecker? _reachabilityChecker;
    private bool _isListening;
    private bool _isRetrying;
    private CancellationTokenSource? _life;

    public event Action? OnQueueStarted;

    public event Action? OnQueueStopped;

    /// <summary>Nothing raises it in the client itself; a user backend reports a renewed token through it.</summary>
    public event Action<string>? OnUserTokenRenewed;

    public event Action? OnInitializationRestarted;

    /// <summary>Scene setting: the client's configuration.</summary>
    public Config BackendConfig
    {
        get => _config;
        set => _config = value ?? new Config();
    }

    /// <summary>The base-address provider: the one set, else the provider on the manager's own object (looked up once).</summary>
    public ServerURLProviderBase? ServerURLProvider
    {
        get
        {
            if (_serverURLProvider is null && !_serverURLProviderLookedUp)
            {
                _serverURLProviderLookedUp = true;
                _serverURLProvider = SceneObject.GetComponent<ServerURLProviderBase>();
            }

            return _serverURLProvider;
        }
        set => _serverURLProvider = value;
    }

    /// <summary>
    /// Scene building: the platform's reachability checker. Without one the connection counts as verified, so the
    /// queue starts at once.
    /// </summary>
    public IInternetReachabilityChecker? ReachabilityChecker
    {
        get => _reachabilityChecker;
        set
        {
            Unlisten();
            _reachabilityChecker = value;
            if (IsEnabledAndActive)
            {
                Listen();
            }
        }
    }

    /// <summary>The id the next request takes; ids count from 0.</summary>
    public int RequestId { get; set; }

    public int LastCompletedRequestID { get; private set; } = -1;

    public bool IsQueueStarted { get; private set; }

    public bool IsConnecting { get; private set; }

    /// <summary>Set when a start failed or the queue stopped; never cleared.</summary>
    public bool IsConnectionFailed { get; private set; }

    /// <summary>Requests in the queue.</summary>
    public int QueueSize => _networkRequestQueue.Count;

    /// <summary>Requests in the queue that have been sent and are not finished.</summary>
    public int PendingQueueSize
    {
        get
        {
            var count = 0;
            foreach (var request in _networkRequestQueue)
            {
                if (request.IsSent)
                {
                    count++;
                }
            }

            return count;
        }
    }

    private BackendLog Logger => _logger ??= new BackendLog(() => _config.LogLevel);

    private static float Now => Engine.Timing.Time.RealtimeSinceStartup;

    /// <summary>Queues a request; while the queue is stopped it starts it first, and a failed start answers the request with null.</summary>
    public void AddToQueue(BackendRequest request)
    {
        if (request is null)
        {
            return;
        }

        if (IsQueueStarted)
        {
            _networkRequestQueue.Add(request);
            return;
        }

        _onConnectionResulted.Add(() =>
        {
            if (IsQueueStarted)
            {
                _networkRequestQueue.Add(request);
            }
            else
            {
                request.AnswerNull();
            }
        });
        StartQueue();
    }

    public void RemoveRequest(BackendRequest request)
    {
        if (request is not null)
        {
            RemoveRequest(request.RequestId);
        }
    }

    public void RemoveRequest(int id)
    {
        if (id < 0 || id >= RequestId)
        {
            return;
        }

        var index = _networkRequestQueue.FindIndex(r => r.RequestId == id);
        if (index >= 0)
        {
            _networkRequestQueue.RemoveAt(index);
        }
    }

    public void CancelRequest(int id) => GetRequest(id)?.Cancel();

    public BackendRequest? GetRequest(int id)
    {
        if (id < 0 || id > RequestId)
        {
            return null;
        }

        foreach (var request in _networkRequestQueue)
        {
            if (request.RequestId == id)
            {
                return request;
            }
        }

        return null;
    }

    /// <summary>Cancels and drops every request; none of them is answered.</summary>
    public void ClearQueue()
    {
        for (var i = _networkRequestQueue.Count - 1; i >= 0; i--)
        {
            if (i >= _networkRequestQueue.Count)
            {
                continue;
            }

            var request = _networkRequestQueue[i];
            request.Cancel();
            request.Dispose();
        }

        _networkRequestQueue.Clear();
    }

    /// <summary>Checks the connection and starts the pump when it is verified; ignored while a check is under way.</summary>
    public void StartQueue()
    {
        if (IsConnecting)
        {
            return;
        }

        IsConnecting = true;
        CheckInternet(OnConnectionVerified, OnConnectionNotVerified);
    }

    /// <summary>Holds back new requests; those already queued are still worked through.</summary>
    public void StopQueue()
    {
        if (!IsQueueStarted)
        {
            return;
        }

        Logger.Info("Stop network queue");
        IsQueueStarted = false;
        IsConnecting = false;
        IsConnectionFailed = true;
        OnQueueStopped?.Invoke();
    }

    /// <summary>Calls <paramref name="resolve"/> when the checker reports a verified connection (or there is no checker), else <paramref name="reject"/>.</summary>
    public void CheckInternet(Action resolve, Action reject)
    {
        ArgumentNullException.ThrowIfNull(resolve);
        ArgumentNullException.ThrowIfNull(reject);
        var checker = LiveChecker;
        if (checker is null || checker.IsConnectionVerified)
        {
            resolve();
        }
        else
        {
            reject();
        }
    }

    /// <summary>Starts the queue again after <see cref="Config.RetryAuthenticationDelay"/> seconds of game time.</summary>
    public async Task RetryInitialization()
    {
        if (IsConnecting || _isRetrying)
        {
            return;
        }

        _isRetrying = true;
        try
        {
            await FrameTasks.Delay(_config.RetryAuthenticationDelay * 1000.0, ignoreTimeScale: false, _life?.Token ?? CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            _isRetrying = false;
            return;
        }

        Logger.Info("<color=#ffa500>Retry " + GetType().Name + " Initialization</color>");
        OnInitializationRestarted?.Invoke();
        _isRetrying = false;
        StartQueue();
    }

    /// <summary>An error dialogue for an important request's failure; the client shows none.</summary>
    public virtual void ShowNetworkErrorDialog(string errorMsg)
    {
    }

    public BackendRequest Get(string url, Action<System.Text.Json.Nodes.JsonObject?>? callback, IAuthTokenProvider? tokenProvider = null, IReadOnlyDictionary<string, string>? headers = null, ICompressor? compressor = null, EReplyKind replyKind = EReplyKind.Small) =>
        BackendRequest.Get(this, url, callback, tokenProvider, headers, compressor, replyKind);

    public BackendRequest Post(string url, byte[] postData, Action<System.Text.Json.Nodes.JsonObject?>? callback, IAuthTokenProvider? tokenProvider = null, IReadOnlyDictionary<string, string>? headers = null, ICompressor? compressor = null, EReplyKind replyKind = EReplyKind.Small) =>
        BackendRequest.Post(this, url, postData, callback, tokenProvider, headers, compressor, replyKind);

    public BackendRequest Post(string url, System.Text.Json.Nodes.JsonObject postData, Action<System.Text.Json.Nodes.JsonObject?>? callback, IAuthTokenProvider? tokenProvider = null, IReadOnlyDictionary<string, string>? headers = null, ICompressor? compressor = null, EReplyKind replyKind = EReplyKind.Small) =>
        BackendRequest.Post(this, url, postData, callback, tokenProvider, headers, compressor, replyKind);

    protected override void AwakeCore()
    {
        _life = new CancellationTokenSource();
    }

    protected override void OnDestroyCore()
    {
        _life?.Cancel();
        _life?.Dispose();
        _life = null;
        ClearQueue();
    }

    protected sealed override void OnEnable()
    {
        Listen();
        OnEnableCustomActions();
    }

    protected sealed override void OnDisable()
    {
        Unlisten();
        OnDisableCustomActions();
    }

    protected override void Start() => StartQueue();

    /// <summary>Tells the listeners the session token that a renewal brought.</summary>
    protected void RaiseUserTokenRenewed(string token) => OnUserTokenRenewed?.Invoke(token);

    protected virtual void OnEnableCustomActions()
    {
    }

    protected virtual void OnDisableCustomActions()
    {
    }

    /// <summary>Serves higher priorities first; equal priorities in order of creation (then of id, for one frame's requests).</summary>
    private static int SortByPriorityAndAge(BackendRequest? a, BackendRequest? b)
    {
        if (a is null || b is null)
        {
            return a is null ? (b is null ? 0 : -1) : 1;
        }

        var byPriority = b.Priority.CompareTo(a.Priority);
        if (byPriority != 0)
        {
            return byPriority;
        }

        var byAge = a.TimeCreated.CompareTo(b.TimeCreated);
        return byAge != 0 ? byAge : a.RequestId.CompareTo(b.RequestId);
    }

    private bool IsEnabledAndActive => IsActiveAndEnabled;

    private IInternetReachabilityChecker? LiveChecker =>
        _reachabilityChecker is EngineObject obj && !EngineObject.Exists(obj) ? null : _reachabilityChecker;

    private void Listen()
    {
        if (_reachabilityChecker is not null && !_isListening)
        {
            _reachabilityChecker.ConnectionVerifiedChanged += OnReachabilityChanged;
            _isListening = true;
        }
    }

    private void Unlisten()
    {
        if (_reachabilityChecker is not null && _isListening)
        {
            _reachabilityChecker.ConnectionVerifiedChanged -= OnReachabilityChanged;
        }

        _isListening = false;
    }

    private void OnReachabilityChanged(bool verified)
    {
        if (verified)
        {
            StartQueue();
        }
        else
        {
            StopQueue();
        }
    }

    private void OnConnectionVerified()
    {
        if (IsQueueStarted)
        {
            Logger.Info("Network queue already running");
        }
        else
        {
            Logger.Info("Start network queue");
            _updateRoutine?.Stop();
            _updateRoutine = StartRoutine(UpdateNetworkQueue());
        }

        // Cleared on every outcome: a check that found the queue running must not leave later starts ignored.
        IsConnecting = false;
        RunConnectionResults();
        OnQueueStarted?.Invoke();
    }

    private void OnConnectionNotVerified()
    {
        Logger.Warning(string.Empty, "Failed to start network queue. Internet connection not available");
        IsConnecting = false;
        IsConnectionFailed = true;
        RunConnectionResults();
    }

    private void RunConnectionResults()
    {
        if (_onConnectionResulted.Count == 0)
        {
            return;
        }

        var waiting = _onConnectionResulted.ToArray();
        _onConnectionResulted.Clear();
        foreach (var callback in waiting)
        {
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                // One caller's callback must not keep the requests after it from being queued or answered.
                Engine.Diagnostics.EngineConsole.LogException(ex);
            }
        }
    }

    private IEnumerator UpdateNetworkQueue()
    {
        IsQueueStarted = true;
        var pending = new HashSet<int>();
        while (true)
        {
            if (_networkRequestQueue.Count == 0)
            {
                pending.Clear();
                yield return null;
                continue;
            }

            RunPass(pending);
            yield return null;
        }
    }

    /// <summary>
    /// One frame's work. The budget is tested before each request on whole milliseconds, so the request in hand may
    /// overrun it; the order is taken once per pass.
    /// </summary>
    private void RunPass(HashSet<int> pending)
    {
        _passOrder.Clear();
        _passOrder.AddRange(_networkRequestQueue);
        _passOrder.Sort(SortOrder);
        _stopwatch.Restart();
        var limit = _config.QueueTimeLimit;
        for (var i = 0; i < _passOrder.Count; i++)
        {
            if (_stopwatch.ElapsedMilliseconds > limit)
            {
                break;
            }

            var request = _passOrder[i];
            if (request is null)
            {
                continue;
            }

            try
            {
                Work(request, pending);
            }
            catch (Exception ex)
            {
                // Whatever throws while a request is worked (its caller's callback among it) ends that request
                // alone: it is answered, once, and leaves the queue, and the pump goes on with the others.
                Engine.Diagnostics.EngineConsole.LogException(ex);
                Drop(request, pending);
            }
        }

        _passOrder.Clear();
    }

    private void Work(BackendRequest request, HashSet<int> pending)
    {
        if (request.IsCancelled)
        {
            request.Dispose();
            pending.Remove(request.RequestId);
            return;
        }

        if (!request.IsSent)
        {
            if (pending.Count >= _config.MaxRequestCount || Now < request.TimeCreated + request.SendDelay)
            {
                return;
            }

            if (request.Send() is not null)
            {
                pending.Add(request.RequestId);
            }

            return;
        }

        if (!request.IsDone)
        {
            return;
        }

        if (request.IsError)
        {
            if (request.HandleError())
            {
                pending.Remove(request.RequestId);
                return;
            }

            var status = request.ResponseCode;
            if (status is 503 or 0)
            {
                StopQueue();
            }
            else if (request.IsImportant && status is >= 400 and <= 599)
            {
                ShowNetworkErrorDialog(request.GetResponseErrorMessage());
                StopQueue();
            }
        }

        LastCompletedRequestID = request.RequestId;
        request.Ready();
        request.Dispose();
        pending.Remove(request.RequestId);
    }

    private static void Drop(BackendRequest request, HashSet<int> pending)
    {
        pending.Remove(request.RequestId);
        try
        {
            // A cancelled request is never answered, whatever ended it.
            if (!request.IsCancelled)
            {
                request.AnswerNull();
            }
        }
        catch (Exception ex)
        {
            Engine.Diagnostics.EngineConsole.LogException(ex);
        }
        finally
        {
            request.Dispose();
        }
    }
}
