using Engine;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Diagnostics;

namespace ZTFramework.Backend;

/// <summary>
/// One call to a backend service. A request queues itself on its manager when it is made; the manager's pump sends
/// it, watches it for silence, retries it and finally hands its answer to the callback, once, on the main thread:
/// the body as a JSON object (decorated with "error", "response_code" and "isError" when the request failed), or
/// null when the body is not a JSON object or the queue could not start. The body is read and decoded on the worker
/// that downloads it, under the size limit of the request's <see cref="ReplyKind"/>.
/// </summary>
public partial class BackendRequest
{
    public const string TOKEN_KEY = "token";

    private const string NetworkTag = "NetworkRequest";
    private const int ExcerptLength = 120;

    // Each world's own handlers, so that an answer in one world never reaches another's listeners.
    private static readonly WorldLocal<Dictionary<string, Action<JsonNode?>>> OnReadyOfWorld = new(static () => new(StringComparer.Ordinal));

    private readonly IBackendManager _backendManager;
    private BackendLog? _logger;
    private WebRequest? _webRequest;
    private bool _hasDownloadHandler;
    private bool _hasUploadHandler;
    private byte[]? _postData;
    private Dictionary<string, string>? _customHeaders;
    private float _downloadProgress;
    private float _uploadProgress;
    private bool _errorLogged;
    private bool _isSent;
    private bool _isAnswered;
    private readonly string _logUrl;

    /// <summary>Builds the request for <paramref name="url"/> (relative to the service's base address unless it holds "://") and queues it.</summary>
    protected BackendRequest(IBackendManager backendManager, string url, string method, Action<JsonObject?>? callback, ICompressor? compressor, EReplyKind replyKind = EReplyKind.Small)
        : this(backendManager, url, method, callback, compressor, null, replyKind)
    {
    }

    /// <param name="hiddenInLog">A part of the address (a device id) that log lines show as "***".</param>
    protected BackendRequest(IBackendManager backendManager, string url, string method, Action<JsonObject?>? callback, ICompressor? compressor, string? hiddenInLog, EReplyKind replyKind = EReplyKind.Small)
    {
        ArgumentNullException.ThrowIfNull(backendManager);
        ArgumentNullException.ThrowIfNull(url);
        _backendManager = backendManager;
        var baseAddress = backendManager.ServerURLProvider?.GetRemoteServerURL() ?? string.Empty;
        Url = url.Contains("://", StringComparison.Ordinal) ? url : baseAddress + url;
        _logUrl = string.IsNullOrEmpty(hiddenInLog) ? Url : Url.Replace(hiddenInLog, "***", StringComparison.Ordinal);
        Method = method;
        Compressor = compressor;
        ReplyKind = replyKind;

        Action<JsonObject?>? once = null;
        once = answer =>
        {
            OnReady -= once;
            callback?.Invoke(answer);
        };
        OnReady += once;

        RequestId = backendManager.RequestId;
        backendManager.RequestId = RequestId + 1;
        IsImportant = false;
        Reset();
        if (!IsPing)
        {
            Logger.Info(string.Format(CultureInfo.InvariantCulture, "Create request {0}", this));
        }
    }

    private static readonly WorldLocal<BackendRequest?> CurrentRequestOfWorld = new();

    /// <summary>The request whose answer is being delivered; null otherwise.</summary>
    public static BackendRequest? CurrentRequest
    {
        get => CurrentRequestOfWorld.Value;
        private set => CurrentRequestOfWorld.Value = value;
    }

    public int RequestId { get; }

    /// <summary>The absolute address.</summary>
    public string Url { get; }

    public string Method { get; }

    /// <summary>What the reply is expected to be, which sets how large it may grow.</summary>
    public EReplyKind ReplyKind { get; }

    public int MaxRetryCount { get; private set; }

    /// <summary>Retries made so far; a reset keeps it.</summary>
    public int RetryCount { get; private set; }

    /// <summary>Seconds of silence allowed.</summary>
    public int Timeout { get; private set; }

    /// <summary>Higher is served first; 0 after each reset.</summary>
    public int Priority { get; set; }

    /// <summary>Seconds after <see cref="TimeCreated"/> before the request may be sent.</summary>
    public float SendDelay { get; set; }

    /// <summary>Real seconds since start-up, unaffected by the game's time scale.</summary>
    public float TimeCreated { get; private set; }

    /// <summary>0 while not sent.</summary>
    public float TimeSent { get; private set; }

    public float TimeLastProgressed { get; private set; }

    public bool IsTimedOut { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>An important request that fails with a 4xx or 5xx answer stops the queue.</summary>
    public bool IsImportant { get; set; }

    /// <summary>Never set by the client; a caller may record the server's time here.</summary>
    public DateTime ServerTimeStamp { get; set; }

    /// <summary>Kept for the caller; the client applies no compression.</summary>
    public ICompressor? Compressor { get; }

    /// <summary>The callback chain; the caller's callback removes itself before it runs.</summary>
    public event Action<JsonObject?>? OnReady;

    /// <summary>Sent in this attempt (kept apart from <see cref="TimeSent"/>, which is 0 in a world's first frame).</summary>
    public bool IsSent => _isSent;

    /// <summary>The callback has been given its answer; no second answer ever follows.</summary>
    public bool IsAnswered => _isAnswered;

    public int ResponseCode => _webRequest?.IsDone == true ? _webRequest.ResponseCode : 0;

    public float DownloadProgress
    {
        get
        {
            RefreshProgress();
            return _downloadProgress;
        }
    }

    public float UploadProgress
    {
        get
        {
            RefreshProgress();
            return _uploadProgress;
        }
    }

    public float Progress => (DownloadProgress + UploadProgress) / 2f;

    /// <summary>Done when the exchange ended, or when it has been silent for longer than <see cref="Timeout"/> (then timed out).</summary>
    public bool IsDone
    {
        get
        {
            if (_webRequest is null)
            {
                return false;
            }

            if (IsSent)
            {
                RefreshProgress();
                if (Timeout > 0 && !_webRequest.IsDone && Now - TimeLastProgressed > Timeout)
                {
                    IsTimedOut = true;
                    return true;
                }
            }

            return _webRequest.IsDone;
        }
    }

    /// <summary>Timed out, no reply, a status of 400 or more, or any transport error text.</summary>
    public bool IsError
    {
        get
        {
            if (_webRequest is null)
            {
                return false;
            }

            var error = IsTimedOut || _webRequest.IsConnectionError || _webRequest.ResponseCode >= 400 || _webRequest.Error.Length > 0;
            if (error && _hasDownloadHandler && !_errorLogged)
            {
                _errorLogged = true;
                LogError();
            }

            return error;
        }
    }

    private BackendLog Logger => _logger ??= new BackendLog(() => _backendManager.BackendConfig.LogLevel);

    private bool IsPing => Url.Contains("/ping", StringComparison.Ordinal);

    private static float Now => Engine.Timing.Time.RealtimeSinceStartup;

    public static implicit operator bool(BackendRequest? request) => request is not null;

    /// <summary>Adds a handler to the chain run for <paramref name="key"/> whenever a successful answer holds that key.</summary>
    public static void RegisterOnReady(string key, Action<JsonNode?> handler)
    {
        var onReady = OnReadyOfWorld.Value;
        onReady[key] = onReady.TryGetValue(key, out var chain) ? chain + handler : handler;
    }

    public static void UnregisterOnReady(string key, Action<JsonNode?> handler)
    {
        var onReady = OnReadyOfWorld.Value;
        if (!onReady.TryGetValue(key, out var chain))
        {
            return;
        }

        chain -= handler;
        if (chain is null)
        {
            onReady.Remove(key);
        }
        else
        {
            onReady[key] = chain;
        }
    }

    /// <summary>Whether a response exists and has status 200.</summary>
    public static bool ValidateResponse(BackendRequest? request, HttpResponseMessage? response)
    {
        if (response is null)
        {
            request?.Logger.Warning(string.Empty, "Null response");
            return false;
        }

        return (int)response.StatusCode == 200;
    }

    /// <summary>Sends now; null when cancelled, without an HTTP request, or already sent.</summary>
    public WebRequest? Send()
    {
        if (IsCancelled || _webRequest is null || IsSent)
        {
            return null;
        }

        _isSent = true;
        TimeSent = Now;
        TimeLastProgressed = TimeSent;
        _downloadProgress = 0f;
        _uploadProgress = 0f;
        if (!IsPing)
        {
            Logger.Info(string.Format(CultureInfo.InvariantCulture, "Send request {0}", this));
        }

        _webRequest.Send();
        return _webRequest;
    }

    public WebRequest? Send(int priority)
    {
        Priority = priority;
        return Send();
    }

    /// <summary>Only marks the request: the pump sends it once <paramref name="delay"/> seconds have passed.</summary>
    public void SendDelayed(float delay, int priority)
    {
        SendDelay = delay;
        Priority = priority;
    }

    /// <summary>The pump drops a cancelled request without answering it.</summary>
    public void Cancel() => IsCancelled = true;

    /// <summary>Releases the HTTP request and leaves the manager's queue.</summary>
    public void Dispose()
    {
        _webRequest?.Dispose();
        _webRequest = null;
        _backendManager.RemoveRequest(this);
    }

    /// <summary>The reply's headers once it is done, else null.</summary>
    public System.Net.Http.Headers.HttpResponseHeaders? GetResponseHeaders() => _webRequest?.ResponseHeaders;

    public void SetHeaders(IReadOnlyDictionary<string, string>? headers)
    {
        if (headers is null)
        {
            return;
        }

        foreach (var (name, value) in headers)
        {
            SetHeader(name, value);
        }
    }

    public void SetHeader(string name, string value)
    {
        _customHeaders ??= new Dictionary<string, string>(StringComparer.Ordinal);
        _customHeaders[name] = value;
        _webRequest?.SetRequestHeader(name, value);
    }

    /// <summary>The error name of a failed request, for an error dialogue.</summary>
    public string GetResponseErrorMessage()
    {
        if (_webRequest is null)
        {
            return "NET_INVALID_REQUEST";
        }

        return ResponseCode switch
        {
            401 or 403 => "NET_NOT_AUTHORIZED",
            408 or 504 => "NET_TIMEOUT",
            498 => "NET_OTHER_CLIENT_CONNECTED",
            500 => "NET_INTERNAL_SERVER_ERROR",
            503 => "MAINTENANCE",
            _ when IsTimedOut => "NET_TIMEOUT",
            _ => "NET_REQUEST_ERROR",
        };
    }

    /// <summary>
    /// Aborts the failed attempt and decides on a retry: never for 204, 400, 401, 403, 404, 405, 406, 498 or 503,
    /// nor for a refused address, nor once the retries are used up. A retry is sent at once after a time-out and
    /// after <see cref="Config.RetryDelay"/> otherwise.
    /// </summary>
    public bool HandleError()
    {
        _webRequest?.Abort();

        // A reply over its limit would come as large again.
        if (ResponseCode is 204 or 400 or 401 or 403 or 404 or 405 or 406 or 498 or 503 || _webRequest?.IsRefused == true || _webRequest?.IsOverLimit == true)
        {
            return false;
        }

        if (RetryCount >= MaxRetryCount)
        {
            Logger.Error(NetworkTag, "Max retry count reached: " + this);
            return false;
        }

        var timedOut = IsTimedOut;
        Reset();
        RetryCount++;
        SendDelay = timedOut ? 0f : _backendManager.BackendConfig.RetryDelay;
        return true;
    }

    /// <summary>
    /// Delivers the answer to the callback chain (the pump calls it once the request is done and not retried). The
    /// body was read on the worker, so the frame only decorates it; whatever the token renewal or a key handler
    /// throws is logged and the callback still gets its answer. An exception of the callback itself reaches the
    /// caller of this method, after the request has counted as answered.
    /// </summary>
    public void Ready()
    {
        if (_webRequest is null || !_hasDownloadHandler || _isAnswered)
        {
            return;
        }

        CurrentRequest = this;
        try
        {
            var answer = TakeAnswer(_webRequest);
            Answer(answer);
            if (!IsPing)
            {
                Logger.Info(string.Format(CultureInfo.InvariantCulture, "Request ready in {0:0.00} seconds {1}", Now - TimeSent, this));
            }
        }
        finally
        {
            CurrentRequest = null;
        }
    }

    /// <summary>
    /// Answers the caller with null without a reply: the queue could not start, or the request could not be worked.
    /// Does nothing once the request has been answered.
    /// </summary>
    internal void AnswerNull()
    {
        if (!_isAnswered)
        {
            Answer(null);
        }
    }

    public override string ToString()
    {
        var text = "[id=" + RequestId.ToString(CultureInfo.InvariantCulture) + "] [" + (_webRequest is null ? "null" : Method) + "] [url=" + _logUrl + "]";
        var size = _webRequest?.DownloadedBytes ?? 0;
        return size > 0 ? text + " [size=" + size.ToString(CultureInfo.InvariantCulture) + "]" : text;
    }

    private void Answer(JsonObject? answer)
    {
        _isAnswered = true;
        OnReady?.Invoke(answer);
    }

    private JsonObject? TakeAnswer(WebRequest web)
    {
        var answer = web.IsDone ? web.Answer : null;
        var error = IsTimedOut && web.Error.Length == 0 ? "Request timed out" : web.Error;
        var status = ResponseCode;
        if (status == 401)
        {
            Logger.Info("Token expiring");
            try
            {
                _backendManager.RenewToken();
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex);
            }

            Logger.Warning(NetworkTag, "Invalid token");
        }

        if (answer is not null && error.Length > 0)
        {
            answer[BackendManager.ERROR] = error;
            answer["response_code"] = status;
            answer[BackendManager.IS_ERROR] = true;
        }
        else if (answer is not null)
        {
            RunKeyHandlers(answer);
        }
        else if (error.Length == 0 && web.ReadProblem is { } problem && web.ResponseBytes.Length > 0)
        {
            // A failed reply has its warning already; a reply that passed for a success is named here.
            Logger.Warning(NetworkTag, "Unreadable reply " + this + ": " + problem);
        }

        return answer;
    }

    /// <summary>Gives the request a buffer for the reply body.</summary>
    protected void AttachDownloadHandler() => _hasDownloadHandler = true;

    /// <summary>The body sent with every attempt, as JSON.</summary>
    protected void AttachUploadHandler(byte[] postData)
    {
        _postData = postData;
        _hasUploadHandler = true;
        _webRequest?.SetBody(postData);
        SetHeader("Content-Type", "application/json");
    }

    /// <summary>A fresh HTTP request for the next attempt, with the same body and headers; the retry count stays.</summary>
    private void Reset()
    {
        _webRequest?.Dispose();
        _webRequest = new WebRequest(Url, Method)
        {
            MaxResponseBytes = _backendManager.BackendConfig.GetReplyLimit(ReplyKind).MaxBytes,
            ReadsAnswer = true,
        };
        if (_hasUploadHandler)
        {
            _webRequest.SetBody(_postData);
        }

        if (_customHeaders is not null)
        {
            foreach (var (name, value) in _customHeaders)
            {
                _webRequest.SetRequestHeader(name, value);
            }
        }

        var config = _backendManager.BackendConfig;
        Timeout = config.GetTimeout(Method);
        TimeCreated = Now;
        Priority = 0;
        SendDelay = 0f;
        TimeSent = 0f;
        _isSent = false;
        TimeLastProgressed = 0f;
        _downloadProgress = 0f;
        _uploadProgress = 0f;
        IsTimedOut = false;
        IsCancelled = false;
        _errorLogged = false;
        MaxRetryCount = config.MaxRetryCount;
    }

    private void RefreshProgress()
    {
        if (_webRequest is null || !IsSent)
        {
            return;
        }

        var download = _webRequest.DownloadProgress;
        var upload = _webRequest.UploadProgress;
        if (MathF.Abs(download - _downloadProgress) > float.Epsilon || MathF.Abs(upload - _uploadProgress) > float.Epsilon)
        {
            TimeLastProgressed = Now;
            _downloadProgress = download;
            _uploadProgress = upload;
        }
    }

    private static void RunKeyHandlers(JsonObject answer)
    {
        var onReady = OnReadyOfWorld.Value;
        if (onReady.Count == 0)
        {
            return;
        }

        foreach (var (key, value) in answer)
        {
            if (onReady.TryGetValue(key, out var chain))
            {
                try
                {
                    chain(value);
                }
                catch (Exception ex)
                {
                    // A listener's fault must not keep the answer from the request's own caller.
                    EngineConsole.LogException(ex);
                }
            }
        }
    }

    /// <summary>
    /// Status and a short excerpt of the failed reply: the whole body is never logged, and values under keys that
    /// look like credentials are blanked in the excerpt.
    /// </summary>
    private void LogError()
    {
        var web = _webRequest!;
        var message = IsTimedOut && web.Error.Length == 0 ? "Request timed out" : web.Error;
        if (web.IsOverLimit)
        {
            message += " (" + nameof(Config) + "." + _backendManager.BackendConfig.GetReplyLimit(ReplyKind).Setting + ")";
        }

        Logger.Warning(NetworkTag, string.Format(
            CultureInfo.InvariantCulture,
            "Request returned error in {0:0.00} seconds {1} [code={2}] \n[message={3}]\n raw[{4}]",
            Now - TimeSent,
            this,
            web.ResponseCode,
            message,
            Excerpt(web.ResponseBytes)));
    }

    internal static string Excerpt(byte[] body)
    {
        if (body.Length == 0)
        {
            return string.Empty;
        }

        var text = Encoding.UTF8.GetString(body, 0, Math.Min(body.Length, ExcerptLength * 4));
        text = SecretValue().Replace(text, "$1\"***\"");
        return text.Length > ExcerptLength ? text[..ExcerptLength] + "…" : text;
    }

    [GeneratedRegex("(\"[^\"]*(?:token|password|secret|key|auth|device)[^\"]*\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"?", RegexOptions.IgnoreCase)]
    private static partial Regex SecretValue();
}
