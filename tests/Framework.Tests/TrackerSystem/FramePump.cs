using System.Diagnostics;
using Engine.Hosting;

namespace Framework.Tests.TrackerSystem;

/// <summary>Steps frames until file work on the worker has reported back; fails after ten real seconds.</summary>
internal static class FramePump
{
    public static void Until(HeadlessHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("File work did not report back within ten seconds.");
            }

            host.Step();

            // Gives the worker the processor without waiting out any time.
            Thread.Yield();
        }
    }
}
