using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Tests.Support.Peers;

/// <summary>
/// A loopback HTTP peer that answers every request in one wrong way, chosen per request by its first path segment
/// ("/drip/...", "/bomb/...") so that one server can play every fault at once. A peer from a test's table of faults.
/// </summary>
public sealed class MisbehavingPeer : IDisposable
{
    /// <summary>What the bodies that are too large unpack to: far above any reply limit.</summary>
    public const int HugeBytes = 100 * 1024 * 1024;

    private static readonly Lazy<byte[]> Bomb = new(() => PackedJson(HugeBytes));
    private readonly LoopbackHttpServer _server;

    public MisbehavingPeer()
    {
        _server = new LoopbackHttpServer(HandleAsync);
    }

    /// <summary>The faults, by the path segment that asks for each.</summary>
    public static IReadOnlyList<string> Faults { get; } =
    [
        "drip", "silence", "late-headers", "server-error", "redirect", "garbage", "invalid-utf8-key",
        "invalid-utf8-key-in-error", "deep", "over-limit", "bomb", "packed-bomb",
    ];

    /// <summary>The faults whose reply is, in the end, a good one: a slow reply is still a reply.</summary>
    public static IReadOnlySet<string> Answered { get; } = new HashSet<string>(StringComparer.Ordinal) { "drip", "late-headers" };

    public string BaseAddress => _server.BaseAddress;

    public IReadOnlyList<string> Requests => _server.Requests;

    /// <summary>The fault every request plays whose path names none; null plays the first segment's.</summary>
    public string? Fault { get; set; }

    public void Dispose() => _server.Dispose();

    private static byte[] PackedJson(int textBytes)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write("{\"levels\":\""u8);
            var zeros = new byte[64 * 1024];
            Array.Fill(zeros, (byte)'0');
            for (var written = 0; written < textBytes; written += zeros.Length)
            {
                gzip.Write(zeros);
            }

            gzip.Write("\"}"u8);
        }

        return packed.ToArray();
    }

    private async Task HandleAsync(HttpContext context, CancellationToken token)
    {
        var segment = (context.Request.Path.Value ?? string.Empty).Split('/', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        var fault = Fault ?? segment ?? string.Empty;
        var response = context.Response;
        switch (fault)
        {
            case "drip":
                response.ContentType = "application/json";
                foreach (var b in """{"levels":"drip"}"""u8.ToArray())
                {
                    await response.Body.WriteAsync(new[] { b }, token);
                    await response.Body.FlushAsync(token);
                    await Task.Delay(25, token);
                }

                break;
            case "silence":
                await Task.Delay(Timeout.Infinite, token);
                break;
            case "late-headers":
                await Task.Delay(300, token);
                await LoopbackHttpServer.Answer(context, 200, """{"levels":"late"}""");
                break;
            case "server-error":
                await LoopbackHttpServer.Answer(context, 500, """{"message":"down"}""");
                break;
            case "redirect":
                response.Headers.Location = "http://127.0.0.1:9/elsewhere";
                await LoopbackHttpServer.Answer(context, 307, """{"levels":"moved"}""");
                break;
            case "garbage":
                await LoopbackHttpServer.Answer(context, 200, "<html>proxy</html>", "text/html");
                break;
            case "invalid-utf8-key":
                await WriteBytes(response, 200, InvalidKeyBody(), token);
                break;
            case "invalid-utf8-key-in-error":
                await WriteBytes(response, 500, InvalidKeyBody(), token);
                break;
            case "deep":
                await LoopbackHttpServer.Answer(context, 200, "{\"levels\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
                break;
            case "over-limit":
                await WriteHuge(response, token);
                break;
            case "bomb":
                response.Headers.ContentEncoding = "gzip";
                await WriteBytes(response, 200, Bomb.Value, token);
                break;
            case "packed-bomb":
                // The body is itself a gzip stream, as from a compressed path that names no encoding.
                await WriteBytes(response, 200, Bomb.Value, token);
                break;
            default:
                await LoopbackHttpServer.Answer(context, 200, """{"levels":"ok"}""");
                break;
        }
    }

    private static byte[] InvalidKeyBody() => [.. "{\"lev"u8, 0xFF, 0xFE, .. "els\":[],\"version\":1}"u8];

    private static async Task WriteBytes(HttpResponse response, int status, byte[] body, CancellationToken token)
    {
        response.StatusCode = status;
        response.ContentType = "application/json";
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body, token);
    }

    /// <summary>A JSON text of <see cref="HugeBytes"/>, written as it goes so that the peer never holds it.</summary>
    private static async Task WriteHuge(HttpResponse response, CancellationToken token)
    {
        response.ContentType = "application/json";
        await response.Body.WriteAsync(Encoding.UTF8.GetBytes("{\"levels\":\""), token);
        var zeros = new byte[64 * 1024];
        Array.Fill(zeros, (byte)'0');
        for (var written = 0; written < HugeBytes; written += zeros.Length)
        {
            await response.Body.WriteAsync(zeros, token);
        }

        await response.Body.WriteAsync("\"}"u8.ToArray(), token);
    }
}
