using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Startup.Bench;

/// <summary>
/// Starts the game and the bare window in turns, a fresh process and data folder each time, and prints what a player
/// waits for and what the machine pays: process start to first frame and to a menu that takes a tap, the longest
/// start-up frame after the first, resident memory after 5 s on the menu and in a level, and CPU on the idle menu over
/// 10 s, each against the bare window; and, from the timed child, where its memory goes on the menu and in the level. The order of the two turns about every round, so that neither always runs on
/// a machine the other has just warmed or loaded.
/// </summary>
internal static class Measurement
{
    public const string BareFirstFrame = "Bare window: first frame drawn in";
    public const string LongestFrame = "Longest start-up frame after the first:";
    public const string InLevel = "In a level.";
    public const string MenuBreakdown = "Memory on the menu:";
    public const string LevelBreakdown = "Memory in a level:";
    private const string GameFirstFrame = "[Host]: First frame drawn in";
    private const string GameMenuReady = "[Host]: Menu ready in";

    /// <summary>This program's own launcher, whichever way it was started (dotnet run, or dotnet with its assembly).</summary>
    private static readonly string Self = Path.Combine(AppContext.BaseDirectory, "Startup.Bench");

    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan CpuWindow = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static int Run(int rounds)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The benchmark reads memory and CPU time from /proc: it runs on Linux only.");
            return 2;
        }

        var game = new List<Sample>();
        var bare = new List<Sample>();
        var frames = new List<Sample>();
        for (var round = 0; round < rounds; round++)
        {
            if (round % 2 == 0)
            {
                game.Add(MeasureGame());
                bare.Add(MeasureBare());
            }
            else
            {
                bare.Add(MeasureBare());
                game.Add(MeasureGame());
            }

            frames.Add(MeasureFramesAndLevel());
            var (g, b, f) = (game[^1], bare[^1], frames[^1]);
            Console.WriteLine(
                $"round {round + 1}: game first frame {g.FirstFrameMs:F0} ms, menu ready {g.MenuReadyMs:F0} ms, {g.RssMiB:F0} MiB, CPU {g.CpuPercent:F0}%; "
                + $"bare first frame {b.FirstFrameMs:F0} ms, {b.RssMiB:F0} MiB, CPU {b.CpuPercent:F0}%; longest frame {f.LongestFrameMs:F0} ms, level {f.RssMiB:F0} MiB");
            Console.WriteLine($"  menu:  {f.MenuBreakdown}");
            Console.WriteLine($"  level: {f.LevelBreakdown}");
        }

        var bareFirst = Median(bare, s => s.FirstFrameMs);
        var bareRss = Median(bare, s => s.RssMiB);
        var bareCpu = Median(bare, s => s.CpuPercent);
        var first = Median(game, s => s.FirstFrameMs);
        var ready = Median(game, s => s.MenuReadyMs);
        var menuRss = Median(game, s => s.RssMiB);
        var cpu = Median(game, s => s.CpuPercent);
        var longest = Median(frames, s => s.LongestFrameMs);
        var levelRss = Median(frames, s => s.RssMiB);
        Console.WriteLine();
        Console.WriteLine($"Medians of {rounds} rounds (goal in brackets):");
        Console.WriteLine($"  first frame        game {first:F0} ms, bare {bareFirst:F0} ms, ratio {first / bareFirst:F2} (1.50)");
        Console.WriteLine($"  menu takes a tap   {ready:F0} ms after process start (1000 ms)");
        Console.WriteLine($"  longest frame      {longest:F0} ms after the first, until the menu takes a tap (100 ms)");
        Console.WriteLine($"  memory on the menu {menuRss:F0} MiB, bare {bareRss:F0} MiB, ratio {menuRss / bareRss:F2} (1.30)");
        Console.WriteLine($"  memory in a level  {levelRss:F0} MiB, ratio {levelRss / bareRss:F2} (1.50)");
        Console.WriteLine($"  CPU, idle menu     {cpu:F0}% of a core, bare {bareCpu:F0}%, ratio {cpu / bareCpu:F2}");
        return 0;
    }

    private static Sample MeasureGame()
    {
        using var child = Child.Start(Path.Combine(AppContext.BaseDirectory, "PuzzleGame"));
        var first = child.WaitForNumber(GameFirstFrame);
        var ready = child.WaitForNumber(GameMenuReady);
        return child.Idle() with { FirstFrameMs = first, MenuReadyMs = ready };
    }

    private static Sample MeasureBare()
    {
        using var child = Child.Start(Self, BareWindow.Mode);
        var first = child.WaitForNumber(BareFirstFrame);
        return child.Idle() with { FirstFrameMs = first };
    }

    private static Sample MeasureFramesAndLevel()
    {
        using var child = Child.Start(Self, StartupFrames.Mode);
        var longest = child.WaitForNumber(LongestFrame);
        var menu = child.WaitFor(MenuBreakdown)[MenuBreakdown.Length..].Trim();
        child.WaitFor(InLevel);
        Thread.Sleep(Settle);
        var rss = child.RssMiB();
        var level = child.WaitFor(LevelBreakdown)[LevelBreakdown.Length..].Trim();
        return new Sample { LongestFrameMs = longest, RssMiB = rss, MenuBreakdown = menu, LevelBreakdown = level };
    }

    private static double Median(List<Sample> samples, Func<Sample, double> value)
    {
        var values = samples.Select(value).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[(values.Length / 2) - 1] + values[values.Length / 2]) / 2;
    }

    private readonly record struct Sample(double FirstFrameMs, double MenuReadyMs, double LongestFrameMs, double RssMiB, double CpuPercent, string MenuBreakdown = "", string LevelBreakdown = "");

    /// <summary>A child process with its own data folder, its output read line by line.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly string _data;
        private readonly BlockingCollection<string> _lines = new();

        private Child(Process process, string data)
        {
            _process = process;
            _data = data;
        }

        public static Child Start(string program, params string[] args)
        {
            var data = Directory.CreateTempSubdirectory("startup-bench-").FullName;
            var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment["XDG_DATA_HOME"] = data;
            var process = new Process { StartInfo = start };
            var child = new Child(process, data);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not null)
                {
                    child._lines.Add(e.Data);
                }
            };
            process.Start();
            process.BeginOutputReadLine();
            return child;
        }

        public string WaitFor(string prefix)
        {
            var deadline = DateTime.UtcNow + Timeout;
            while (DateTime.UtcNow < deadline)
            {
                if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)) && line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return line;
                }

                if (_process.HasExited && _lines.Count == 0)
                {
                    break;
                }
            }

            throw new InvalidOperationException($"'{_process.StartInfo.FileName}' never printed \"{prefix}\".");
        }

        public double WaitForNumber(string prefix)
        {
            var rest = WaitFor(prefix)[prefix.Length..].TrimStart();
            return double.Parse(rest[..rest.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
        }

        /// <summary>Memory after the settling time, then the share of one core used over the CPU window.</summary>
        public Sample Idle()
        {
            Thread.Sleep(Settle);
            var rss = RssMiB();
            var before = CpuSeconds();
            var clock = Stopwatch.StartNew();
            Thread.Sleep(CpuWindow);
            var cpu = (CpuSeconds() - before) / clock.Elapsed.TotalSeconds * 100;
            return new Sample { RssMiB = rss, CpuPercent = cpu };
        }

        public double RssMiB()
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return double.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
                }
            }

            throw new InvalidOperationException("The process has no resident size.");
        }

        /// <summary>User and system time of every thread of the process (Mesa's renderer threads included).</summary>
        private double CpuSeconds()
        {
            var stat = File.ReadAllText($"/proc/{_process.Id}/stat");

            // The fields after the command name, which may hold spaces, are found from its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            const double ticksPerSecond = 100;
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / ticksPerSecond;
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }

            _process.Dispose();
            _lines.Dispose();
            Directory.Delete(_data, recursive: true);
        }
    }
}
