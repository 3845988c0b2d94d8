using System.Collections;
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Routines;
using Engine.Tasks;
using Engine.Timing;
using ZTFramework.Logging;

namespace ZTFramework.DateTimeSystem;

/// <summary>
/// The program's clock: every part that needs the current UTC time asks <see cref="GetUTCNow"/>, which reads the
/// device clock. Beside it the service publishes the engine's frame number and, from its wake on, asks the
/// publisher's time service for a verified time 5 s of game time after each request has ended. Main thread only.
/// </summary>
/// <remarks>
/// The verified time is kept for <see cref="TryGetVerifiedUTCNow"/> and changes nothing that
/// <see cref="GetUTCNow"/> returns. Both loops end when the component is destroyed.
/// </remarks>
public class DateTimeManager : Singleton<DateTimeManager>
{
    public const int SEC_TO_MILLISECONDS = 1000;

    private const string TimePath = "/v2/time";

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(1);
    private static readonly JsonSerializerOptions ReplyOptions = new() { IncludeFields = true };

    private readonly Stopwatch _stopwatch = new();
    private int _updateIntervalInSeconds = 5;
    private DateTime _verifiedCachedDateTime;
    private bool _hasVerifiedDateTime;
    private Uri? _timeServiceBaseAddress;
    private CancellationTokenSource? _loops;
    private Routine? _frameCounter;
    private HttpClient? _httpClient;
    private TimeProvider? _clock;
    private TaskCompletionSource? _addressGiven;

    /// <summary>The engine's frame number, stored once per frame.</summary>
    public int CurFrameCount { get; private set; }

    /// <summary>True by default and set true again on wake.</summary>
    public bool UseVerifiedDateTime { get; set; } = true;

    /// <summary>Scene building: seconds of game time between the end of one request and the next; 0 or less waits one frame.</summary>
    public int UpdateIntervalInSeconds
    {
        get => _updateIntervalInSeconds;
        set => _updateIntervalInSeconds = value;
    }

    /// <summary>
    /// Setting: the time service's base address. There is no default; without it no request is sent. It must be an
    /// https address, or plain http to this machine.
    /// </summary>
    /// <exception cref="ArgumentException">A relative address, or one that would send the request in the clear.</exception>
    public Uri? TimeServiceBaseAddress
    {
        get => _timeServiceBaseAddress;
        set
        {
            _timeServiceBaseAddress = value is null ? null : CheckTimeServiceAddress(value);
            if (_timeServiceBaseAddress is not null)
            {
                _addressGiven?.TrySetResult();
            }
        }
    }

    /// <summary>Scene building: the platform's reachability checker, or null for none (then the service is always asked).</summary>
    public IInternetReachabilityChecker? ReachabilityChecker { get; set; }

    /// <summary>
    /// Where the device time is read: the world's wall clock (<see cref="WorldOptions.WallClock"/>, the system's unless
    /// a test gives its own) unless one is set here.
    /// </summary>
    public TimeProvider Clock
    {
        get => _clock ?? WallClock.Current;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's current UTC time; works at any time, without network.</summary>
    public DateTime GetUTCNow() => Clock.GetUtcNow().UtcDateTime;

    /// <summary>The device's current local time.</summary>
    public DateTime GetNow() => Clock.GetLocalNow().DateTime;

    /// <summary>Calendar months from <paramref name="from"/> to <paramref name="to"/>, ignoring days and times; negative when <paramref name="to"/> lies in an earlier month.</summary>
    public int GetTotalMonthsBetweenDates(DateTime from, DateTime to) => ((to.Year - from.Year) * 12) + to.Month - from.Month;

    /// <summary>
    /// The last time received from the time service (whole seconds) plus the monotonic time since it arrived; false
    /// until a request has succeeded.
    /// </summary>
    public bool TryGetVerifiedUTCNow(out DateTime verifiedUtcNow)
    {
        verifiedUtcNow = _hasVerifiedDateTime ? _verifiedCachedDateTime + _stopwatch.Elapsed : default;
        return _hasVerifiedDateTime;
    }

    protected override void AwakeCore()
    {
        UseVerifiedDateTime = true;
        _loops = new CancellationTokenSource();
        // A routine rather than an awaited frame: it steps every frame and must not allocate doing so.
        _frameCounter = World.Current.Routines.StartFree(FrameCounterLoop());
        VerificationLoopAsync(_loops.Token).Forget();
    }

    protected override void OnDestroyCore()
    {
        _loops?.Cancel();
        _frameCounter?.Stop();
        _httpClient?.Dispose();
        _httpClient = null;
    }

    private static Uri CheckTimeServiceAddress(Uri address)
    {
        if (!address.IsAbsoluteUri)
        {
            throw new ArgumentException("The time-service base address must be an absolute address.", nameof(TimeServiceBaseAddress));
        }

        if (ZTFramework.Utilities.NetworkAddress.IsAllowed(address))
        {
            return address;
        }

        throw new ArgumentException(
            $"The time-service base address must use https; plain http is allowed only to this machine, and \"{address.Scheme}\" was given.",
            nameof(TimeServiceBaseAddress));
    }

    private IEnumerator FrameCounterLoop()
    {
        while (true)
        {
            CurFrameCount = Time.FrameCount;
            yield return null;
        }
    }

    private async Task VerificationLoopAsync(CancellationToken cancellation)
    {
        while (!cancellation.IsCancellationRequested)
        {
            // Without an address there is nothing to ask: the loop sleeps until one is given rather than waking
            // every interval, which would cost a frame that allocates each time.
            if (_timeServiceBaseAddress is null)
            {
                Logger.LogWarning("[DateTimeManager] No time-service base address is set; the time is not verified.");
                _addressGiven = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                try
                {
                    await _addressGiven.Task.WaitAsync(cancellation);
                }
                catch (OperationCanceledException)
                {
                    return;
                }

                continue;
            }

            await VerifyAsync(cancellation);
            if (cancellation.IsCancellationRequested)
            {
                return;
            }

            // At least one frame even for an interval of zero or less, so the loop always yields to the frame loop.
            var milliseconds = Math.Max(0, _updateIntervalInSeconds) * (double)SEC_TO_MILLISECONDS;
            await FrameTasks.Delay(milliseconds, ignoreTimeScale: false, cancellation);
        }
    }

    /// <summary>One request to the time service. Never fails: every error ends as a (silent) warning.</summary>
    private async Task VerifyAsync(CancellationToken cancellation)
    {
        var checker = ReachabilityChecker;
        if (checker is EngineObject checkerObject && !EngineObject.Exists(checkerObject))
        {
            checker = null;
        }

        if (checker is not null && !checker.IsConnectionVerified)
        {
            return;
        }

        var baseAddress = _timeServiceBaseAddress;
        if (baseAddress is null)
        {
            Logger.LogWarning("[DateTimeManager] No time-service base address is set; the time is not verified.");
            return;
        }

        try
        {
            _httpClient ??= CreateHttpClient();
            using var response = await _httpClient.GetAsync(new Uri(baseAddress, TimePath), cancellation);
            if (!response.IsSuccessStatusCode)
            {
                Logger.LogWarning($"[DateTimeManager] The time service answered {(int)response.StatusCode}.");
                return;
            }

            var body = await response.Content.ReadAsStringAsync(cancellation);
            var reply = JsonSerializer.Deserialize<VerifiedTime>(body, ReplyOptions)
                ?? throw new JsonException("The time-service reply is empty.");
            var verified = reply.GetDateTime();
            _verifiedCachedDateTime = verified;
            _hasVerifiedDateTime = true;
            _stopwatch.Restart();
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // The component was destroyed while the request ran.
        }
        catch (Exception ex)
        {
            // Time-outs, refused connections, error replies and malformed bodies alike: nothing depends on a verified
            // time, so the loop just tries again later.
            Logger.LogWarning("[DateTimeManager] The time could not be verified: " + ex.Message);
        }
    }

    private static HttpClient CreateHttpClient()
    {
        // No redirects: a redirect could carry the request to a plain-http address that the setting would refuse.
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = RequestTimeout };
        return new HttpClient(handler) { Timeout = RequestTimeout };
    }

    /// <summary>The time service's reply.</summary>
    public sealed record VerifiedTime
    {
        /// <summary>Milliseconds since 1970-01-01 00:00:00 UTC; named as the reply's key, which is decoded by field name.</summary>
        [JsonRequired]
        public long time;

        /// <summary>The time in whole seconds: milliseconds are cut off toward zero.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The time lies outside the representable calendar.</exception>
        public DateTime GetDateTime() => DateTime.UnixEpoch.AddSeconds(time / SEC_TO_MILLISECONDS);
    }
}
