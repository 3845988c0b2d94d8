using System.Diagnostics;
using System.Runtime;

namespace Game.Bench;

/// <summary>
/// Plays a benchmark's scene until the runtime's tiered JIT has settled. A game that has been running for a few
/// seconds runs its frame on fully optimised code; the few warm-up iterations a benchmark job makes of its own are
/// far too few for that (every method needs its calls counted, then a quiet spell, before it is recompiled), and a
/// measurement taken then times the quick first-tier code instead of the frame.
/// </summary>
public static class JitWarmUp
{
    /// <summary>Never less than this: the first recompilations only start after a while.</summary>
    private static readonly TimeSpan MinTime = TimeSpan.FromSeconds(3);

    /// <summary>Given up after this, so that a scene that keeps compiling still gets measured.</summary>
    private static readonly TimeSpan MaxTime = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan Window = TimeSpan.FromSeconds(1);

    /// <summary>Settled: fewer methods than this compiled over the last <see cref="Window"/>.</summary>
    private const int SettledCompilations = 25;

    /// <summary>Repeats <paramref name="round"/> until the JIT has settled; reports how long that took.</summary>
    public static void Run(Action round)
    {
        var clock = Stopwatch.StartNew();
        var windowStart = clock.Elapsed;
        var windowCount = JitInfo.GetCompiledMethodCount();
        var rounds = 0;
        while (clock.Elapsed < MaxTime)
        {
            round();
            rounds++;
            var now = clock.Elapsed;
            if (now - windowStart < Window)
            {
                continue;
            }

            var count = JitInfo.GetCompiledMethodCount();
            if (now >= MinTime && count - windowCount < SettledCompilations)
            {
                break;
            }

            windowStart = now;
            windowCount = count;
        }

        Console.WriteLine($"// JIT warm-up: {rounds} rounds in {clock.Elapsed.TotalSeconds:F1} s, {JitInfo.GetCompiledMethodCount()} methods compiled.");
    }
}
