using System.Diagnostics.CodeAnalysis;

namespace ZTFramework.Backend;

/// <summary>
/// The settings of one backend manager, set in its scene. Every value here is the code default; a scene changes them
/// through the properties.
/// </summary>
public class Config
{
    /// <summary>The default of <see cref="MaxLevelSetReplyBytes"/>, the largest of the reply limits.</summary>
    public const long DefaultMaxLevelSetReplyBytes = 64L * 1024 * 1024;

    private bool _isLocal = true;
    private string _localServerUrl = "http://127.0.0.1:6262";
    private string _authUrl = "/auth/";
    private string _readUrl = "/read-user-data";
    private string _writeUrl = "/write-user-data";
    private int _maxRequestCount = 12;
    private float _queueTimeLimit = 5f;
    private int _maxRetryCount = 1;
    private float _retryDelay = 5f;
    private int _timeoutGet = 10;
    private int _timeoutPost = 15;
    private float _retryAuthenticationDelay = 10f;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private ELogLevel _LogLevel = ELogLevel.Warning;
    private long _maxSmallReplyBytes = 4L * 1024 * 1024;
    private long _maxProfileReplyBytes = 16L * 1024 * 1024;
    private long _maxLevelSetReplyBytes = DefaultMaxLevelSetReplyBytes;

    /// <summary>The least severe line the client writes; from most to least severe.</summary>
    public enum ELogLevel
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Info = 3,
    }

    /// <summary>Development switch; nothing in the client reads it.</summary>
    public bool IsLocal { get => _isLocal; set => _isLocal = value; }

    /// <summary>Development server address; nothing in the client reads it.</summary>
    public string LocalServerUrl { get => _localServerUrl; set => _localServerUrl = value ?? string.Empty; }

    public string AuthUrl { get => _authUrl; set => _authUrl = value ?? string.Empty; }

    public string ReadlUrl { get => _readUrl; set => _readUrl = value ?? string.Empty; }

    public string WritelUrl { get => _writeUrl; set => _writeUrl = value ?? string.Empty; }

    /// <summary>Most requests sent and unfinished at once.</summary>
    public int MaxRequestCount { get => _maxRequestCount; set => _maxRequestCount = value; }

    /// <summary>Milliseconds of queue work a frame may start; tested before each request.</summary>
    public float QueueTimeLimit { get => _queueTimeLimit; set => _queueTimeLimit = value; }

    /// <summary>Retries a request gets after its first failure.</summary>
    public int MaxRetryCount { get => _maxRetryCount; set => _maxRetryCount = value; }

    /// <summary>Seconds between a failed attempt and its retry (a time-out is retried at once).</summary>
    public float RetryDelay { get => _retryDelay; set => _retryDelay = value; }

    /// <summary>Seconds without progress after which a GET or HEAD times out.</summary>
    public int TimeoutGet { get => _timeoutGet; set => _timeoutGet = value; }

    /// <summary>Seconds without progress after which a POST, PUT, CREATE or DELETE times out.</summary>
    public int TimeoutPost { get => _timeoutPost; set => _timeoutPost = value; }

    public float RetryAuthenticationDelay { get => _retryAuthenticationDelay; set => _retryAuthenticationDelay = value; }

    public ELogLevel LogLevel { get => _LogLevel; set => _LogLevel = value; }

    /// <summary>
    /// Most bytes a reply of <see cref="EReplyKind.Small"/> may hold, counted after unpacking; a larger one fails
    /// without being read further. The limits keep a wrong or hostile peer from filling memory; they are set well
    /// above what the backend sends.
    /// </summary>
    public long MaxSmallReplyBytes { get => _maxSmallReplyBytes; set => _maxSmallReplyBytes = value; }

    /// <summary>The same for <see cref="EReplyKind.Profile"/>.</summary>
    public long MaxProfileReplyBytes { get => _maxProfileReplyBytes; set => _maxProfileReplyBytes = value; }

    /// <summary>The same for <see cref="EReplyKind.LevelSet"/>.</summary>
    public long MaxLevelSetReplyBytes { get => _maxLevelSetReplyBytes; set => _maxLevelSetReplyBytes = value; }

    /// <summary>The reply limit of <paramref name="kind"/>, in bytes, and the name of the setting that holds it.</summary>
    public (long MaxBytes, string Setting) GetReplyLimit(EReplyKind kind) => kind switch
    {
        EReplyKind.Profile => (_maxProfileReplyBytes, nameof(MaxProfileReplyBytes)),
        EReplyKind.LevelSet => (_maxLevelSetReplyBytes, nameof(MaxLevelSetReplyBytes)),
        _ => (_maxSmallReplyBytes, nameof(MaxSmallReplyBytes)),
    };

    /// <summary>The allowed silence of a request of <paramref name="method"/>, in seconds.</summary>
    /// <exception cref="ArgumentException">"Invalid method " and the method, for any other method.</exception>
    public int GetTimeout(string method) => method switch
    {
        "GET" or "HEAD" => _timeoutGet,
        "POST" or "PUT" or "CREATE" or "DELETE" => _timeoutPost,
        _ => throw new ArgumentException("Invalid method " + method, nameof(method)),
    };
}
