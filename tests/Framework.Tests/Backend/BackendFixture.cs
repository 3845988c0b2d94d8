/*
 * Gives each test a backend manager wired to a loopback HTTP server, with a request's path
 * choosing the reply. The constructor starts the server, points the URL component at it, adds the
 * manager and steps one frame; tests then create requests, and HandleAsync serves them on the
 * server's side while frames are stepped. Posts and the gate are shared between the test and the
 * handlers, hence a concurrent queue and a semaphore. Answer records what a callback received.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine;
using Framework.Tests.Support;
using Microsoft.AspNetCore.Http;
using Tests.Support.Peers;
using ZTFramework.Backend;

namespace Framework.Tests.Backend;

/// <summary>
/// Token renewals and error dialogs are only recorded, so tests can count them without logging in
/// or showing anything.
/// </summary>
public sealed class TestBackendManager : BackendManager<TestBackendManager>
{
    public int RenewTokenCalls { get; private set; }

    public List<string> ErrorDialogs { get; } = new();

    public override void RenewToken() => RenewTokenCalls++;

    public override void ShowNetworkErrorDialog(string errorMsg) => ErrorDialogs.Add(errorMsg);
}

/// <summary>
/// A client manager in a headless world talking to a loopback backend whose answer each path chooses:
/// "/ok/..." 200 with a small object; "/status/N" status N with {"own":"kept"}; "/empty/N" status N with no body;
/// "/garbage" 200 with text that is no JSON; "/hold" never answers; "/gate" answers 200 once the test opens the
/// gate once for it.
/// </summary>
public abstract class BackendFixture : HostFixture
{
    /// <summary>
    /// Starts closed; each request to /gate takes one permit, and a permit released before the
    /// request arrives is kept for it.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(0);

    protected BackendFixture()
    {
        Server = new LoopbackHttpServer(HandleAsync);
        var obj = new SceneObject("backend");
        Urls = obj.AddComponent<ServerURLProvider_Serialized>();
        Urls.RemoteServerURL = Server.BaseAddress;
        Manager = obj.AddComponent<TestBackendManager>();
        Host.Step();
    }

    protected LoopbackHttpServer Server { get; }

    protected TestBackendManager Manager { get; }

    protected ServerURLProvider_Serialized Urls { get; }

    /// <summary>The bodies of POSTs, in arrival order, and the content type each came with.</summary>
    protected ConcurrentQueue<(string Body, string? ContentType)> Posts { get; } = new();

    public override void Dispose()
    {
        // Handlers still held at the gate are let go before the server shuts down, and the gate is
        // disposed last because they may use it until then.
        _gate.Release(100);
        Server.Dispose();
        base.Dispose();
        _gate.Dispose();
    }

    protected void OpenGate(int count = 1) => _gate.Release(count);

    protected sealed class Answer
    {
        public bool Called { get; private set; }

        public JsonObject? Value { get; private set; }

        public int Calls { get; private set; }

        public string? ErrorName { get; private set; }

        public void Take(JsonObject? value)
        {
            Called = true;
            Calls++;
            Value = value;
            // Read here because CurrentRequest tells of the request being answered during its
            // callback; the name stays null when there is none.
            ErrorName = BackendRequest.CurrentRequest?.GetResponseErrorMessage();
        }
    }

    private async Task HandleAsync(HttpContext context, CancellationToken token)
    {
        var path = context.Request.Path.Value ?? string.Empty;
        // The body is recorded before the path is looked at, so a POST counts even if it is never
        // answered.
        if (context.Request.Method == "POST")
        {
            using var reader = new StreamReader(context.Request.Body);
            Posts.Enqueue((await reader.ReadToEndAsync(token), context.Request.ContentType));
        }

        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        switch (parts.FirstOrDefault())
        {
            case "status":
                await LoopbackHttpServer.Answer(context, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), """{"own":"kept","isError":"theirs"}""");
                break;
            case "empty":
                context.Response.StatusCode = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                break;
            case "garbage":
                await LoopbackHttpServer.Answer(context, 200, "{\"levels\": [tru", "text/plain");
                break;
            case "hold":
                // Only cancellation of the token ends this wait.
                await Task.Delay(Timeout.Infinite, token);
                break;
            case "gate":
                await _gate.WaitAsync(token);
                await LoopbackHttpServer.Answer(context, 200, """{"gate":true}""");
                break;
            default:
                // Echoing the path lets a test tell answers apart: /ok/a gives {"ok":"/ok/a"}.
                await LoopbackHttpServer.Answer(context, 200, "{\"ok\":\"" + path + "\"}");
                break;
        }
    }
}
