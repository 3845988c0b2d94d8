/*
 * Lets a test make chosen uploads fail while the rest of the traffic reaches a real object store.
 * The client is pointed at Endpoint, and each request arrives in ForwardAsync, which either
 * answers a matching put itself or replays the request against the store and copies back status,
 * headers and body. Bodies are buffered on the way in and copied through on the way out.
 */
using Microsoft.AspNetCore.Http;
using Tests.Support.Peers;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>
/// Stands between the client and the object store on 127.0.0.1: every request goes through unchanged, except puts
/// of keys that end with <see cref="FailingSuffix"/>, which the store "fails" with a 500.
/// </summary>
public sealed class FailingStoreProxy : IDisposable
{
    /// <summary>
    /// Headers tied to one connection or to the body's framing; the client and server on each side
    /// set their own. Names are matched without regard to case, as HTTP requires.
    /// </summary>
    private static readonly HashSet<string> SkippedHeaders = new(StringComparer.OrdinalIgnoreCase) { "Host", "Content-Length", "Transfer-Encoding", "Connection" };

    private readonly LoopbackHttpServer _server;
    /// <summary>
    /// Redirects are handed back to the caller instead of being followed here.
    /// </summary>
    private readonly HttpClient _forward = new(new SocketsHttpHandler { AllowAutoRedirect = false });
    private readonly string _store;

    public FailingStoreProxy(string storeEndpoint, string failingSuffix)
    {
        // The request path begins with a slash, so a trailing one here would double it.
        _store = storeEndpoint.TrimEnd('/');
        FailingSuffix = failingSuffix;
        // Created last, so the store address and suffix are set before a request can come in.
        _server = new LoopbackHttpServer(ForwardAsync);
    }

    public string Endpoint => _server.BaseAddress;

    public string FailingSuffix { get; }

    public void Dispose()
    {
        // The server goes first because its handler uses the forwarding client.
        _server.Dispose();
        _forward.Dispose();
    }

    private async Task ForwardAsync(HttpContext context, CancellationToken token)
    {
        var path = context.Request.Path.Value ?? string.Empty;
        if (context.Request.Method == "PUT" && path.EndsWith(FailingSuffix, StringComparison.Ordinal))
        {
            // Answered without contacting the store, so the failed object is not written there.
            await LoopbackHttpServer.Answer(context, 500, "<Error><Code>InternalError</Code><Message>We encountered an internal error.</Message></Error>", "application/xml");
            return;
        }

        using var request = new HttpRequestMessage(new HttpMethod(context.Request.Method), _store + path + context.Request.QueryString);
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, token);
        request.Content = new ByteArrayContent(body.ToArray());
        foreach (var (name, values) in context.Request.Headers)
        {
            if (SkippedHeaders.Contains(name))
            {
                continue;
            }

            // Returns false for content headers such as Content-Type, which are accepted only on
            // the content.
            if (!request.Headers.TryAddWithoutValidation(name, values.ToArray()))
            {
                request.Content.Headers.TryAddWithoutValidation(name, values.ToArray());
            }
        }

        using var response = await _forward.SendAsync(request, token);
        context.Response.StatusCode = (int)response.StatusCode;
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            if (!SkippedHeaders.Contains(name))
            {
                context.Response.Headers[name] = values.ToArray();
            }
        }

        // Comes after status and headers, which can no longer change once the body has started.
        await response.Content.CopyToAsync(context.Response.Body, token);
    }
}
