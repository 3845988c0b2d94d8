using Engine.Diagnostics;
using Game.Tests.Support;
using Tests.Support.Processes;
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
        var killer = new ChildKiller(typeof(WinLoop).Assembly);
        var lastFinished = 1;
        var interrupted = 0;
        for (var round = 0; round < Rounds; round++)
        {
            lastFinished = Math.Max(lastFinished, KillDuringAWin(killer, midWrite: round % 2 == 0));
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
    private int KillDuringAWin(ChildKiller killer, bool midWrite)
    {
        using var child = killer.Start(new Dictionary<string, string> { [WinLoop.FolderVariable] = _data });
        var wanted = 1 + killer.Random.Next(2);
        for (var seen = 0; seen < wanted; seen++)
        {
            child.WaitForLine(line => WinLoop.ParseSaved(line) is not null, TimeSpan.FromSeconds(60), $"saved win {seen + 1}");
        }

        if (midWrite)
        {
            child.SpinUntil(() => Directory.GetFiles(_data, "*.tmp", SearchOption.AllDirectories).Length > 0, TimeSpan.FromSeconds(10));
        }
        else
        {
            Thread.Sleep(killer.Random.Next(400));
        }

        return child.Kill().Max(line => WinLoop.ParseSaved(line) ?? 0);
    }
}
