using System.Diagnostics;
using Engine.Diagnostics;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Scene;

namespace Game.Tests.Reliability;

/// <summary>The profile survives the game killed at any moment of a win: it holds the state before it or after it, never a mix or a broken file.</summary>
public sealed class KilledWinTests : IDisposable
{
    private const int Rounds = 5;

    private readonly string _data = Directory.CreateTempSubdirectory("killed-win-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_game_killed_during_a_win_or_its_save_opens_with_the_state_before_or_after_that_win()
    {
        var lastFinished = 1;
        var interrupted = 0;
        for (var round = 0; round < Rounds; round++)
        {
            lastFinished = Math.Max(lastFinished, KillDuringAWin(midWrite: round % 2 == 0));
            interrupted += Directory.GetFiles(_data, "*.tmp", SearchOption.AllDirectories).Length > 0 ? 1 : 0;

            using var console = new ConsoleCapture();
            using (var game = new GameHarness(dataPath: _data))
            {
                var level = game.ProgressionLevel;
                Assert.InRange(level, lastFinished, lastFinished + 1);

                // Progression and coins change in the same win: a torn save would show them apart.
                Assert.Equal(WinLoop.CoinsAt(level), WinLoop.Gold(game));
                Assert.InRange(game.Lives, 0, SceneBuilders.MaxLives);
                lastFinished = level;
            }

            Assert.DoesNotContain(console.Texts(LogLevel.Warning), w => w.Contains("could not be read", StringComparison.Ordinal) || w.Contains("fresh profile", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(_data, "*.corrupt-*", SearchOption.AllDirectories));
            foreach (var temp in Directory.GetFiles(_data, "*.tmp", SearchOption.AllDirectories))
            {
                File.Delete(temp);
            }
        }

        // Every round won at least once more before its kill, and some kill landed inside a write (else the test
        // proved nothing about a torn file).
        Assert.True(lastFinished > Rounds, $"Only {lastFinished - 1} wins were saved.");
        Assert.True(interrupted > 0, "No kill landed inside a save.");
    }

    /// <summary>Lets the child finish a win or two, then kills it: inside the next save's write, or at a random moment.</summary>
    private int KillDuringAWin(bool midWrite)
    {
        var start = ChildStart();
        start.Environment[WinLoop.FolderVariable] = _data;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using var child = Process.Start(start)!;
        try
        {
            var lastFinished = 0;
            var wanted = 1 + Random.Shared.Next(2);
            for (var seen = 0; seen < wanted;)
            {
                var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"The win loop ended early (exit code {ExitCode(child)}).");
                if (WinLoop.ParseSaved(line) is { } level)
                {
                    lastFinished = level;
                    seen++;
                }
            }

            var waited = Stopwatch.StartNew();
            if (midWrite)
            {
                while (Directory.GetFiles(_data, "*.tmp", SearchOption.AllDirectories).Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
                {
                    Thread.SpinWait(100);
                }
            }
            else
            {
                Thread.Sleep(Random.Shared.Next(400));
            }

            child.Kill();
            child.WaitForExit();
            foreach (var reported in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                lastFinished = Math.Max(lastFinished, WinLoop.ParseSaved(reported) ?? 0);
            }

            return lastFinished;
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

    private static int ExitCode(Process child)
    {
        child.WaitForExit(TimeSpan.FromSeconds(5));
        return child.HasExited ? child.ExitCode : -1;
    }

    /// <summary>This very test program, run again: through its own launcher when there is one.</summary>
    private static ProcessStartInfo ChildStart()
    {
        var assembly = typeof(WinLoop).Assembly.Location;
        var launcher = System.IO.Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher))
        {
            return new ProcessStartInfo(launcher);
        }

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return new ProcessStartInfo(dotnet, [assembly]);
    }
}
