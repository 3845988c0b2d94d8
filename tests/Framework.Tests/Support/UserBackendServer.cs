using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Tests.Support.Peers;

namespace Framework.Tests.Support;

/// <summary>
/// The user backend on 127.0.0.1, from its request and answer formats: "/auth/" turns a device id into a session
/// token, "/auth/{device id}" renews it, "/read-user-data" and "/write-user-data" read and store documents by key for
/// a valid token (401 otherwise). <see cref="Mode"/> makes every answer fail in one way.
/// </summary>
public sealed class UserBackendServer : IDisposable
{
    private readonly LoopbackHttpServer _server;
    private readonly ConcurrentDictionary<string, string> _tokens = new(StringComparer.Ordinal);
    private int _issued;
    private int _stopped;

    public UserBackendServer()
    {
        _server = new LoopbackHttpServer(HandleAsync);
    }

    public enum Failure
    {
        None,
        ServerError,
        Garbage,
        ErrorObject,
        Slow,

        /// <summary>Reads answer a body whose first key is not valid UTF-8; every other call answers as usual.</summary>
        InvalidUtf8Key,
    }

    public string BaseAddress => _server.BaseAddress;

    /// <summary>"METHOD /path" of every request.</summary>
    public IReadOnlyList<string> Requests => _server.Requests;

    public Failure Mode { get; set; }

    /// <summary>How long a slow answer takes.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>The stored documents by key.</summary>
    public ConcurrentDictionary<string, JsonObject> Documents { get; } = new(StringComparer.Ordinal);

    /// <summary>The bodies received, with their paths, in arrival order.</summary>
    public ConcurrentQueue<(string Path, JsonObject Body)> Bodies { get; } = new();

    /// <summary>Device ids that the login refuses (answered with "isError").</summary>
    public ConcurrentDictionary<string, bool> RefusedDevices { get; } = new(StringComparer.Ordinal);

    public IEnumerable<JsonObject> BodiesTo(string path) => Bodies.Where(b => b.Path == path).Select(b => b.Body);

    /// <summary>Makes every token issued so far invalid, as an expiry would.</summary>
    public void ExpireTokens() => _tokens.Clear();

    /// <summary>Stops the server (a peer that is down); a second call does nothing.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 0)
        {
            _server.Dispose();
        }
    }

    private async Task HandleAsync(HttpContext context, CancellationToken token)
    {
        var path = context.Request.Path.Value ?? string.Empty;
        using var reader = new StreamReader(context.Request.Body);
        var text = await reader.ReadToEndAsync(token);
        var body = JsonNode.Parse(text.Length == 0 ? "{}" : text) as JsonObject ?? new JsonObject();
        Bodies.Enqueue((path, (JsonObject)body.DeepClone()));
        switch (Mode)
        {
            case Failure.ServerError:
                await LoopbackHttpServer.Answer(context, 500, """{"message":"down"}""");
                return;
            case Failure.Garbage:
                await LoopbackHttpServer.Answer(context, 200, "<html>proxy error</html>", "text/html");
                return;
            case Failure.ErrorObject:
                await LoopbackHttpServer.Answer(context, 200, """{"isError":true,"error":"Server is busy"}""");
                return;
            case Failure.Slow:
                await Task.Delay(SlowDelay, token);
                break;
        }

        if (path == "/auth/")
        {
            var device = body["device_id"]?.GetValue<string>() ?? string.Empty;
            if (device.Length == 0 || RefusedDevices.ContainsKey(device))
            {
                await LoopbackHttpServer.Answer(context, 200, """{"isError":true,"error":"Unknown device"}""");
                return;
            }

            await LoopbackHttpServer.Answer(context, 200, new JsonObject { ["token"] = Issue(device) }.ToJsonString());
            return;
        }

        if (path.StartsWith("/auth/", StringComparison.Ordinal))
        {
            await LoopbackHttpServer.Answer(context, 200, new JsonObject { ["token"] = Issue(Uri.UnescapeDataString(path["/auth/".Length..])) }.ToJsonString());
            return;
        }

        var sessionToken = body["token"]?.GetValue<string>();
        if (sessionToken is null || !_tokens.ContainsKey(sessionToken))
        {
            await LoopbackHttpServer.Answer(context, 401, """{"message":"token expired"}""");
            return;
        }

        switch (path)
        {
            case "/read-user-data" when Mode == Failure.InvalidUtf8Key:
                context.Response.ContentType = "application/json";
                await context.Response.Body.WriteAsync((byte[])[.. "{\"k"u8, 0xC3, 0x28, .. "\":1}"u8], token);
                return;
            case "/read-user-data":
                var answer = new JsonObject();
                foreach (var key in body["keys"]!.AsArray().Select(k => k!.GetValue<string>()).Distinct())
                {
                    if (Documents.TryGetValue(key, out var document))
                    {
                        answer[key] = document.DeepClone();
                    }
                }

                await LoopbackHttpServer.Answer(context, 200, answer.ToJsonString());
                return;
            case "/write-user-data":
                foreach (var (key, document) in body["data"]!.AsObject())
                {
                    Documents[key] = (JsonObject)document!.DeepClone();
                }

                await LoopbackHttpServer.Answer(context, 200, """{"ok":true}""");
                return;
            default:
                await LoopbackHttpServer.Answer(context, 404, """{"message":"no such call"}""");
                return;
        }
    }

    private string Issue(string device)
    {
        var token = "tok-" + Interlocked.Increment(ref _issued).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _tokens[token] = device;
        return token;
    }
}
