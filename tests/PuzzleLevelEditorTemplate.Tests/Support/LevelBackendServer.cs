/*
 * Plays the level backend over real HTTP, so that client code can be tested against its answers
 * and its failures. Every request enters HandleAsync, which first checks Mode for a forced failure
 * and then routes by path. Tests fill Environments and Levels beforehand and read Saves, Images
 * and Requests afterwards. These stores are concurrent collections because the server's handler
 * and the test may touch them at the same time.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.IO.Compression;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Tests.Support.Peers;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>
/// The level backend on 127.0.0.1, from its request and answer formats: environments with a version and a level
/// list, single levels by id, saves that assign ids, thumbnails and the environment list. <see cref="Mode"/> makes
/// every answer fail in one way.
/// </summary>
public sealed class LevelBackendServer : IDisposable
{
    private readonly LoopbackHttpServer _server;
    /// <summary>
    /// Raised atomically, since saves may overlap; the first assigned id is "srv_1".
    /// </summary>
    private int _nextId;

    public LevelBackendServer()
    {
        _server = new LoopbackHttpServer(HandleAsync);
    }

    public enum Failure
    {
        None,
        ServerError,
        Unauthorized,
        Maintenance,
        Garbage,
        Truncated,
        Nothing,
        ErrorObject,
    }

    public string BaseAddress => _server.BaseAddress;

    public IReadOnlyList<string> Requests => _server.Requests;

    /// <summary>
    /// Read at the start of each request, so a test can switch it between requests; it starts as
    /// None, the enum's first member.
    /// </summary>
    public Failure Mode { get; set; }

    /// <summary>Per environment: its version, "maxLevel" value (any JSON) and level documents.</summary>
    public ConcurrentDictionary<string, (int Version, JsonNode? MaxLevel, JsonArray Levels)> Environments { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Kept apart from Environments: a saved level can be fetched by id but does not appear in an
    /// environment's list, and levels put into a list are not found here.
    /// </summary>
    public ConcurrentDictionary<string, JsonObject> Levels { get; } = new(StringComparer.Ordinal);

    /// <summary>Bodies of "/set-level" and the thumbnails of "/update-image", by the id they were for.</summary>
    public ConcurrentQueue<JsonObject> Saves { get; } = new();

    public ConcurrentDictionary<string, byte[]> Images { get; } = new(StringComparer.Ordinal);

    public void Dispose() => _server.Dispose();

    private async Task HandleAsync(HttpContext context, CancellationToken token)
    {
        // Runs before routing, so a failure applies to every path and nothing is stored. None
        // matches no case and falls through to the routes.
        switch (Mode)
        {
            case Failure.ServerError:
                await LoopbackHttpServer.Answer(context, 500, """{"message":"down"}""");
                return;
            case Failure.Unauthorized:
                await LoopbackHttpServer.Answer(context, 401, """{"message":"who"}""");
                return;
            case Failure.Maintenance:
                await LoopbackHttpServer.Answer(context, 503, """{"message":"later"}""");
                return;
            case Failure.Garbage:
                await LoopbackHttpServer.Answer(context, 200, "<html>proxy</html>", "text/html");
                return;
            case Failure.Truncated:
                // A 200 whose JSON stops inside a property name, so the status looks fine and only
                // parsing reveals the failure.
                await LoopbackHttpServer.Answer(context, 200, """{"levels":[{"id":"a","MoveCount":"5","Objec""");
                return;
            case Failure.Nothing:
                // No answer is sent; the request hangs until its token is cancelled, which ends
                // this wait with an exception.
                await Task.Delay(Timeout.Infinite, token);
                return;
            case Failure.ErrorObject:
                // The status is 200 and "isError" is false, so the "error" text is the only sign
                // of failure.
                await LoopbackHttpServer.Answer(context, 200, """{"isError":false,"error":"Level is locked"}""");
                return;
        }

        var query = context.Request.Query;
        switch (context.Request.Path.Value)
        {
            // The guard also looks up the environment; an unknown name makes the case fail to
            // match and ends in the 404 below.
            case "/version" when Environments.TryGetValue(query["env"].ToString(), out var env):
                await LoopbackHttpServer.Answer(context, 200, new JsonObject { ["version"] = env.Version }.ToJsonString());
                return;
            case "/levels" or "/levels/gzip" when Environments.TryGetValue(query["env"].ToString(), out var env):
                // The stored nodes are cloned because a JSON node can have only one parent;
                // attaching the originals would throw on the second request.
                var document = new JsonObject
                {
                    ["levels"] = env.Levels.DeepClone(),
                    ["version"] = env.Version,
                    ["metadata_obj"] = new JsonObject { ["maxLevel"] = env.MaxLevel?.DeepClone(), ["loopStartLevel"] = "1" },
                };
                if (context.Request.Path.Value == "/levels/gzip")
                {
                    // The compressed path sends the gzip stream itself, with no content encoding.
                    using var packed = new MemoryStream();
                    // The inner block must close the gzip stream before the bytes are taken, as
                    // closing writes out the last data and the footer.
                    using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                    {
                        gzip.Write(System.Text.Encoding.UTF8.GetBytes(document.ToJsonString()));
                    }

                    context.Response.ContentType = "application/gzip";
                    await context.Response.Body.WriteAsync(packed.ToArray(), token);
                    return;
                }

                await LoopbackHttpServer.Answer(context, 200, document.ToJsonString());
                return;
            case "/level" when Levels.TryGetValue(query["id"].ToString(), out var level):
                await LoopbackHttpServer.Answer(context, 200, level.ToJsonString());
                return;
            case "/set-level":
                // Expects a JSON object with a string "id" and an object "data"; other input
                // throws before a level is stored.
                var body = (JsonObject)(await JsonNode.ParseAsync(context.Request.Body, cancellationToken: token))!;
                Saves.Enqueue(body);
                var id = body["id"]!.GetValue<string>();
                // An empty id marks a new level and gets the next number, while a given id is kept
                // and overwrites the level stored under it.
                if (id.Length == 0)
                {
                    id = "srv_" + Interlocked.Increment(ref _nextId).ToString(CultureInfo.InvariantCulture);
                }

                // Cloned because "data" still belongs to the body queued in Saves. The id is then
                // written into the copy, so Saves keeps the request as it was sent, with an empty
                // id if it had one.
                var stored = (JsonObject)body["data"]!.DeepClone();
                stored["id"] = id;
                Levels[id] = stored;
                await LoopbackHttpServer.Answer(context, 200, new JsonObject { ["id"] = id }.ToJsonString());
                return;
            case "/update-image":
                using (var buffer = new MemoryStream())
                {
                    await context.Request.Body.CopyToAsync(buffer, token);
                    // A later upload for the same id replaces the earlier bytes.
                    Images[query["id"].ToString()] = buffer.ToArray();
                }

                await LoopbackHttpServer.Answer(context, 200, "{}");
                return;
            case "/list-env-as-obj":
                var names = new JsonArray();
                // The dictionary has no fixed order, so the names are sorted to give the same
                // answer each time.
                foreach (var name in Environments.Keys.Order(StringComparer.Ordinal))
                {
                    names.Add(name);
                }

                await LoopbackHttpServer.Answer(context, 200, new JsonObject { ["data"] = names }.ToJsonString());
                return;
            // Reached by unknown paths and also by known ones whose environment or level id was
            // not found.
            default:
                await LoopbackHttpServer.Answer(context, 404, """{"isError":true,"error":"Not Found"}""");
                return;
        }
    }
}
