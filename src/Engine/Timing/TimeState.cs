namespace Engine.Timing;

/// <summary>
/// Per-world frame timing. Written only by the frame loop; read through <see cref="Time"/>.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Game time at the start of the current frame (scaled; stops while the time scale is 0).</summary>
    public double GameTime { get; internal set; }

    /// <summary>Scaled duration of the current frame, or of the current fixed step inside the fixed phase.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled duration of the current frame, after clamping.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Unscaled time since the world started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real time since start-up, read from the clock at the moment of the call.</summary>
    public double RealtimeSinceStartup => Clock.Now - StartClockTime;

    /// <summary>Game time of the fixed step being run (or of the last one run).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Number of frames begun so far; the first frame is frame 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Number of fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while the fixed-step phase runs.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>How many fixed steps the last frame dropped because it hit <see cref="MaxFixedStepsPerFrame"/>.</summary>
    public int DroppedFixedSteps { get; internal set; }

    /// <summary>Longest frame the loop accepts; longer gaps (a breakpoint, a stalled window) are clamped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Upper bound of fixed steps run in one frame; the rest are dropped and flagged.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Frame rate the window host paces to; 0 or less leaves pacing to the display.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>
    /// How close to its moment a timed wait counts as due. Wait lengths are often floats and clock times are sums,
    /// so a wait meant to end on a frame can miss it by a hair; this is far below the length of any frame.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    internal IClock Clock { get; }

    internal double StartClockTime { get; }

    internal double FixedAccumulator { get; set; }

    internal double LastFrameClockTime { get; set; }

    internal TimeState(IClock clock)
    {
        Clock = clock;
        StartClockTime = clock.Now;
        LastFrameClockTime = StartClockTime;
    }
}
