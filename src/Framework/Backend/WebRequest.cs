using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using ZTFramework.Utilities;

namespace ZTFramework.Backend;

/// <summary>
/// One HTTP exchange run on a worker: the frame loop starts it, then only reads its flags, progress and result, so
/// no frame ever waits on the network. The request has no time-out of its own; whoever owns it decides when silence
/// has lasted too long and aborts it.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>
    /// One client for the whole program: connections are pooled across requests. No redirects, so that a reply can
    /// never carry a request on to a plain-http address that the address rule refuses.
    /// </summary>
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.All })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private const int ChunkSize = 16 * 1024;

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _abort = new();
    private byte[]? _body;
    private long _uploaded;
    private long _downloaded;
    private long _expectedDownload = -1;
    private volatile bool _isDone;
    private volatile bool _isStarted;
    private int _status;
    private string _error = string.Empty;
    private bool _isConnectionError;
    private byte[] _response = Array.Empty<byte>();
    private JsonObject? _answer;
    private string? _readProblem;
    private bool _isOverLimit;
    private HttpResponseHeaders? _responseHeaders;

    public WebRequest(string url, string method)
    {
        Url = url ?? string.Empty;
        Method = method ?? string.Empty;
    }

    public string Url { get; }

    public string Method { get; }

    /// <summary>Whether the reply body is kept (the request has a download buffer).</summary>
    public bool KeepsResponse { get; set; } = true;

    /// <summary>
    /// The most bytes of reply body taken, counted after the transport has unpacked any content encoding; a larger
    /// reply ends the exchange as <see cref="IsOverLimit"/> without being read further. Set before sending.
    /// </summary>
    public long MaxResponseBytes { get; set; } = long.MaxValue;

    /// <summary>Read the reply body as a JSON object on the worker, into <see cref="Answer"/>. Set before sending.</summary>
    public bool ReadsAnswer { get; set; }

    /// <summary>With <see cref="ReadsAnswer"/>: the body as a JSON object once done, or null (see <see cref="ReadProblem"/>).</summary>
    public JsonObject? Answer => _isDone ? _answer : null;

    /// <summary>With <see cref="ReadsAnswer"/>: why the body gave no answer; null when it did.</summary>
    public string? ReadProblem => _isDone ? _readProblem : null;

    /// <summary>The reply was larger than <see cref="MaxResponseBytes"/>; its body is dropped.</summary>
    public bool IsOverLimit => _isDone && _isOverLimit;

    public bool IsStarted => _isStarted;

    /// <summary>Set on the worker once the exchange has ended, whatever the outcome.</summary>
    public bool IsDone => _isDone;

    /// <summary>The HTTP status; 0 before the reply or without one.</summary>
    public int ResponseCode => _isDone ? _status : 0;

    /// <summary>No reply came: the address was refused, the connection failed or the exchange was aborted.</summary>
    public bool IsConnectionError => _isDone && _isConnectionError;

    /// <summary>The address was refused before anything was sent (plain http to another machine, or not an address).</summary>
    public bool IsRefused { get; private set; }

    /// <summary>The transport's error text; empty when the exchange succeeded with a status below 300.</summary>
    public string Error => _isDone ? _error : string.Empty;

    /// <summary>The reply body once done (empty without one).</summary>
    public byte[] ResponseBytes => _isDone ? _response : Array.Empty<byte>();

    public long DownloadedBytes => Interlocked.Read(ref _downloaded);

    /// <summary>0 to 1; the share of the body sent, 1 once sent or without a body.</summary>
    public float UploadProgress
    {
        get
        {
            if (!_isStarted)
            {
                return 0f;
            }

            var total = _body?.Length ?? 0;
            return total == 0 ? (_isDone ? 1f : 0f) : (float)Interlocked.Read(ref _uploaded) / total;
        }
    }

    /// <summary>
    /// 0 to 1; the share of the reply received. Without a known length it still grows with every chunk, so that a
    /// reply that is arriving never looks silent.
    /// </summary>
    public float DownloadProgress
    {
        get
        {
            if (_isDone)
            {
                return 1f;
            }

            var received = Interlocked.Read(ref _downloaded);
            var expected = Interlocked.Read(ref _expectedDownload);
            return expected > 0 ? MathF.Min(1f, (float)received / expected) : received == 0 ? 0f : 1f - (1f / (1f + (received / 1024f)));
        }
    }

    public void SetRequestHeader(string name, string value) => _headers[name] = value;

    public void SetBody(byte[]? body) => _body = body;

    /// <summary>The reply's headers once done, else null.</summary>
    public HttpResponseHeaders? ResponseHeaders => _isDone ? _responseHeaders : null;

    /// <summary>Starts the exchange on a worker; a second call does nothing.</summary>
    public void Send()
    {
        if (_isStarted)
        {
            return;
        }

        _isStarted = true;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || !NetworkAddress.IsAllowed(address))
        {
            // Never sent: https is needed for any host but this machine.
            IsRefused = true;
            Finish(0, "Refused address: only https, or plain http to this machine, may be used", connectionError: true);
            return;
        }

        _ = Task.Run(() => RunAsync(address));
    }

    /// <summary>Ends the exchange; a request still running ends as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (!_abort.IsCancellationRequested)
        {
            _abort.Cancel();
        }
    }

    public void Dispose()
    {
        Abort();
        _abort.Dispose();
    }

    private async Task RunAsync(Uri address)
    {
        var token = _abort.Token;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(Method), address);
            if (_body is not null)
            {
                message.Content = new CountingContent(_body, this);
            }

            foreach (var (name, value) in _headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content ??= new ByteArrayContent(Array.Empty<byte>());
                    message.Content.Headers.Remove(name);
                    message.Content.Headers.TryAddWithoutValidation(name, value);
                }
            }

            using var response = await SharedClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            _responseHeaders = response.Headers;
            var status = (int)response.StatusCode;
            Interlocked.Exchange(ref _expectedDownload, response.Content.Headers.ContentLength ?? -1);
            byte[] body;
            try
            {
                body = KeepsResponse ? await ReadBodyAsync(response, token).ConfigureAwait(false) : Array.Empty<byte>();
            }
            catch (ReplyTooLargeException ex)
            {
                _isOverLimit = true;
                Finish(status, ex.Message, connectionError: false);
                return;
            }

            _response = body;
            var error = ErrorText(status, response.ReasonPhrase);
            if (ReadsAnswer)
            {
                var reading = ReplyReader.Read(body, MaxResponseBytes);
                _answer = reading.Answer;
                _readProblem = reading.Problem;
                if (reading.IsOverLimit)
                {
                    _isOverLimit = true;
                    _response = Array.Empty<byte>();
                    error = reading.Problem!;
                }
            }

            Finish(status, error, connectionError: false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            Finish(0, "Request aborted", connectionError: true);
        }
        catch (Exception ex)
        {
            // Whatever ends the exchange on the worker must end it as a failure the pump can see, or the request
            // would wait for its time-out with nothing left to wait for.
            Finish(0, ex.Message.Length == 0 ? "Cannot connect to destination host" : ex.Message, connectionError: true);
        }
    }

    /// <summary>
    /// The transport follows no redirect, so a 3xx is an answer that never came: it fails like a 4xx, with its
    /// status, rather than passing for a success with whatever body it carried.
    /// </summary>
    private static string ErrorText(int status, string? reason) =>
        status >= 300 ? $"HTTP/1.1 {status} {reason}".TrimEnd() : string.Empty;

    private async Task<byte[]> ReadBodyAsync(HttpResponseMessage response, CancellationToken token)
    {
        // A stated length is the unpacked length here: the transport drops it when it unpacks an encoding.
        if (response.Content.Headers.ContentLength > MaxResponseBytes)
        {
            throw new ReplyTooLargeException(MaxResponseBytes);
        }

        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxResponseBytes)
            {
                throw new ReplyTooLargeException(MaxResponseBytes);
            }

            buffer.Write(chunk, 0, read);
            Interlocked.Add(ref _downloaded, read);
        }

        return buffer.ToArray();
    }

    private void Finish(int status, string error, bool connectionError)
    {
        _status = status;
        _error = error;
        _isConnectionError = connectionError;
        _isDone = true;
    }

    /// <summary>The request body, counting what the transport has taken of it.</summary>
    private sealed class CountingContent(byte[] body, WebRequest owner) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            await SerializeToStreamAsync(stream, context, CancellationToken.None).ConfigureAwait(false);

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
        {
            for (var offset = 0; offset < body.Length; offset += ChunkSize)
            {
                var count = Math.Min(ChunkSize, body.Length - offset);
                await stream.WriteAsync(body.AsMemory(offset, count), cancellationToken).ConfigureAwait(false);
                Interlocked.Add(ref owner._uploaded, count);
            }
        }

        protected override bool TryComputeLength(out long length)
        {
            length = body.Length;
            return true;
        }
    }
}
