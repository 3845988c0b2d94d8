namespace Engine.Timing;

/// <summary>Frame timing of the current world (main thread).</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    /// <summary>Scaled game time at the start of this frame, in seconds.</summary>
    public static float GameTime => (float)State.GameTime;

    /// <summary>The same, in double precision.</summary>
    public static double GameTimeAsDouble => State.GameTime;

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    public static double RealtimeSinceStartupAsDouble => State.RealtimeSinceStartup;

    public static float FixedTime => (float)State.FixedTime;

    public static int FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
