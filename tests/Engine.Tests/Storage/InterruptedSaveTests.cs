using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Storage;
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
        var interrupted = 0;
        for (var round = 0; round < 4; round++)
        {
            var lastFinished = KillDuringASave(target, out var killedMidWrite);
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

    /// <summary>Starts the save loop, lets it finish a save or two, kills it inside the next one.</summary>
    private static int KillDuringASave(string target, out bool killedMidWrite)
    {
        var start = ChildStart();
        start.Environment[SaveLoop.TargetVariable] = target;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using var child = Process.Start(start)!;
        try
        {
            var lastFinished = 0;
            var wanted = 1 + Random.Shared.Next(2);
            while (lastFinished < wanted)
            {
                var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The save loop ended early.");
                lastFinished = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }

            // The next save has begun once its temporary file exists; kill while it is being written.
            var folder = Path.GetDirectoryName(target)!;
            var deadline = Stopwatch.StartNew();
            while (TempFiles(folder).Length == 0 && deadline.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.SpinWait(100);
            }

            child.Kill();
            child.WaitForExit();
            killedMidWrite = TempFiles(folder).Length > 0;
            foreach (var temp in TempFiles(folder))
            {
                File.Delete(temp);
            }

            return lastFinished;
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    private static string[] TempFiles(string folder) => Directory.GetFiles(folder, "*.tmp");

    /// <summary>This very test program, run again: through its own launcher when there is one.</summary>
    private static ProcessStartInfo ChildStart()
    {
        var assembly = typeof(SaveLoop).Assembly.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher))
        {
            return new ProcessStartInfo(launcher);
        }

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return new ProcessStartInfo(dotnet, [assembly]);
    }
}
