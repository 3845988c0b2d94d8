using Engine.Diagnostics;
using Engine.Storage;
using Tests.Support.Processes;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class InterruptedSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_file_or_the_new_one_never_a_broken_one()
    {
        var target = Path.Combine(_folder, PreferenceStore.FileName);
        var killer = new ChildKiller(typeof(SaveLoop).Assembly);
        var interrupted = 0;
        for (var round = 0; round < 4; round++)
        {
            var lastFinished = KillDuringASave(killer, target, out var killedMidWrite);
            interrupted += killedMidWrite ? 1 : 0;

            using var console = new ConsoleCapture();
            var store = new PreferenceStore(target);
            Assert.Empty(console.Lines);
            var version = store.GetInt("version");
            Assert.InRange(version, lastFinished, lastFinished + 1);
            Assert.Equal(SaveLoop.PaddingLength, store.GetString("padding").Length);
        }

        // Otherwise every kill fell between two saves and the test proved nothing.
        Assert.True(interrupted > 0, "No kill landed inside a save.");
    }

    /// <summary>Starts the save loop, lets it finish a save or two, kills it inside the next one; the last save it reported.</summary>
    private static int KillDuringASave(ChildKiller killer, string target, out bool killedMidWrite)
    {
        using var child = killer.Start(new Dictionary<string, string> { [SaveLoop.TargetVariable] = target });
        var wanted = 1 + killer.Random.Next(2);
        child.WaitForLine(line => Version(line) >= wanted, TimeSpan.FromSeconds(60), $"save {wanted} finished");

        // The next save has begun once its temporary file exists; kill while it is being written.
        var folder = Path.GetDirectoryName(target)!;
        child.SpinUntil(() => TempFiles(folder).Length > 0, TimeSpan.FromSeconds(10));

        // A loaded machine can hold this process up while the child finishes more saves: each one it reported counts.
        var lastFinished = child.Kill().Max(Version);
        killedMidWrite = TempFiles(folder).Length > 0;
        foreach (var temp in TempFiles(folder))
        {
            File.Delete(temp);
        }

        return lastFinished;
    }

    private static int Version(string line) => int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);

    private static string[] TempFiles(string folder) => Directory.GetFiles(folder, "*.tmp");
}
