/*
 * Checks the order in which TrackerBase runs hooks, events and storage calls, with LoggingTracker
 * over a memory IO that counts. xUnit creates the class anew for each test, so the log, the
 * counters and the tracker start empty. No host is stepped: with this IO, Read has called back by
 * the time it returns, so results are checked straight away.
 */
using Xunit;

namespace Framework.Tests.TrackerSystem;

public sealed class TrackerBaseTests
{
    private readonly List<string> _log = new();
    private readonly CountingCacheIO<CountData, int> _io = new();
    private readonly LoggingTracker _tracker;

    public TrackerBaseTests()
    {
        _tracker = new LoggingTracker(_io, _log);
    }

    [Fact]
    public void Creating_runs_hooks_and_events_in_order_and_refuses_a_taken_id_before_any_hook()
    {
        Assert.True(_tracker.TryCreate(out _, new CountData(1, 10), saveChanges: true));
        Assert.False(_tracker.TryCreate(out var refused, new CountData(1, 20), saveChanges: true));

        Assert.Equal(new[] { "creating 1", "created 1", "updated 1", "created-hook 1" }, _log);
        // One write for two calls that asked to save: the refused creation stores nothing.
        Assert.Equal(1, _io.Writes);
        // The out value of a refused creation is not null. It wraps the rejected data but never
        // joins the tracker.
        Assert.Equal(20, refused.TrackData.Count);
        Assert.DoesNotContain(refused, _tracker.Trackables);
    }

    [Fact]
    public void Upserting_an_existing_id_updates_it_without_creation_and_a_new_id_is_added()
    {
        _tracker.TryCreate(out var existing, new CountData(1, 10), saveChanges: false);
        // Drops the four entries of the setup so that only the upsert is compared.
        _log.Clear();

        _tracker.TryUpsert(new CountData(1, 99), saveChanges: true);
        Assert.Equal(new[] { "updated 1" }, _log);
        // The trackable obtained earlier has changed, so the upsert went through UpdateData and
        // did not replace the object.
        Assert.Equal((1, 99), (existing.Updates, existing.TrackData.Count));

        _tracker.TryUpsert(new CountData(2, 5), saveChanges: false);
        Assert.Equal(new[] { "updated 1", "creating 2", "created 2", "updated 2", "created-hook 2" }, _log);
        // Still the single write of the first upsert, as the second did not ask to save.
        Assert.Equal(1, _io.Writes);
    }

    [Fact]
    public void Deleting_the_last_trackable_deletes_the_document_while_clearing_writes_an_empty_one()
    {
        _tracker.TryCreate(out var only, new CountData(3, 1), saveChanges: false);
        _log.Clear();

        // An unknown id gives false and leaves no trace: the log and counters below hold only the
        // second call's effects.
        Assert.False(_tracker.TryDeleteSingle(42, saveChanges: true));
        Assert.True(_tracker.TryDeleteSingle(only, saveChanges: true));
        // On deletion "updated" comes last, after the hook, while on creation it comes before
        // "created-hook".
        Assert.Equal(new[] { "deleting 3", "deleted 3", "deleted-hook 3", "updated 3" }, _log);
        Assert.Equal((1, 0), (_io.Deletes, _io.Writes));

        _tracker.TryCreate(new CountTrackable(new CountData(4, 1)), saveChanges: false);
        _tracker.ClearTrackables(saveChanges: true);
        // Clearing also leaves no trackables, but it goes through a write, so the delete count
        // stays at 1.
        Assert.Equal((1, 1), (_io.Deletes, _io.Writes));
        Assert.Empty(_io.TrackerJSONObj["Trackables"]!.AsArray());
    }

    [Fact]
    public void Creating_a_list_with_saving_writes_once_after_all_additions()
    {
        var writesSeen = new List<int>();
        // Samples the write count at each creation, so a save between two additions would show up
        // as a 1.
        _tracker.OnTrackableCreated += _ => writesSeen.Add(_io.Writes);

        // The second record repeats id 1 and is skipped without stopping the list, so three
        // entries give two creations.
        _tracker.TryCreate([new CountTrackable(new CountData(1, 1)), new CountTrackable(new CountData(1, 2)), new CountTrackable(new CountData(2, 3))], saveChanges: true);

        Assert.Equal(new[] { 0, 0 }, writesSeen);
        Assert.Equal(1, _io.Writes);
        Assert.Equal(new[] { 1, 2 }, _tracker.Trackables.Select(t => t.TrackData.TrackID));
    }

    [Fact]
    public void A_second_read_deletes_the_old_trackables_then_reports_without_creation_events()
    {
        _tracker.TryCreate([new CountTrackable(new CountData(1, 1)), new CountTrackable(new CountData(2, 2))], saveChanges: true);
        // This first read's entries are cleared, so the log compared below belongs to the second
        // read alone.
        _tracker.Read(() => _log.Add("callback"));
        _log.Clear();

        _tracker.Read(() => _log.Add("callback"));

        Assert.True(_tracker.IsRead);
        // Each old trackable finishes its whole delete sequence before the next begins. The
        // caller's callback then runs between "preloaded" and "loaded".
        Assert.Equal(
            new[] { "deleting 1", "deleted 1", "deleted-hook 1", "updated 1", "deleting 2", "deleted 2", "deleted-hook 2", "updated 2", "preloaded", "callback", "loaded" },
            _log);
        // Both come back because the deletions made during the read are not saved to the document.
        Assert.Equal(new[] { 1, 2 }, _tracker.Trackables.Select(t => t.TrackData.Count));
    }

    [Fact]
    public void A_memory_document_reads_back_in_order_and_after_delete_is_empty_with_no_version()
    {
        _tracker.TryCreate([new CountTrackable(new CountData(5, 50)), new CountTrackable(new CountData(1, 10))], saveChanges: true);
        Assert.Equal("0.0", (string?)_io.TrackerJSONObj["Version"]);
        List<CountData>? read = null;
        _io.Read(list => read = list);
        Assert.Equal(new[] { 5, 1 }, read!.Select(r => r.TrackID));

        _io.Delete();
        _io.Read(list => read = list);
        Assert.Empty(read!);
        // An absent document has no version, unlike the "0.0" written above when none was given.
        Assert.Null(_io.Version);
    }
}
