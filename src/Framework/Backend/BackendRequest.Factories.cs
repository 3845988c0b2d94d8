using System.Text;
using System.Text.Json.Nodes;
using Engine.Storage;

namespace ZTFramework.Backend;

public partial class BackendRequest
{
    /// <summary>
    /// A GET whose answer goes to <paramref name="callback"/>; the token provider is not used by a GET.
    /// <paramref name="replyKind"/> sets how large the reply may be (so for every factory).
    /// </summary>
    public static BackendRequest Get(IBackendManager backendManager, string url, Action<JsonObject?>? callback, IAuthTokenProvider? tokenProvider = null, IReadOnlyDictionary<string, string>? headers = null, ICompressor? compressor = null, EReplyKind replyKind = EReplyKind.Small)
    {
        var request = new BackendRequest(backendManager, url, "GET", callback, compressor, replyKind);
        request.AttachDownloadHandler();
        request.SetHeaders(headers);
        backendManager.AddToQueue(request);
        return request;
    }

    /// <summary>A POST of raw bytes, sent as "application/json" (the type the backend expects of every body).</summary>
    public static BackendRequest Post(IBackendManager backendManager, string url, byte[] postData, Action<JsonObject?>? callback, IAuthTokenProvider? tokenProvider = null, IReadOnlyDictionary<string, string>? headers = null, ICompressor? compressor = null, EReplyKind replyKind = EReplyKind.Small)
    {
        ArgumentNullException.ThrowIfNull(postData);
        var request = new BackendRequest(backendManager, url, "POST", callback, compressor, replyKind);
        request.AttachUploadHandler(postData);
        request.AttachDownloadHandler();
        request.SetHeaders(headers);
        backendManager.AddToQueue(request);
        return request;
    }

    /// <summary>A POST of a JSON body; a logged-in token provider adds its session token as the body's last key, "token".</summary>
    public static BackendRequest Post(IBackendManager backendManager, string url, JsonObject postData, Action<JsonObject?>? callback, IAuthTokenProvider? tokenProvider = null, IReadOnlyDictionary<string, string>? headers = null, ICompressor? compressor = null, EReplyKind replyKind = EReplyKind.Small)
    {
        ArgumentNullException.ThrowIfNull(postData);
        AppendDefaultBody(postData, tokenProvider);
        var bytes = Encoding.UTF8.GetBytes(postData.ToJsonString(JsonText.Options));
        return Post(backendManager, url, bytes, callback, tokenProvider, headers, compressor, replyKind);
    }

    /// <summary>
    /// A JSON POST whose address holds <paramref name="hiddenInLog"/> (a device id): log lines show that part as
    /// "***". Queued like every request.
    /// </summary>
    internal static BackendRequest PostHidingInLog(IBackendManager backendManager, string url, string hiddenInLog, JsonObject postData, Action<JsonObject?>? callback)
    {
        ArgumentNullException.ThrowIfNull(postData);
        var request = new BackendRequest(backendManager, url, "POST", callback, null, hiddenInLog);
        request.AttachUploadHandler(Encoding.UTF8.GetBytes(postData.ToJsonString(JsonText.Options)));
        request.AttachDownloadHandler();
        backendManager.AddToQueue(request);
        return request;
    }

    private static void AppendDefaultBody(JsonObject postData, IAuthTokenProvider? tokenProvider)
    {
        if (tokenProvider is { IsLoggedIn: true })
        {
            postData.Remove(TOKEN_KEY);
            postData[TOKEN_KEY] = tokenProvider.SessionToken;
        }
    }
}
