using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Tests.Support.Hosting;

/// <summary>
/// Runs a headless host while something outside its frames does work in real time: file work on workers, a peer on
/// loopback, a child process. A headless frame takes no time, so frames alone would race far ahead of that work (and
/// past every time-out counted in game time); each frame here lets a millisecond pass, and the wait is bounded by
/// real time, not by frames.
/// </summary>
public static class RealTimeRunning
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (tested before each frame). Fails with a
    /// <see cref="TimeoutException"/> naming <paramref name="what"/> (the condition's own text unless given) once
    /// <paramref name="realTimeLimit"/> has passed. With <paramref name="timeFramesWhile"/>, only the frames that
    /// begin while it holds count towards <see cref="RealTimeRun.LongestFrame"/>.
    /// </summary>
    public static RealTimeRun RunUntil(
        this HeadlessHost host,
        Func<bool> condition,
        TimeSpan realTimeLimit,
        [CallerArgumentExpression(nameof(condition))] string what = "",
        Func<bool>? timeFramesWhile = null)
    {
        var clock = Stopwatch.StartNew();
        var longest = TimeSpan.Zero;
        var frames = 0;
        while (!condition())
        {
            if (clock.Elapsed > realTimeLimit)
            {
                throw new TimeoutException($"Gave up waiting for {what} after {realTimeLimit.TotalSeconds:0.#} s of real time ({frames} frames).");
            }

            var timed = timeFramesWhile?.Invoke() ?? true;
            var start = clock.Elapsed;
            host.Step();
            frames++;
            var took = clock.Elapsed - start;
            longest = timed && took > longest ? took : longest;
            Thread.Sleep(1);
        }

        return new RealTimeRun(frames, clock.Elapsed, longest);
    }
}
