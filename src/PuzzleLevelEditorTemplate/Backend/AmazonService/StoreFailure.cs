using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Amazon.Runtime;

namespace PuzzleLevelEditor;

/// <summary>
/// Why a request to the object store failed, as one sentence for the log: denied, not found, unreachable, timed out
/// or unreadable. Built from the error alone, so it names the key and the status, never a key or a secret.
/// </summary>
public static class StoreFailure
{
    /// <summary>Every error the client raises counts as the store failing: the caller falls back as for a store that is down.</summary>
    public static bool IsStoreFailure(Exception ex) => ex is not (OutOfMemoryException or StackOverflowException);

    /// <summary>The cause of a failed request for <paramref name="key"/>; <paramref name="deadline"/> is how long it was given.</summary>
    public static string Describe(Exception ex, string key, TimeSpan deadline)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (ex is AmazonServiceException { StatusCode: var status } && status != 0)
        {
            return status switch
            {
                HttpStatusCode.Forbidden => $"The store denied access to \"{key}\" (403 Forbidden): reading without keys needs public read on it, else give keys.",
                HttpStatusCode.NotFound => $"The store holds no \"{key}\" (404 Not Found).",
                _ => $"The store answered the request for \"{key}\" with {(int)status} {status}.",
            };
        }

        if (IsTimeOut(ex))
        {
            return string.Create(CultureInfo.InvariantCulture, $"The store did not answer the request for \"{key}\" within {deadline.TotalSeconds:0.#} s.");
        }

        if (Find<SocketException>(ex) is { } socket)
        {
            return $"The store could not be reached for \"{key}\" ({socket.SocketErrorCode}).";
        }

        if (Find<HttpRequestException>(ex) is { } http && http.InnerException is not null && http.StatusCode is null)
        {
            return $"The store could not be reached for \"{key}\" ({http.Message}).";
        }

        return $"The store's answer for \"{key}\" is unreadable ({ex.GetType().Name}).";
    }

    /// <summary>A body that arrived but does not read as what it should be.</summary>
    public static string Unreadable(string key, string problem) => $"The store's \"{key}\" is unreadable ({problem}).";

    private static bool IsTimeOut(Exception ex) =>
        ex is OperationCanceledException or TimeoutException || Find<TimeoutException>(ex) is not null || Find<OperationCanceledException>(ex) is not null;

    private static T? Find<T>(Exception ex)
        where T : Exception
    {
        for (Exception? e = ex; e is not null; e = e.InnerException)
        {
            if (e is T found)
            {
                return found;
            }
        }

        return null;
    }
}
