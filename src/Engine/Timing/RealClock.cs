using System.Diagnostics;

namespace Engine.Timing;

/// <summary>Monotonic wall time, used by the window host.</summary>
public sealed class RealClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
