using System.Diagnostics;
using System.Globalization;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.PublisherSDK;
using static Framework.Tests.AnalyticsSystem.AnalyticsLogLoop;

namespace Framework.Tests.AnalyticsSystem;

public sealed class KilledAnalyticsLogTests : IDisposable
{
    private const int Rounds = 4;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "killed-analytics-log", Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_folder, "analytics_log.jsonl");

    [Fact]
    public void A_process_killed_while_logging_leaves_only_whole_events_and_the_next_run_appends_after_them()
    {
        var read = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var reported = KillWhileLogging();

            // Every event read back is whole: its own padding, in the order written; none of a killed line shows.
            var events = AnalyticsLog.ReadEvents(LogPath);
            Assert.True(events.Count >= read + reported, $"Round {round}: {events.Count} events, {read} before and {reported} reported written.");
            for (var i = read; i < events.Count; i++)
            {
                var level = events[i]["level"]!.GetValue<int>();
                Assert.Equal(i - read + 1, level);
                Assert.Equal(Padding(level), events[i]["params"]![PaddingKey]!.GetValue<string>());
            }

            read = events.Count;
        }

        // A later run appends after the last whole line, whatever the killed run left at the file's end.
        var log = new AnalyticsLog(LogPath);
        log.Append("level_completed", 99, null);
        Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
        log.Stop(TimeSpan.FromSeconds(10));
        var all = AnalyticsLog.ReadEvents(LogPath);
        Assert.Equal(read + 1, all.Count);
        Assert.Equal("level_completed", all[^1]["event"]!.GetValue<string>());
        Assert.EndsWith("\n", File.ReadAllText(LogPath), StringComparison.Ordinal);

        // Across the killed runs and the last one, no "seq" repeats and none goes back.
        var sequence = all.Select(e => e["seq"]!.GetValue<long>()).ToList();
        Assert.True(sequence.Zip(sequence.Skip(1)).All(p => p.Second > p.First), string.Join(",", sequence));
    }

    /// <summary>Starts the logging child, lets it write a few lines, kills it at a random moment; the lines it reported.</summary>
    private int KillWhileLogging()
    {
        var start = TestProgram.ChildStart();
        start.Environment[PathVariable] = LogPath;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using var child = Process.Start(start)!;
        try
        {
            var written = 0;
            var wanted = 2 + Random.Shared.Next(4);
            while (written < wanted)
            {
                var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"The logging child ended early (exit code {TestProgram.ExitCode(child)}).");
                written = int.Parse(line, CultureInfo.InvariantCulture);
            }

            Thread.SpinWait(Random.Shared.Next(200_000));
            child.Kill();
            child.WaitForExit();
            foreach (var reported in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                written = Math.Max(written, int.Parse(reported, CultureInfo.InvariantCulture));
            }

            return written;
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
                child.WaitForExit();
            }
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
