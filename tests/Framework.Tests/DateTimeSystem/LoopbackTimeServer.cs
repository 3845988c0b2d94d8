/*
 * Serves scripted HTTP replies over a real local socket, so that a client can be tested without an
 * outside service. An accept loop starts in the constructor and hands each connection to its own
 * task, which reads the request head, numbers the request and asks the script for the reply. Tests
 * run on another thread and follow along through the request list, guarded by its own lock, and
 * two semaphores that count arrived requests and sent replies. Disposing stops the loop first and
 * then closes the connections held open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Framework.Tests.DateTimeSystem;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that answers each request with the reply its script gives for that
/// request's number (1 for the first), or holds the connection open without answering.
/// </summary>
public sealed class LoopbackTimeServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<int, Reply> _script;
    private readonly List<string> _requestLines = new();
    private readonly List<TcpClient> _held = new();
    /// <summary>
    /// Each arrival or reply adds one count and each successful wait takes one away, so an event
    /// that came before the wait is not missed.
    /// </summary>
    private readonly SemaphoreSlim _requestArrived = new(0);
    private readonly SemaphoreSlim _replySent = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackTimeServer(Func<int, Reply> script)
    {
        _script = script;
        // The chosen port is known only once the listener has started, so the address is built
        // after this.
        _listener.Start();
        BaseAddress = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
        _loop = Task.Run(AcceptLoopAsync);
    }

    public Uri BaseAddress { get; }

    public int RequestCount
    {
        get { lock (_requestLines) { return _requestLines.Count; } }
    }

    public IReadOnlyList<string> RequestLines
    {
        // Returns a copy, since request tasks may add to the list while the caller reads.
        get { lock (_requestLines) { return _requestLines.ToArray(); } }
    }

    /// <summary>Blocks until one more request has arrived; false after the time-out.</summary>
    public bool WaitForRequest(TimeSpan timeout) => _requestArrived.Wait(timeout);

    /// <summary>Blocks until one more reply has been written; false after the time-out.</summary>
    public bool WaitForReply(TimeSpan timeout) => _replySent.Wait(timeout);

    /// <summary>
    /// The accept loop is ended, with a wait of at most 5 s, before the held clients are closed.
    /// The semaphores go last because request tasks use them.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by failing on the stopped listener.
        }

        lock (_held)
        {
            foreach (var client in _held)
            {
                client.Dispose();
            }
        }

        _stop.Dispose();
        _requestArrived.Dispose();
        _replySent.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a slow connection does not keep the next one from being accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = await ReadHeadAsync(stream);
            if (head is null)
            {
                client.Dispose();
                return;
            }

            int number;
            // Adding and counting under one lock gives each request its own number, even when two
            // arrive together.
            lock (_requestLines)
            {
                _requestLines.Add(head.Split("\r\n")[0]);
                number = _requestLines.Count;
            }

            // Released only after the line is stored, so a test woken by WaitForRequest finds it
            // in RequestLines.
            _requestArrived.Release();
            var reply = _script(number);
            if (reply.Hold)
            {
                // The client stays open and unanswered until Dispose, and no reply is counted for
                // it.
                lock (_held)
                {
                    _held.Add(client);
                }

                return;
            }

            // Content-Length must count bytes, not characters, so the body is encoded before the
            // header is written.
            var body = Encoding.UTF8.GetBytes(reply.Body);
            var text = $"HTTP/1.1 {reply.Status} Status\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(text));
            await stream.WriteAsync(body);
            await stream.FlushAsync();
            client.Dispose();
            _replySent.Release();
        }
        catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException)
        {
            client.Dispose();
        }
    }

    /// <summary>
    /// Collects bytes until the blank line that ends the head. The text is decoded from the start
    /// after each read, so a terminator split across two reads is still found. Gives null if the
    /// client closes early or 4096 bytes pass without one.
    /// </summary>
    private static async Task<string?> ReadHeadAsync(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(read));
            if (n == 0)
            {
                return null;
            }

            read += n;
            var text = Encoding.ASCII.GetString(buffer, 0, read);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                return text;
            }
        }

        return null;
    }

    public sealed record Reply(int Status, string Body, bool Hold = false)
    {
        public static Reply Time(long milliseconds) => new(200, $"{{\"time\":{milliseconds}}}");

        /// <summary>
        /// Status and body are never sent, because Hold is checked before they are used.
        /// </summary>
        public static Reply Held { get; } = new(0, string.Empty, Hold: true);
    }
}
