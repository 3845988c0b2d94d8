using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.DateTimeSystem;
using ZTFramework.Utilities;
using UnixTime = ZTFramework.Utilities.Utilities;

namespace ZTFramework.TimerSystem;

/// <summary>
/// A wall-clock countdown defined by the UTC instant it counts from and its length. The remaining time is recomputed
/// from the clock service on every update, so time that passes while the program is closed, or while the timer is
/// paused, counts. Main thread only.
/// </summary>
public abstract class TimerBase : IDisposable
{
    public const string TOTAL_DURATION = "TotalDuration";
    public const string REGISTER_DATE_TIME = "RegisterTime";

    /// <summary>Leaves every value at zero; for timers that are read with <see cref="Deserialize"/> next.</summary>
    protected TimerBase()
    {
    }

    /// <summary>A timer of <paramref name="duration"/> seconds counting from now.</summary>
    protected TimerBase(double duration)
    {
        TimerDuration = duration;
        ResetTimer();
        Initialize();
    }

    /// <summary>A timer of <paramref name="duration"/> seconds counting from <paramref name="registerTime"/>; no callback runs.</summary>
    protected TimerBase(DateTime registerTime, double duration)
    {
        RegisterTime = registerTime;
        TimerDuration = duration;
        Initialize();
    }

    ~TimerBase()
    {
        Dispose();
    }

    /// <summary>Total length in seconds; may be fractional.</summary>
    public double TimerDuration { get; protected set; }

    /// <summary>The UTC instant from which the timer counts.</summary>
    public DateTime RegisterTime { get; protected set; }

    /// <summary>The remaining time as of the last update or initialisation.</summary>
    public TimeSpan RemTimeSpan { get; protected set; }

    /// <summary>While true, updates do nothing.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Set once completion has been reported, so that it is reported only once.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>
    /// False after <see cref="Deserialize"/> met a record without a usable "TotalDuration" or "RegisterTime"; such a
    /// record is not read, and whoever keeps records skips it.
    /// </summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>A timer holds no resources; a disposed timer stays usable and can be registered again.</summary>
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// One update step: recomputes the remaining time from the clock, runs the update hook, and reports completion
    /// once when no time is left. Does nothing while paused.
    /// </summary>
    public void UpdateTimer()
    {
        if (IsPaused)
        {
            return;
        }

        var elapsed = (GetDateTimeUTCNow() - RegisterTime).TotalSeconds;
        var remaining = TimerDuration - elapsed;
        if (remaining <= 0)
        {
            remaining = 0;
        }

        RemTimeSpan = UnixTime.ConvertSecondsToTimeSpan(remaining);
        TimerUpdated();
        if (remaining > 0 || IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        // The planned end, which may lie well in the past when the program was closed.
        TimerCompleted(RegisterTime.AddSeconds(TimerDuration));
    }

    /// <summary>Clears pause and completion, registers the timer at <paramref name="registerTime"/> (or now) and updates it.</summary>
    public void ResetTimer(DateTime? registerTime = null)
    {
        IsPaused = false;
        IsCompleted = false;
        RegisterTime = registerTime ?? GetDateTimeUTCNow();
        UpdateTimer();
    }

    public void UpdateRegisterTime(DateTime registerTime, bool updateTimer)
    {
        RegisterTime = registerTime;
        if (updateTimer)
        {
            UpdateTimer();
        }
    }

    public void UpdateDuration(float duration, bool updateTimer)
    {
        TimerDuration = duration;
        if (updateTimer)
        {
            UpdateTimer();
        }
    }

    /// <summary>Freezes the shown remaining time; the register time is not shifted, so the paused time still counts.</summary>
    public void PauseTimer() => IsPaused = true;

    /// <summary>Lets updates run again; the next one jumps to the wall-clock value.</summary>
    public void ResumeTimer() => IsPaused = false;

    /// <summary>Ends the timer now; completion is reported unless it already was.</summary>
    public void CompleteTimer()
    {
        RegisterTime = GetDateTimeUTCNow().AddSeconds(-TimerDuration);
        IsPaused = false;
        UpdateTimer();
    }

    /// <summary>Moves the register time back by <paramref name="totalSeconds"/> (a negative value lengthens the timer) and updates.</summary>
    public void SkipDuration(int totalSeconds)
    {
        RegisterTime = RegisterTime.AddSeconds(-totalSeconds);
        IsPaused = false;
        UpdateTimer();
    }

    public TimeSpan GetRemainingTimeSpan() => RemTimeSpan;

    /// <summary>The remaining time in its two largest units, such as "4M:5S".</summary>
    public string GetRemainingTimeString() => RemTimeSpan.ToCascadedTimeString();

    /// <summary>The current UTC time of the clock service; every "now" of a timer comes from here.</summary>
    /// <exception cref="InvalidOperationException">No <see cref="DateTimeManager"/> is loaded.</exception>
    public DateTime GetDateTimeUTCNow()
    {
        var clock = DateTimeManager.Instance
            ?? throw new InvalidOperationException("Timers read the time from the clock service, but no DateTimeManager is loaded.");
        return clock.GetUTCNow();
    }

    /// <summary>The timer as "TotalDuration" (seconds) and "RegisterTime" (whole Unix seconds, rounded down).</summary>
    public virtual JsonObject Serialize()
    {
        var registerTime = RegisterTime.Kind == DateTimeKind.Local ? RegisterTime.ToUniversalTime() : RegisterTime;
        return new JsonObject
        {
            [TOTAL_DURATION] = TimerDuration,
            [REGISTER_DATE_TIME] = UnixTime.DateTimeToUnixTimeStamp(registerTime),
        };
    }

    /// <summary>
    /// Reads the two values and initialises the timer (not completed; nothing is reported before the next update).
    /// A record without a usable number under either key is not read: the timer keeps its values, becomes not
    /// <see cref="IsValid"/> and a warning names the key.
    /// </summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        string? missing = null;
        if (!TryReadNumber(jsonObj, TOTAL_DURATION, out var duration) || !FitsTimeSpan(duration))
        {
            missing = TOTAL_DURATION;
        }

        DateTime registerTime = default;
        if (missing is null && !TryReadRegisterTime(jsonObj, out registerTime))
        {
            missing = REGISTER_DATE_TIME;
        }

        if (missing is not null)
        {
            IsValid = false;
            EngineConsole.LogWarning($"{GetType().Name}: the timer record has no usable \"{missing}\" number, so it was not read.");
            return;
        }

        IsValid = true;
        TimerDuration = duration;
        RegisterTime = DateTime.SpecifyKind(registerTime, DateTimeKind.Utc);
        Initialize();
    }

    /// <summary>Runs after every update step, also the one that completes the timer.</summary>
    protected virtual void TimerUpdated()
    {
    }

    /// <summary>Runs once when the timer completes, with its planned end.</summary>
    protected virtual void TimerCompleted(DateTime completeTime)
    {
    }

    // Not clamped and no callbacks: until the first update, a timer that has run out shows a negative remaining time.
    private void Initialize()
    {
        IsCompleted = false;
        RemTimeSpan = UnixTime.ConvertSecondsToTimeSpan(TimerDuration - (GetDateTimeUTCNow() - RegisterTime).TotalSeconds);
    }

    private static bool TryReadNumber(JsonObject? jsonObj, string key, out double value)
    {
        value = double.NaN;
        return jsonObj is not null && JsonHelper.TryGetFiniteNumber(jsonObj[key], out value);
    }

    // A length beyond the range of a time span could never be shown or counted down.
    private static bool FitsTimeSpan(double seconds) => Math.Abs(seconds) < TimeSpan.MaxValue.TotalSeconds / 2;

    private static bool TryReadRegisterTime(JsonObject? jsonObj, out DateTime registerTime)
    {
        registerTime = default;
        if (!TryReadNumber(jsonObj, REGISTER_DATE_TIME, out var seconds))
        {
            return false;
        }

        try
        {
            registerTime = UnixTime.UnixTimeStampToDateTime(seconds);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
