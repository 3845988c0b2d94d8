/*
 * Checks that records survive saving and loading through a JSON file or an in-memory cache.
 * SerializableData holds the record and passes reads and writes to a back end, which calls
 * Serialize and Deserialize on it. The tests look at the file system, the console and the
 * callbacks to see what happens with missing, damaged or blocked files. The Progress record notes
 * whether it got null, which separates having nothing to read from reading an empty object.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using ZTFramework.SerializableData;
using Xunit;
using ZTFramework.Utilities;

namespace Framework.Tests.SerializableData;

public sealed class SerializableDataTests : HostFixture
{
    /// <summary>A small record that remembers whether it was given anything to read.</summary>
    private sealed class Progress : ISerializableData
    {
        public string Level { get; set; } = "none";

        public int Attempts { get; set; }

        public bool ReadNothing { get; private set; }

        public JsonObject Serialize() => new() { ["Level_ID"] = Level, ["AttemptCount"] = Attempts };

        public void Deserialize(JsonObject? jsonObj)
        {
            // Only null counts as nothing to read. An empty object gives the same default values
            // but leaves this false.
            ReadNothing = jsonObj is null;
            Level = jsonObj?["Level_ID"]?.GetValue<string>() ?? "none";
            Attempts = jsonObj?["AttemptCount"]?.GetValue<int>() ?? 0;
        }
    }

    private string DataPath(string relative) => Path.Combine(Application.PersistentDataPath, relative);

    [Fact]
    public void A_record_saved_to_a_file_loads_back_and_the_file_is_pretty_printed_json()
    {
        // The path has no ending here and ends in .json when loading below; both must lead to the
        // same file.
        var saved = new SerializableData<Progress>(new Progress { Level = "level_7", Attempts = 3 }, new JSONDataIO<Progress>("SaveData/progress"));
        var savedCalls = 0;

        saved.SaveData(() => savedCalls++, isOnQuit: false);

        Assert.Equal(1, savedCalls);
        var text = File.ReadAllText(DataPath("SaveData/progress.json"));
        Assert.Equal(JsonHelper.FormatJson("{\"Level_ID\":\"level_7\",\"AttemptCount\":3}"), text);

        var loaded = new SerializableData<Progress>(new Progress(), new JSONDataIO<Progress>("SaveData/progress.json"));
        var before = loaded.Data;
        var loadedCalls = 0;
        loaded.LoadData(() => loadedCalls++);

        Assert.Equal(1, loadedCalls);
        // Loading puts a new record in place, so a reference taken earlier keeps the old values.
        Assert.NotSame(before, loaded.Data);
        Assert.Equal(("level_7", 3), (loaded.Data.Level, loaded.Data.Attempts));
    }

    [Fact]
    public void An_absolute_path_stands_alone_and_an_upper_case_ending_gets_json_appended()
    {
        var absolute = Path.Combine(Application.PersistentDataPath, "elsewhere", "record");
        new JSONDataIO<Progress>(absolute).Write(new Progress(), null);
        // The ending is compared with case, so upper.JSON does not count as .json and becomes
        // upper.JSON.json.
        new JSONDataIO<Progress>("upper.JSON").Write(new Progress(), null);

        Assert.True(File.Exists(absolute + ".json"));
        Assert.True(File.Exists(DataPath("upper.JSON.json")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    public void A_missing_or_empty_file_gives_the_record_nothing_to_read(string? contents)
    {
        // Null stands for a file that does not exist; the other cases write a blank one.
        if (contents is not null)
        {
            File.WriteAllText(DataPath("record.json"), contents);
        }

        Progress? read = null;
        new JSONDataIO<Progress>("record").Read(r => read = r);

        Assert.True(read!.ReadNothing);
        // A missing file is not created by reading, and a blank one is not treated as damaged: a
        // copy set aside would match the pattern too and make the count 2.
        Assert.Equal(contents is null ? 0 : 1, Directory.GetFiles(Application.PersistentDataPath, "record*").Length);
    }

    [Theory]
    [InlineData("{\"Level_ID\":\"level_9\",")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just text\"")]
    [InlineData("{\"a\":1,\"a\":2}")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_before_the_next_write(string contents)
    {
        var path = DataPath("SaveData/record.json");
        // The file is planted by hand before the back end has written anything, so its folder must
        // be made here.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, contents);
        var io = new JSONDataIO<Progress>("SaveData/record");
        using var console = new ConsoleCapture();

        Progress? read = null;
        io.Read(r => read = r);
        // Writing after the failed read must not destroy the damaged contents, which may be the
        // only copy of the data.
        io.Write(new Progress { Level = "fresh" }, null);

        Assert.True(read!.ReadNothing);
        var warning = Assert.Single(console.Texts(LogLevel.Warning));
        Assert.Contains(path, warning, StringComparison.Ordinal);
        // Exactly one copy is expected beside the file, under a name the warning mentions, with
        // its contents unchanged.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "record.json.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), warning, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains("fresh", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void Delete_removes_the_file_and_a_second_delete_does_nothing()
    {
        var data = new SerializableData<Progress>(new Progress(), new JSONDataIO<Progress>("gone"));
        data.SaveData(null, isOnQuit: true);

        data.DeleteData();
        // The file is already gone, so this call must pass without an exception.
        data.DeleteData();

        Assert.False(File.Exists(DataPath("gone.json")));
    }

    [Fact]
    public void A_failed_write_reaches_the_caller_and_skips_the_callback()
    {
        // A folder where the file should be: the move over it fails.
        Directory.CreateDirectory(DataPath("blocked.json"));
        var data = new SerializableData<Progress>(new Progress(), new JSONDataIO<Progress>("blocked"));
        var called = false;

        // The exception goes through SaveData to the caller, so the callback can be taken as a
        // sign that the write succeeded.
        Assert.ThrowsAny<IOException>(() => data.SaveData(() => called = true, isOnQuit: false));

        Assert.False(called);
    }

    [Fact]
    public void Without_a_back_end_callbacks_run_at_once_and_the_record_stays()
    {
        var record = new Progress { Level = "kept" };
        var data = new SerializableData<Progress>(record, null);
        var calls = 0;

        data.LoadData(() => calls++);
        data.SaveData(() => calls++, isOnQuit: false);
        data.DeleteData();

        // One call comes from loading and one from saving; deleting takes no callback.
        Assert.Equal(2, calls);
        Assert.Same(record, data.Data);
    }

    [Fact]
    public void Cache_back_end_stores_the_serialized_object_itself()
    {
        var io = new CacheDataIO<Progress>();
        var record = new Progress { Level = "level_1", Attempts = 1 };
        io.Write(record, null);

        // Changes the stored object behind the record's back. Reading 42 instead of 1 shows that
        // the cache hands out this very object and keeps no text or copy.
        io.DataJSONObj["AttemptCount"] = 42;
        Progress? read = null;
        io.Read(r => read = r);

        Assert.Equal(42, read!.Attempts);
        Assert.False(read.ReadNothing);
    }

    [Fact]
    public void Cache_back_end_reads_an_empty_object_before_any_write_and_after_delete_keeps_its_object()
    {
        var io = new CacheDataIO<Progress>();
        Progress? first = null;
        io.Read(r => first = r);
        // Unlike a missing file, an unwritten cache passes an empty object, so the record does not
        // see null.
        Assert.False(first!.ReadNothing);
        Assert.Equal("none", first.Level);

        io.Write(new Progress { Level = "x" }, null);
        // Taken before the delete to show that deleting empties this object in place, so
        // references to it stay valid.
        var stored = io.DataJSONObj;
        io.Delete();
        Progress? afterDelete = null;
        io.Read(r => afterDelete = r);

        Assert.Same(stored, io.DataJSONObj);
        Assert.Empty(stored);
        Assert.Equal("none", afterDelete!.Level);
    }

    [Fact]
    public void Loading_through_a_cache_replaces_the_record_before_the_callback_runs()
    {
        var io = new CacheDataIO<Progress>();
        io.Write(new Progress { Level = "cached" }, null);
        var data = new SerializableData<Progress>(new Progress(), io);
        string? seenInCallback = null;

        // The lambda asks for the record only when it runs, so it sees "cached" only if the new
        // record is in place by then.
        data.LoadData(() => seenInCallback = data.Data.Level);

        Assert.Equal("cached", seenInCallback);
    }
}
