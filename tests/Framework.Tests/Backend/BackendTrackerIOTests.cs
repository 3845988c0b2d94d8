/*
 * Checks how a tracker document held by the user backend is reconciled with its mirror in a local
 * file. Tests seed the server through Server.Documents and the file through WriteLocal, read or
 * write through the BackendTrackerIO made by NewIO, then compare the reported records with
 * ReadLocal and ServerValue. Distinct numbers stand for the copies, so the value that comes back
 * names the copy that won. Calls report through callbacks, so the helpers step frames until one
 * has run.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Backend;
using ZTFramework.TrackerSystem;
using Framework.Tests.TrackerSystem;

namespace Framework.Tests.Backend;

/// <summary>A tracker document kept on the user backend and mirrored in a local file, reconciled when it is read.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class BackendTrackerIOTests : UserBackendFixture
{
    private const string Key = "profile";
    private const string LocalPath = "SaveData/ProfileMirror";
    private static readonly Version TargetVersion = new(1, 0);
    private static readonly DateTime Earlier = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Later = new(2026, 3, 1, 11, 0, 0, DateTimeKind.Utc);

    private readonly BackendUserAuthenticator _user;

    public BackendTrackerIOTests()
    {
        _user = LoggedIn();
    }

    /// <summary>
    /// Ways for a read to fail; the test's switch turns each into a server state, a document or a
    /// client setting, so a new member needs a case there and a row of its own.
    /// </summary>
    public enum Peer
    {
        Down,
        ServerError,
        Garbage,
        ErrorObject,
        UnreadableDocument,
        TooSlow,
        InvalidUtf8Key,
        OverProfileLimit,
    }

    [Theory]
    [InlineData("server later", 2, 1)]
    [InlineData("local later", 1, 2)]
    [InlineData("same time", 1, 1)]
    public void With_write_time_comparison_the_later_copy_wins_and_a_tie_goes_to_the_server(string name, int serverHour, int localHour)
    {
        // Hours are added to 10:00: the first row gives the server 12:00 and the local file 11:00,
        // so 11 wins.
        var serverTime = Earlier.AddHours(serverHour);
        var localTime = Earlier.AddHours(localHour);
        Server.Documents[Key] = Document(serverTime, 11);
        WriteLocal(localTime, 22);
        var localWins = localTime > serverTime;

        var read = Read(NewIO());

        Assert.Equal(localWins ? 22 : 11, Assert.Single(read).TestVar);
        // The winner replaces the other copy: a local win is sent in exactly one write, a server
        // win rewrites the file and sends nothing.
        Assert.Equal(localWins ? 22 : 11, ReadLocal().Single().TestVar);
        Assert.Equal(localWins ? 22 : 11, ServerValue());
        Assert.Equal(localWins ? 1 : 0, Server.BodiesTo("/write-user-data").Count());
        Assert.NotNull(name);
    }

    [Fact]
    public void Without_write_time_comparison_the_server_wins_even_over_a_later_local_copy()
    {
        Server.Documents[Key] = Document(Earlier, 11);
        WriteLocal(Later, 22);

        var read = Read(NewIO(compareWriteTimes: false));

        Assert.Equal(11, Assert.Single(read).TestVar);
        Assert.Equal(11, ReadLocal().Single().TestVar);
    }

    [Fact]
    public void A_server_without_the_document_gets_the_local_records_before_they_are_reported()
    {
        WriteLocal(Earlier, 33);
        var io = NewIO();

        var read = Read(io);

        Assert.Equal(33, Assert.Single(read).TestVar);
        // No frame is stepped after Read returns, so the upload had finished before the records
        // were reported.
        Assert.Equal(33, ServerValue());
        Assert.Null(io.LastReadFailure);
    }

    [Theory]
    [InlineData(Peer.Down)]
    [InlineData(Peer.ServerError)]
    [InlineData(Peer.Garbage)]
    [InlineData(Peer.ErrorObject)]
    [InlineData(Peer.UnreadableDocument)]
    [InlineData(Peer.TooSlow)]
    [InlineData(Peer.InvalidUtf8Key)]
    [InlineData(Peer.OverProfileLimit)]
    public void A_failed_read_keeps_the_local_profile_sends_nothing_over_the_server_copy_and_blocks_no_frame(Peer peer)
    {
        // The local copy is the later one, so a read that worked would send it to the server; a
        // failed one must not, as the copies could not be compared.
        Server.Documents[Key] = Document(Earlier, 11);
        WriteLocal(Later, 44);
        switch (peer)
        {
            case Peer.Down:
                Server.Dispose();
                break;
            case Peer.ServerError:
                Server.Mode = UserBackendServer.Failure.ServerError;
                // 0.1 s is about 6 frames, which keeps the wait for the retry short.
                Manager.BackendConfig.RetryDelay = 0.1f;
                break;
            case Peer.Garbage:
                Server.Mode = UserBackendServer.Failure.Garbage;
                break;
            case Peer.ErrorObject:
                Server.Mode = UserBackendServer.Failure.ErrorObject;
                break;
            case Peer.UnreadableDocument:
                // Valid JSON, but the trackables are a number where a list is expected, so the
                // reply arrives and its reading fails.
                Server.Documents[Key] = new JsonObject { [TrackDataSerializer.TRACKABLES] = 5 };
                break;
            case Peer.TooSlow:
                // Silent for longer than the time-out, retry included.
                Server.Mode = UserBackendServer.Failure.Slow;
                Server.SlowDelay = TimeSpan.FromMinutes(1);
                break;
            case Peer.InvalidUtf8Key:
                Server.Mode = UserBackendServer.Failure.InvalidUtf8Key;
                break;
            case Peer.OverProfileLimit:
                // The document, with its 36-character guid, is longer than 64 bytes; the limit is
                // the client's own, and the server answers normally.
                Manager.BackendConfig.MaxProfileReplyBytes = 64;
                break;
        }

        var io = NewIO();
        var (read, slowestFrame) = ReadTimingFrames(io);

        Assert.Equal(44, Assert.Single(read).TestVar);
        Assert.NotNull(io.LastReadFailure);
        Assert.Empty(Server.BodiesTo("/write-user-data"));
        Assert.Equal(44, ReadLocal().Single().TestVar);
        Assert.True(slowestFrame < TimeSpan.FromMilliseconds(250), $"A frame took {slowestFrame.TotalMilliseconds} ms.");
    }

    [Fact]
    public void A_slow_peer_answers_in_the_end_while_the_frames_go_on()
    {
        Server.Documents[Key] = Document(Later, 55);
        WriteLocal(Earlier, 11);
        Server.Mode = UserBackendServer.Failure.Slow;
        // Well inside the silence a POST may keep (the headless clock runs a frame per step).
        Server.SlowDelay = TimeSpan.FromMilliseconds(300);

        var (read, slowestFrame) = ReadTimingFrames(NewIO());

        Assert.Equal(55, Assert.Single(read).TestVar);
        // The reply takes 300 ms, so a frame that waited for it would break the 250 ms bound.
        Assert.True(slowestFrame < TimeSpan.FromMilliseconds(250), $"A frame took {slowestFrame.TotalMilliseconds} ms.");
    }

    [Fact]
    public void A_write_that_fails_is_reported_as_failed_and_the_local_copy_is_still_written()
    {
        var io = NewIO();
        Write(io, 66);
        Assert.Null(io.LastWriteFailure);
        Assert.Equal(66, ServerValue());

        Server.Mode = UserBackendServer.Failure.ErrorObject;
        // The local file moves on to 77 while the server keeps 66, so the failure has to be
        // reported for the caller to know that the copies differ.
        Write(io, 77);

        Assert.Equal("Server is busy", io.LastWriteFailure);
        Assert.Equal(66, ServerValue());
        Assert.Equal(77, ReadLocal().Single().TestVar);
    }

    [Fact]
    public void A_write_on_quit_sends_nothing_and_is_reported_at_once()
    {
        var io = NewIO();
        var reported = false;
        // Compared with a count taken now, so requests made during set-up do not matter.
        var requests = Server.Requests.Count;

        io.Write([new TestTrackData(TestTrackData.TRACK_ID) { TestVar = 88 }], () => reported = true, isOnQuit: true, writeFallback: true, dataGuid: null, writeTime: default);

        // No frame has been stepped, so the callback ran inside Write.
        Assert.True(reported);
        // Thirty frames would send a request that had merely been queued.
        StepFrames(30);
        Assert.Equal(requests, Server.Requests.Count);

        // The local copy is written on a worker that the world's shutdown waits for; wait for it the same way.
        Assert.Empty(Host.World.FileWork.WaitAll(TimeSpan.FromSeconds(10)));
        Assert.Equal(88, ReadLocal().Single().TestVar);
    }

    [Fact]
    public void Without_write_access_a_write_is_reported_as_failed_and_a_read_still_reports()
    {
        WriteLocal(Earlier, 12);
        // The server has no document here, yet without write access the read does not upload the
        // local one; the check for no writes below covers the read as well as the write.
        var io = NewIO(writeAccess: false);

        Assert.Equal(12, Assert.Single(Read(io)).TestVar);
        Write(io, 13);

        Assert.NotNull(io.LastWriteFailure);
        Assert.Empty(Server.BodiesTo("/write-user-data"));
    }

    private static JsonObject Document(DateTime writeTime, int value) =>
        TrackDataSerializer.GetJSONObjectOfTrackDataList<TestTrackData, int>([new TestTrackData(TestTrackData.TRACK_ID) { TestVar = value }], writeTime, Earlier, Guid.NewGuid().ToString(), TargetVersion);

    private BackendTrackerIO<TestTrackData, int> NewIO(bool compareWriteTimes = true, bool writeAccess = true) =>
        new(Manager, _user, Key, TargetVersion, null, writeAccess, hasLocalCopy: true, LocalPath, compareWriteTimes);

    /// <summary>
    /// Looks at the first record alone and needs a document to be there for the key.
    /// </summary>
    private int ServerValue() => Server.Documents[Key][TrackDataSerializer.TRACKABLES]![0]![TestTrackData.TEST_KEY_1]!.GetValue<int>();

    private List<TestTrackData> Read(BackendTrackerIO<TestTrackData, int> io) => ReadTimingFrames(io).Records;

    private (List<TestTrackData> Records, TimeSpan SlowestFrame) ReadTimingFrames(BackendTrackerIO<TestTrackData, int> io)
    {
        // Null until the callback runs, so an empty list still counts as reported.
        List<TestTrackData>? read = null;
        io.Read(list => read = list);
        var run = Host.RunUntil(() => read is not null, TimeSpan.FromSeconds(20), "the read to be reported");
        return (read!, run.LongestFrame);
    }

    private void Write(BackendTrackerIO<TestTrackData, int> io, int value)
    {
        var written = false;
        io.Write([new TestTrackData(TestTrackData.TRACK_ID) { TestVar = value }], () => written = true, false, true, null, default);
        // The callback marks the end of the write, not its success; LastWriteFailure tells the two
        // apart.
        StepUntil(() => written);
    }

    private void WriteLocal(DateTime writeTime, int value)
    {
        // A separate IO on the same path and version fills the file as an earlier session would;
        // stepping until it is written keeps a later read from missing it.
        var local = new JSONTrackerIO<TestTrackData, int>(LocalPath, TargetVersion, null, null);
        var written = false;
        local.Write([new TestTrackData(TestTrackData.TRACK_ID) { TestVar = value }], () => written = true, false, true, null, writeTime);
        StepUntil(() => written);
    }

    private List<TestTrackData> ReadLocal()
    {
        // A new reader takes the records from the file, not from anything the IO under test keeps
        // in memory.
        var local = new JSONTrackerIO<TestTrackData, int>(LocalPath, TargetVersion, null, null);
        List<TestTrackData>? read = null;
        local.Read(list => read = list);
        StepUntil(() => read is not null);
        return read!;
    }
}
