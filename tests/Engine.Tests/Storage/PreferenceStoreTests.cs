/*
 * Checks PreferenceStore against real files: round trips, damaged files, the order of saves and
 * recovery from a failed one. The constructor reads the file, so a test must put its contents in
 * place first, and a second store on the same path shows what reached the disk and not what the
 * first holds in memory. Save returns a task to wait for before reading back. xUnit creates the
 * class anew for each test case, which gives each its own folder.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-prefs-").FullName;

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 120);
        store.SetFloat("volume", 0.75f);
        store.SetString("name", "Ada \"the\" ünïcode");
        store.SetString("gone", "x");
        // Deleted before the save, so the key must be missing from the file as well.
        store.DeleteKey("gone");
        store.Save().Wait(TestContext.Current.CancellationToken);

        var reloaded = new PreferenceStore(FilePath);

        Assert.Equal(120, reloaded.GetInt("coins"));
        Assert.Equal(0.75f, reloaded.GetFloat("volume"));
        Assert.Equal("Ada \"the\" ünïcode", reloaded.GetString("name"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(7, reloaded.GetInt("missing", 7));
        // The key exists but holds a string, so the caller's default comes back, as it does for a
        // missing key.
        Assert.Equal(3, reloaded.GetInt("name", 3));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void The_world_keeps_its_preferences_in_the_persistent_folder_and_writes_them_when_it_ends()
    {
        // The inner block ends the host before the file is read. No save is asked for, so the
        // value can only reach the disk through the world's own shutdown.
        using (var host = new HeadlessHost(new WorldOptions { PersistentDataPath = _folder }))
        {
            Preferences.SetInt("level", 4);
            host.Step();
            Assert.Equal(FilePath, host.World.Preferences.Path);
        }

        Assert.Equal(4, new PreferenceStore(FilePath).GetInt("level"));
    }

    /// <summary>
    /// Several rows begin with readable content, such as coins 120 before the cut, to show that
    /// nothing is salvaged from a damaged file. A repeated key makes the file unreadable too;
    /// neither value wins.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "binary noise", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x81] },
        { "empty file", [] },
        { "cut off mid-string", Encoding.UTF8.GetBytes("{\n  \"coins\": 120,\n  \"name\": \"Ad") },
        { "cut off after a value", Encoding.UTF8.GetBytes("{\n  \"coins\": 120,") },
        { "an array, not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a bare null", Encoding.UTF8.GetBytes("null") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"coins\": 1}}") },
        { "a key given twice", Encoding.UTF8.GetBytes("{\"coins\": 1, \"coins\": 2}") },
        { "invalid UTF-8 inside a string", [.. Encoding.UTF8.GetBytes("{\"name\": \"A"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}")] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_reported_kept_aside_untouched_and_replaced_by_an_empty_store(string what, byte[] contents)
    {
        File.WriteAllBytes(FilePath, contents);
        using var console = new ConsoleCapture();

        var store = new PreferenceStore(FilePath);

        // One line in total, so the damage is reported once and nothing else is logged. It must
        // name both the original path and the kept copy.
        var warning = Assert.Single(console.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Text, StringComparison.Ordinal);
        Assert.False(store.HasKey("coins"), what);
        Assert.False(store.HasKey("name"), what);
        var kept = Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Contains(kept, warning.Text, StringComparison.Ordinal);
        // The copy must match byte for byte, so that whatever was in the file can still be
        // examined or rescued.
        Assert.Equal(contents, File.ReadAllBytes(kept));

        // The game goes on: the next save writes a fresh file and leaves the kept one alone.
        store.SetInt("coins", 5);
        store.Save().Wait(TestContext.Current.CancellationToken);
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.Equal(contents, File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_it_is()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"coins\": 9}")]);
        using var console = new ConsoleCapture();

        Assert.Equal(9, new PreferenceStore(FilePath).GetInt("coins"));
        // No warning means the mark did not make the file count as damaged.
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void A_second_unreadable_file_is_kept_beside_the_first_never_over_it()
    {
        // Two damaged files in quick succession must get different names under the .corrupt-
        // pattern, or the second would replace the first.
        File.WriteAllText(FilePath, "{ first");
        _ = new PreferenceStore(FilePath);
        File.WriteAllText(FilePath, "{ second");
        _ = new PreferenceStore(FilePath);

        // Sorted because the file system promises no order for the listing.
        var kept = Directory.GetFiles(_folder, PreferenceStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["{ first", "{ second"], kept);
    }

    [Fact]
    public void Saves_land_in_the_order_they_were_asked_for()
    {
        var store = new PreferenceStore(FilePath);
        var writes = new List<Task>();
        // The saves are started without waiting for one another. If an older write could land
        // last, the file might end with 19 and not 20.
        for (var i = 1; i <= 20; i++)
        {
            store.SetInt("n", i);
            writes.Add(store.Save());
        }

        Task.WaitAll(writes, TestContext.Current.CancellationToken);

        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("n"));
        // Reads the raw JSON as well, which fixes the format: an integer directly under its key in
        // the root object.
        Assert.Equal(20, JsonNode.Parse(File.ReadAllText(FilePath))!["n"]!.GetValue<int>());
    }

    [Fact]
    public void A_save_that_failed_is_written_again_by_the_next_save_even_without_new_changes()
    {
        // A folder where the file belongs makes the move that ends every write fail.
        Directory.CreateDirectory(FilePath);
        var store = new PreferenceStore(FilePath);
        // Opened after the store is built, so only the failed save can account for the warning.
        using var console = new ConsoleCapture();
        store.SetInt("coins", 7);
        var failed = store.Save();
        // Wait wraps the write's exception in an AggregateException.
        Assert.Throws<AggregateException>(() => failed.Wait(TestContext.Current.CancellationToken));
        // The warning may arrive a moment after the task fails, so it is polled for, up to five
        // seconds.
        SpinWait.SpinUntil(() => console.Lines.Count > 0, TimeSpan.FromSeconds(5));
        Assert.Contains(FilePath, Assert.Single(console.Texts(LogLevel.Warning)), StringComparison.Ordinal);
        Directory.Delete(FilePath);

        // Nothing was set since the failure, so the store must still regard its values as unsaved.
        // The file is read right after this call, so Flush has to finish the write before it
        // returns.
        store.Flush();

        Assert.Equal(7, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void A_write_left_unfinished_leaves_the_previous_file_in_place()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 1);
        store.Save().Wait(TestContext.Current.CancellationToken);

        // What a killed write leaves behind: a part-written temporary file beside the target.
        File.WriteAllText(Path.Combine(_folder, $".{PreferenceStore.FileName}.0123456789abcdef.tmp"), "{\"coins\": 2, \"na");
        using var console = new ConsoleCapture();

        // The value is 1, not the 2 in the temporary file: loading looks only at the target and
        // does not report the leftover.
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.Empty(console.Lines);
    }
}
