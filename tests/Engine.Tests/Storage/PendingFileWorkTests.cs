/*
 * Checks how disposing a host treats file tasks that are still being tracked. Disposal waits for
 * them up to FileWorkShutdownTimeout, then warns about those that have not ended. The three tasks
 * cover finishing in time, having failed already and never finishing.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class PendingFileWorkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-file-work-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Closing_waits_for_file_work_and_names_only_the_documents_still_unwritten_at_the_bound()
    {
        using var console = new ConsoleCapture();
        var host = new HeadlessHost(new WorldOptions { PersistentDataPath = _folder, FileWorkShutdownTimeout = TimeSpan.FromMilliseconds(500) });
        var written = false;
        var stuck = new TaskCompletionSource();
        // Needs about 50 of the 500 milliseconds allowed, so the flag is set only if disposal
        // really waits.
        host.World.FileWork.Track("slow.json", Task.Delay(50, TestContext.Current.CancellationToken).ContinueWith(_ => written = true, TaskScheduler.Default));
        host.World.FileWork.Track("failing.json", Task.FromException(new IOException("disk full")));
        host.World.FileWork.Track("stuck.json", stuck.Task);

        host.Dispose();

        Assert.True(written);
        // Exactly one warning: the failed task has ended, so it does not count as unwritten.
        var warning = Assert.Single(console.Texts(LogLevel.Warning));
        Assert.Contains("'stuck.json' was still being written", warning, StringComparison.Ordinal);
        stuck.SetResult();
    }
}
