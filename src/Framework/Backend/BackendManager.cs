using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Tasks;
using ZTFramework.DateTimeSystem;

namespace ZTFramework.Backend;

/// <summary>The answer keys callers test, and two plain downloads that need no manager.</summary>
public static class BackendManager
{
    /// <summary>Present in every failed answer, whatever its value.</summary>
    public const string IS_ERROR = "isError";

    /// <summary>The failure's text in a failed answer.</summary>
    public const string ERROR = "error";

    /// <summary>An answer that exists and carries no "isError".</summary>
    public static bool IsSuccess(JsonObject? answer) => answer is not null && !answer.ContainsKey(IS_ERROR);

    /// <summary>
    /// The body of a GET, tried up to <paramref name="retryCount"/> times (at least once); null when every attempt
    /// failed or the checker reports no verified connection. Each attempt ends after <paramref name="timeout"/>
    /// seconds when that is above 0. A body over <paramref name="maxBytes"/> is not read further and not asked for
    /// again: the result is null, with a warning naming the limit. Awaited on the frame loop; the transfer itself runs
    /// on a worker.
    /// </summary>
    public static async Task<byte[]?> GetByteArr(string url, int retryCount, int timeout, IReadOnlyList<KeyValuePair<string, string>>? headers, IInternetReachabilityChecker? reachabilityChecker = null, CancellationToken cancellation = default, long maxBytes = Config.DefaultMaxLevelSetReplyBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (reachabilityChecker is not null && !reachabilityChecker.IsConnectionVerified)
        {
            return null;
        }

        var attemptsLeft = retryCount;
        do
        {
            using var request = new WebRequest(url, "GET") { MaxResponseBytes = maxBytes };
            if (headers is not null)
            {
                foreach (var (name, value) in headers)
                {
                    request.SetRequestHeader(name, value);
                }
            }

            var deadline = timeout > 0 ? Engine.Timing.Time.RealtimeSinceStartupAsDouble + timeout : double.MaxValue;
            request.Send();
            await FrameTasks.WaitUntil(() => request.IsDone || Engine.Timing.Time.RealtimeSinceStartupAsDouble > deadline, cancellation);
            if (!request.IsDone)
            {
                request.Abort();
            }
            else if (request.IsOverLimit)
            {
                EngineConsole.LogWarning("[BackendManager] The download of " + WithoutQuery(url) + " failed: " + request.Error + " (" + nameof(maxBytes) + ")");
                return null;
            }
            else if (request.Error.Length == 0 && request.ResponseCode is >= 200 and < 300)
            {
                return request.ResponseBytes;
            }

            attemptsLeft--;
        }
        while (attemptsLeft > 0);

        return null;
    }

    /// <summary>
    /// The body of a GET read as a JSON object (on a worker, like the download); null when the download failed or the
    /// body is no readable object.
    /// </summary>
    public static async Task<JsonObject?> GetJSONObject(string url, int retryCount, int timeout, IReadOnlyList<KeyValuePair<string, string>>? headers, IInternetReachabilityChecker? reachabilityChecker = null, CancellationToken cancellation = default, long maxBytes = Config.DefaultMaxLevelSetReplyBytes)
    {
        var bytes = await GetByteArr(url, retryCount, timeout, headers, reachabilityChecker, cancellation, maxBytes);
        if (bytes is null)
        {
            return null;
        }

        var reading = await Task.Run(() => ReplyReader.Read(bytes, maxBytes), cancellation);
        if (reading.Answer is null)
        {
            EngineConsole.LogWarning("[BackendManager] The download of " + WithoutQuery(url) + " is no readable JSON object: " + reading.Problem);
        }

        return reading.Answer;
    }

    // A query may carry a signature or a token: log lines name the address up to it.
    private static string WithoutQuery(string url)
    {
        var query = url.IndexOf('?', StringComparison.Ordinal);
        return query < 0 ? url : url[..query];
    }
}
