using System.Globalization;
using Tests.Support.Processes;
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
        var killer = new ChildKiller(typeof(AnalyticsLogLoop).Assembly);
        var read = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var reported = KillWhileLogging(killer);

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
    private int KillWhileLogging(ChildKiller killer)
    {
        using var child = killer.Start(new Dictionary<string, string> { [PathVariable] = LogPath });
        var wanted = 2 + killer.Random.Next(4);
        child.WaitForLine(line => Written(line) >= wanted, TimeSpan.FromSeconds(60), $"line {wanted} written");
        Thread.SpinWait(killer.Random.Next(200_000));
        return child.Kill().Max(Written);
    }

    private static int Written(string line) => int.Parse(line, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
