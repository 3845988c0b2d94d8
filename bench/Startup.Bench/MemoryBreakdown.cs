using System.Globalization;
using Engine.Raylib;

namespace Startup.Bench;

/// <summary>
/// Where this process's resident memory goes, as one line: anonymous, file-backed and shared pages (with the C heap,
/// where Mesa keeps most of what it allocates), the managed heap, and what the window holds on the GPU. Linux only.
/// </summary>
internal static class MemoryBreakdown
{
    private const double MiB = 1024 * 1024;

    public static string Of(RaylibHost host)
    {
        var status = File.ReadLines("/proc/self/status").ToDictionary(l => l[..l.IndexOf(':', StringComparison.Ordinal)], Kib);
        var gc = GC.GetGCMemoryInfo();
        var (pictures, pictureBytes, fontBytes) = host.TextureMemory;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"RSS {status["VmRSS"] / 1024:F0} MiB = anon {status["RssAnon"] / 1024:F0} (C heap {CHeapKib() / 1024:F0}) + file {status["RssFile"] / 1024:F0} + shared {status["RssShmem"] / 1024:F0}; "
            + $"managed heap {GC.GetTotalMemory(false) / MiB:F0} MiB (live, or dead and not collected yet; {GC.CollectionCount(0)} collections, {gc.TotalCommittedBytes / MiB:F0} MiB committed at the last); "
            + $"GPU {pictures} pictures {pictureBytes / MiB:F0} MiB, fonts {fontBytes / MiB:F0} MiB");
    }

    private static long Kib(string line)
    {
        var value = line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
        return value.EndsWith(" kB", StringComparison.Ordinal) && long.TryParse(value[..^3], CultureInfo.InvariantCulture, out var kib) ? kib : 0;
    }

    /// <summary>Resident kilobytes of the C heap ("[heap]" in smaps: malloc's main arena).</summary>
    private static long CHeapKib()
    {
        var inHeap = false;
        long kib = 0;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's line starts with its address range; the lines of its figures with a name and a colon.
            var firstSpace = line.IndexOf(' ', StringComparison.Ordinal);
            if (firstSpace > 0 && line[firstSpace - 1] != ':')
            {
                inHeap = line.EndsWith("[heap]", StringComparison.Ordinal);
            }
            else if (inHeap && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                kib += Kib(line);
            }
        }

        return kib;
    }
}
