/*
 * Runs JSONTrackerIO against real files under the host's persistent data folder and checks both
 * what it reports and what is left on disk. Write and Read report through callbacks, so the two
 * helpers at the end send a request and step the host until its callback has run. Most tests share
 * the base path docs/counts, stored as .json without an encryptor and as .txt with one, so a
 * second IO over the same name can meet what the first one left. The migration test goes through
 * Test_MigrateTestTrackerData and a file of its own.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Encryption;
using ZTFramework.TrackerSystem;
using Framework.Tests.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

public sealed class JSONTrackerIOTests : HostFixture
{
    private string Data => Application.PersistentDataPath;

    [Fact]
    public void The_first_write_stamps_both_times_by_the_io_clock_a_later_one_keeps_the_creation_and_every_write_has_a_new_id()
    {
        var clock = new ManualClock(new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.Zero));
        var io = new JSONTrackerIO<CountData, int>("docs/counts", null, null, null) { Clock = clock };
        var first = WriteAndParse(io, new CountData(1, 1));
        // Stored times show whole seconds, so one second is the smallest step the text can show:
        // 07:08:09 becomes 07:08:10.
        clock.Now += TimeSpan.FromSeconds(1);
        var second = WriteAndParse(io, new CountData(1, 2));

        // 6 May 2031 is written month first and without zero padding, as 5/6/2031, with a 24-hour
        // clock.
        Assert.Equal(("5/6/2031 07:08:09", "5/6/2031 07:08:09"), ((string?)first["WriteDateTime"], (string?)first["CreateDateTime"]));
        Assert.Equal(("5/6/2031 07:08:10", "5/6/2031 07:08:09"), ((string?)second["WriteDateTime"], (string?)second["CreateDateTime"]));
        Assert.NotEqual((string?)first["DataGuid"], (string?)second["DataGuid"]);
        Assert.False(File.Exists(Path.Combine(Data, "docs/counts.txt")));
    }

    [Fact]
    public void A_plain_document_found_while_encrypting_is_converted_under_the_same_base_name_and_delete_removes_it()
    {
        // Leaves a plain .json behind for the encrypting IO below to find.
        WriteAndParse(new JSONTrackerIO<CountData, int>("docs/counts", null, null, null), new CountData(4, 40));
        var io = new JSONTrackerIO<CountData, int>("docs/counts", null, new ZTEncryptor(ZTEncryptor.GetPassword("from settings")), null);

        // No .txt exists yet, so these records can only come from the plain file.
        Assert.Equal(new[] { 40 }, Read(io).Select(r => r.Count));

        // The next read runs after the conversion's file work and finds only the encrypted file.
        Assert.Equal(new[] { 40 }, Read(io).Select(r => r.Count));
        Assert.False(File.Exists(Path.Combine(Data, "docs/counts.json")));
        var encrypted = File.ReadAllText(Path.Combine(Data, "docs/counts.txt"));
        // Each plain record carries the key TrackID, so finding it here would mean the text was
        // stored unencrypted.
        Assert.DoesNotContain("TrackID", encrypted, StringComparison.Ordinal);

        // Delete takes no callback here. The read after it is waited for instead, and the file is
        // checked once that read has reported.
        io.Delete();
        Assert.Empty(Read(io));
        Assert.False(File.Exists(Path.Combine(Data, "docs/counts.txt")));
    }

    /// <summary>
    /// The cases enter the chain at different points: 0.0.1 needs both sub-migrators, 0.0.2 only
    /// the second, and 0.0.3 already holds the current key.
    /// </summary>
    [Theory]
    [InlineData("0.0.1", "OldTestKey1")]
    [InlineData("0.0.2", "TestKey1")]
    [InlineData("0.0.3", "v3_TestKey1")]
    public void The_test_component_migrates_its_document_to_0_0_3_and_rewrites_it(string version, string key)
    {
        var file = Path.Combine(Data, "Test/TestTrackData.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $"{{\"Version\":\"{version}\",\"DataGuid\":\"g\",\"WriteDateTime\":\"3/7/2024 14:05:09\",\"CreateDateTime\":\"3/7/2024 14:05:09\",\"Trackables\":[{{\"TrackID\":\"0\",\"{key}\":5}}]}}");

        var component = new SceneObject("migrate").AddComponent<Test_MigrateTestTrackerData>();
        StepUntil(() => component.Tracker!.IsRead);
        // The rewrite may reach the disk after the read has reported, so it gets a wait of its
        // own. In the 0.0.3 case the text matches from the start and the wait ends at once.
        StepUntil(() => File.ReadAllText(file).Contains("0.0.3", StringComparison.Ordinal));

        Assert.Equal(5, Assert.Single(component.Tracker!.Trackables).TrackData.TestVar);
        var stored = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        Assert.Equal("0.0.3", (string?)stored["Version"]);
        // Comparing the whole record shows that the older key is gone, not merely that the new one
        // was added.
        Assert.Equal("{\"TrackID\":\"0\",\"v3_TestKey1\":5}", stored["Trackables"]![0]!.ToJsonString());
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("wrong password")]
    public void An_unreadable_document_is_kept_aside_byte_for_byte_and_reported_and_the_next_write_leaves_it(string fault)
    {
        byte[] original;
        JSONTrackerIO<CountData, int> io;
        string stored;
        if (fault == "plain")
        {
            stored = Path.Combine(Data, "docs/counts.json");
            Directory.CreateDirectory(Path.GetDirectoryName(stored)!);
            // The bare letter after "Count": is not a JSON value, so parsing fails although the
            // rest is well formed.
            original = Encoding.UTF8.GetBytes("{\"Version\":\"0.0\",\"Trackables\":[{\"TrackID\":\"1\",\"Count\":\u00ff}]}");
            File.WriteAllBytes(stored, original);
            io = new JSONTrackerIO<CountData, int>("docs/counts", null, null, null);
        }
        else
        {
            // The old password makes a sound .txt that the IO with the new password cannot
            // decrypt.
            WriteAndParse(new JSONTrackerIO<CountData, int>("docs/counts", null, new ZTEncryptor(ZTEncryptor.GetPassword("old")), null), new CountData(1, 1));
            stored = Path.Combine(Data, "docs/counts.txt");
            original = File.ReadAllBytes(stored);
            io = new JSONTrackerIO<CountData, int>("docs/counts", null, new ZTEncryptor(ZTEncryptor.GetPassword("new")), null);
        }

        // Capturing has to start before the read, because the warning about the kept file is
        // looked up in it afterwards.
        using var console = new Engine.Diagnostics.ConsoleCapture();
        Assert.Empty(Read(io));
        Assert.NotNull(io.LastReadFailure);
        WriteAndParse(io, new CountData(2, 2));

        // Exactly one match also shows that the write after the failed read made no second copy.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(stored)!, Path.GetFileName(stored) + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Contains(console.Texts(Engine.Diagnostics.LogLevel.Warning), line => line.Contains(kept, StringComparison.Ordinal));
        Assert.Equal(new[] { 2 }, Read(io).Select(r => r.TrackID));
        // A read that succeeds clears the failure recorded by the earlier one.
        Assert.Null(io.LastReadFailure);
    }

    [Fact]
    public void A_write_cut_at_any_byte_leaves_the_old_document_readable_and_the_next_write_goes_through()
    {
        var io = new JSONTrackerIO<CountData, int>("docs/counts", null, null, null);
        WriteAndParse(io, new CountData(1, 1));
        var folder = Path.Combine(Data, "docs");
        // Both new records have a Count of 2 while the stored one has 1, so the counts alone tell
        // which document a read returned.
        var newText = Encoding.UTF8.GetBytes(TrackDataSerializer.SerializeTrackDataList<CountData, int>(
            [new(1, 2), new(2, 2)], DateTime.UtcNow, DateTime.UtcNow, null, null));

        // Cuts fall at 0, 7, 14 and so on, from an empty temporary file up to one just short of
        // complete.
        for (var cut = 0; cut < newText.Length; cut += 7)
        {
            // What a save interrupted after `cut` bytes leaves behind: its temporary file beside the document.
            var temp = Path.Combine(folder, $".counts.json.{Guid.NewGuid():N}.tmp");
            File.WriteAllBytes(temp, newText.AsSpan(0, cut).ToArray());

            Assert.Equal(new[] { 1 }, Read(io).Select(r => r.Count));
            // Removed so that each round has a single leftover, cut at its own length.
            File.Delete(temp);
        }

        WriteAndParse(io, new CountData(1, 2), new CountData(2, 2));
        Assert.Equal(new[] { 2, 2 }, Read(io).Select(r => r.Count));
    }

    [Fact]
    public void Reads_and_writes_report_in_the_order_asked_and_two_reads_before_a_report_share_it()
    {
        // A read that finishes on its worker before the write's report reaches the main thread still reports after
        // it; that happens now and then, so the requests are asked many times (of a new IO each time, as the second
        // read's own report reaches whatever is registered after it).
        for (var round = 1; round <= 100; round++)
        {
            var io = new JSONTrackerIO<CountData, int>("docs/counts", null, null, null);
            var order = new List<string>();
            // The list holds as many records as the round number, so a read that returned the
            // previous round's document would show. Round 3 must give "write 3", "read 3", "read
            // again 3".
            io.Write(Enumerable.Range(1, round).Select(i => new CountData(i, 1)).ToList(), () => order.Add($"write {round}"), false, true, null, default);
            io.Read(list => order.Add($"read {list.Count}"));
            io.Read(list => order.Add($"read again {list.Count}"));
            // None of the three callbacks may run inside the calls themselves; they wait for the
            // host to step.
            Assert.Empty(order);

            StepUntil(() => order.Count == 3);
            Assert.Equal(new[] { $"write {round}", $"read {round}", $"read again {round}" }, order);
        }
    }

    /// <summary>A clock that stands still until the test moves it.</summary>
    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Sends one read and steps the host until its list arrives. Null stands for "not reported
    /// yet", so an empty list still ends the wait.
    /// </summary>
    private List<CountData> Read(JSONTrackerIO<CountData, int> io)
    {
        List<CountData>? result = null;
        io.Read(list => result = list);
        StepUntil(() => result is not null);
        return result!;
    }

    /// <summary>
    /// Writes the records, waits for the report, then checks success separately through
    /// LastWriteFailure. The path looked at is fixed, so the IO must use docs/counts. When no .json
    /// is there, as after an encrypted write, the result is an empty object.
    /// </summary>
    private JsonObject WriteAndParse(JSONTrackerIO<CountData, int> io, params CountData[] records)
    {
        var written = false;
        io.Write(records.ToList(), () => written = true, false, true, null, default);
        StepUntil(() => written);
        Assert.Null(io.LastWriteFailure);
        var plain = Path.Combine(Data, "docs/counts.json");
        return File.Exists(plain) ? JsonNode.Parse(File.ReadAllText(plain))!.AsObject() : new JsonObject();
    }
}
