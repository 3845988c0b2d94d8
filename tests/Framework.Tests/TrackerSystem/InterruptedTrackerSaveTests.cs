/*
 * Checks that a save cut short by the death of its process leaves a whole document behind. A child
 * process started from TrackerSaveLoop's assembly saves ever newer versions into this test's data
 * folder and prints each finished one. KillDuringASave ends it and returns the last version it
 * reported; the test then reads the folder in its own process and compares version and padding.
 * The last test instead lets the child close by itself and expects its final save on disk.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Diagnostics;
using Tests.Support.Processes;
using Xunit;
using ZTFramework.UserSystem;
using static Framework.Tests.TrackerSystem.TrackerSaveLoop;

namespace Framework.Tests.TrackerSystem;

public sealed class InterruptedTrackerSaveTests : HostFixture
{
    private const int Rounds = 4;

    /// <summary>
    /// Children receive this folder through an environment variable, so both processes work on the
    /// same files.
    /// </summary>
    private string Data => Application.PersistentDataPath;

    [Theory]
    [InlineData(Plain, "docs/padded.json", "docs/padded.txt")]
    [InlineData(Encrypted, "docs/padded.txt", "docs/padded.json")]
    public void A_process_killed_while_saving_a_tracker_leaves_the_old_document_or_the_new_one(string mode, string stored, string absent)
    {
        var killer = new ChildKiller(typeof(TrackerSaveLoop).Assembly);
        var interrupted = 0;
        // The folder is not emptied between rounds, so each later child starts on what the
        // previous kill left.
        for (var round = 0; round < Rounds; round++)
        {
            var lastFinished = KillDuringASave(killer, mode, out var killedMidWrite);
            interrupted += killedMidWrite ? 1 : 0;

            using var console = new ConsoleCapture();
            var io = NewTrackerIO(mode == Encrypted ? NewEncryptor() : null);
            List<JSONUserDataManager.Data>? read = null;
            io.Read(list => read = list);
            // The read answers through its callback, so frames are stepped until the list arrives;
            // null means it has not yet done so.
            StepUntil(() => read is not null);

            Assert.Null(io.LastReadFailure);
            Assert.Empty(console.Lines);
            var records = read!;
            Assert.Equal(Enumerable.Range(0, RecordCount), records.Select(r => r.TrackID));
            var version = VersionOf(records[0], out _);
            // If the child reported save 3, the file may hold 3, or 4 when the next save was
            // already in place but not yet reported.
            Assert.InRange(version, lastFinished, lastFinished + 1);
            // Each record must match the first one's version and carry that version's padding, so
            // a mixture of two saves fails.
            Assert.All(records, r => Assert.Equal((version, Padding(version)), (VersionOf(r, out var padding), padding)));
            Assert.True(File.Exists(Path.Combine(Data, stored)));
            Assert.False(File.Exists(Path.Combine(Data, absent)));
        }

        Assert.Empty(Directory.GetFiles(Data, "*.corrupt-*", SearchOption.AllDirectories));

        // Otherwise every kill fell between two saves and the test proved nothing.
        Assert.True(interrupted > 0, "No kill landed inside a save.");
    }

    [Fact]
    public void A_process_killed_while_saving_the_profile_leaves_the_old_profile_or_the_new_one_and_the_kept_corrupt_one_untouched()
    {
        var profile = Path.Combine(Data, ProfileFile + ".json");
        // The JSON breaks off inside a record, so it cannot be parsed. The first child has to set
        // it aside before saving.
        var corrupt = Encoding.UTF8.GetBytes("{\"Version\":\"0.0\",\"Trackables\":[{\"TrackID\":\"0\",\"Padded\":{\"Version\":7,");
        File.WriteAllBytes(profile, corrupt);

        var killer = new ChildKiller(typeof(TrackerSaveLoop).Assembly);
        var interrupted = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var lastFinished = KillDuringASave(killer, Profile, out var killedMidWrite);
            interrupted += killedMidWrite ? 1 : 0;

            using var console = new ConsoleCapture();
            var manager = new JSONUserDataManager(new JSONUserDataManagerScriptableObject { FilePath = ProfileFile });
            var load = manager.LoadAndCacheDataAsync();
            StepUntil(() => load.IsCompleted);
            Assert.True(load.Result.IsSuccess);
            Assert.Empty(console.Lines);
            var block = new PaddedBlock();
            // Fills the block from the loaded profile, which is why its version can be checked
            // right after.
            manager.SetUserData(block, ProfileKey);
            Assert.InRange(block.Version, lastFinished, lastFinished + 1);
            Assert.Equal(Padding(block.Version), block.Padding);

            // Only the first child found the corrupt profile; every later one read a whole one.
            var kept = Assert.Single(Directory.GetFiles(Data, ProfileFile + ".json.corrupt-*"));
            Assert.Equal(corrupt, File.ReadAllBytes(kept));
        }

        Assert.True(interrupted > 0, "No kill landed inside a save.");
    }

    [Fact]
    public void A_profile_saved_as_the_game_closes_is_on_disk_once_the_process_has_ended()
    {
        var start = ChildKiller.ProgramStart(typeof(TrackerSaveLoop).Assembly);
        start.Environment[FolderVariable] = Data;
        start.Environment[ModeVariable] = SaveOnClose;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        using (var child = Process.Start(start)!)
        {
            // Reading begins before the wait, because a child that fills its output pipe would
            // block and never exit.
            var output = child.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "The closing child did not end.");
            // The message is built even on success, so output.Result also waits for the end of the
            // child's output.
            Assert.True(child.ExitCode == 0, $"The closing child failed ({child.ExitCode}): {output.Result}");
        }

        var manager = new JSONUserDataManager(new JSONUserDataManagerScriptableObject { FilePath = ProfileFile });
        var load = manager.LoadAndCacheDataAsync();
        StepUntil(() => load.IsCompleted);
        var block = new PaddedBlock();
        manager.SetUserData(block, ProfileKey);
        Assert.Equal(ClosingVersion, block.Version);
        Assert.Equal(Padding(ClosingVersion), block.Padding);
    }

    /// <summary>Starts the save loop, lets it finish a save or two, kills it at a random point of the next one.</summary>
    private int KillDuringASave(ChildKiller killer, string mode, out bool killedMidWrite)
    {
        using var child = killer.Start(new Dictionary<string, string> { [FolderVariable] = Data, [ModeVariable] = mode });
        // Next(2) yields 0 or 1, so the kill follows the first or the second finished save.
        var wanted = 1 + killer.Random.Next(2);
        child.WaitForLine(line => Version(line) >= wanted, TimeSpan.FromSeconds(60), $"save {wanted} finished");

        // The next save is being written once its temporary file exists; a short random wait moves the kill about
        // inside the write.
        child.SpinUntil(() => TempFiles().Length > 0, TimeSpan.FromSeconds(10));
        Thread.SpinWait(killer.Random.Next(20_000));

        // On a busy machine this process can be held up long enough for the child to finish more saves than it has
        // read so far; every save it reported before the kill counts.
        var lastFinished = child.Kill().Max(Version);
        // A temporary file that outlived the child shows that the kill came before that save was
        // finished. It is deleted so that the next round's SpinUntil waits for a new one and does
        // not stop at this leftover.
        var temps = TempFiles();
        killedMidWrite = temps.Length > 0;
        foreach (var temp in temps)
        {
            File.Delete(temp);
        }

        return lastFinished;
    }

    /// <summary>
    /// Each line the child prints has to be a bare version number; any other text throws here.
    /// </summary>
    private static int Version(string line) => int.Parse(line, CultureInfo.InvariantCulture);

    private string[] TempFiles() => Directory.GetFiles(Data, "*.tmp", SearchOption.AllDirectories);
}
