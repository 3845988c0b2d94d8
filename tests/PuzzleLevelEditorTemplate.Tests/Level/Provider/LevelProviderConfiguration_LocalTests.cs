/*
 * Tests the level source that keeps levels as JSON files in SaveData/LevelData under the fixture's
 * data path. The constructor puts a LevelProvider in the scene with the local source as its child;
 * the tests then fill the folder, either by writing files directly or through CreateLevel followed
 * by UploadLevelToStash. They read back through GetLevelCount and LoadLevel, whose orders start at
 * 1, and check the captured console for warnings about refused input. Two tests also drive
 * neighbours of the source: the start-up loader with a source that fails, and the level editor
 * whose open level DownloadLevel writes. LevelDesigner.NameSource and LevelProvider.Instance are
 * static, so a test that depends on a designer name sets it before creating a level.
 */
using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Xunit;
using ZTFramework.ContentLoader;
using ZTFramework.GameConfigSystem;

namespace PuzzleLevelEditorTemplate.Tests.Level.Provider;

public sealed class LevelProviderConfiguration_LocalTests : HostFixture
{
    private readonly LevelProviderConfiguration_Local _local;
    private readonly string _folder;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own provider and
    /// source. The source's object is created under the provider's transform, and the first test
    /// relies on the provider then reporting it as CurConfig. The level folder is not created here,
    /// so a test that writes files must create it first, as WriteLevel does.
    /// </summary>
    public LevelProviderConfiguration_LocalTests()
    {
        var provider = new SceneObject("levels").AddComponent<LevelProvider>();
        _local = new SceneObject("local", provider.SceneObject.Transform).AddComponent<LevelProviderConfiguration_Local>();
        _folder = Path.Combine(DataPath, "SaveData", "LevelData");
    }

    [Fact]
    public void An_empty_folder_serves_no_level_and_the_first_new_id_ends_in_zero()
    {
        Assert.Same(_local, LevelProvider.Instance!.CurConfig);
        Assert.Equal((0, 0), (_local.GetLevelCount(), _local.MaxLevel));
        // Order 1 would be the first level, so null here shows that an empty folder is answered
        // without an exception.
        Assert.Null(_local.LoadLevel(1));
        Assert.Equal("User_0", _local.CreateLevel()!.Data.Data.ID);
    }

    [Fact]
    public void Levels_are_served_by_order_from_level_files_only()
    {
        using var console = new ConsoleCapture();
        // Written in reverse, so the expected order cannot come from the order of writing.
        WriteLevel("b_level", "second");
        WriteLevel("a_level", "first");
        Directory.CreateDirectory(_folder);
        // These names are reserved for cached level sets and their metadata. They hold valid JSON
        // that is no level, and must be passed over silently: the last warning check would fail if
        // metadata.json were treated as a damaged level.
        foreach (var cache in new[] { "Levels", "LevelsVersion", "levels", "metadata" })
        {
            File.WriteAllText(Path.Combine(_folder, cache + ".json"), """{"levels":[]}""");
        }

        File.WriteAllText(Path.Combine(_folder, "Levels.txt"), "encrypted");
        // Two kinds of bad level: this one is cut off after a key and does not parse, while the
        // next is well-formed JSON that lacks MoveCount. The second warning must therefore name
        // the missing key as well as the file.
        File.WriteAllText(Path.Combine(_folder, "broken.json"), """{"id":"broken","MoveCount":""");
        File.WriteAllText(Path.Combine(_folder, "no_moves.json"), """{"id":"no_moves","ObjectivesData":{"Objectives":[]},"BoardData":{"Items":{}}}""");

        Assert.Equal(2, _local.GetLevelCount());
        Assert.Equal(2, _local.MaxLevel);
        Assert.Equal("first", _local.LoadLevel(1)!.Data.Data.ID);
        Assert.Equal("second", _local.LoadLevel(2)!.Data.Data.ID);
        // With two levels the valid orders are 1 and 2; anything outside them, including zero and
        // negatives, gives null instead of throwing.
        Assert.Null(_local.LoadLevel(3));
        Assert.Null(_local.LoadLevel(0));
        Assert.Null(_local.LoadLevel(-1));
        var warnings = console.Texts(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("broken.json", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("no_moves.json", StringComparison.Ordinal) && w.Contains("MoveCount", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, w => w.Contains("metadata", StringComparison.Ordinal));
        // A file that cannot be read stays on disk, so a designer's damaged work is not lost by
        // listing the folder.
        Assert.True(File.Exists(Path.Combine(_folder, "broken.json")));
    }

    /// <summary>
    /// Base text for the damaged cases, which edit it by exact substring: "MoveCount":"5",
    /// "Items":{} and "Log":"m" must each stay present and unique, or Replace changes nothing and
    /// the case tests an intact level. It must also end in the closing brace, because two cases
    /// drop the last character to append another property.
    /// </summary>
    private const string GoodLevel = """{"id":"bad","EditorLog":{"Logs":[{"DateTime":"01/02/2024 10:00:00","DesignerID":"Ada","Log":"m"}]},"MoveCount":"5","ObjectivesData":{"Objectives":[]},"BoardData":{"Items":{}},"MetaData":{}}""";

    /// <summary>
    /// Rows carry bytes rather than text because the invalid UTF-8 case cannot be made by encoding
    /// a C# string; its raw bytes are spliced between encoded pieces. The repeated keys sit at
    /// three depths, so a check of the top-level object alone would miss two of them. The deep case
    /// nests 80 arrays, beyond the default limit of 64 in System.Text.Json, and 99999999999 exceeds
    /// the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedLevels() => new()
    {
        { "repeated key", System.Text.Encoding.UTF8.GetBytes(GoodLevel.Replace("\"MoveCount\":\"5\"", "\"MoveCount\":\"5\",\"MoveCount\":\"6\"", StringComparison.Ordinal)) },
        { "repeated key in the board", System.Text.Encoding.UTF8.GetBytes(GoodLevel.Replace("\"Items\":{}", "\"Items\":{},\"Items\":{}", StringComparison.Ordinal)) },
        { "repeated key in a log entry", System.Text.Encoding.UTF8.GetBytes(GoodLevel.Replace("\"Log\":\"m\"", "\"Log\":\"m\",\"Log\":\"n\"", StringComparison.Ordinal)) },
        { "invalid UTF-8", [.. System.Text.Encoding.UTF8.GetBytes(GoodLevel[..^1]), .. ",\"x\":\""u8, 0xED, 0xA0, 0x80, .. "\"}"u8] },
        { "too deep", System.Text.Encoding.UTF8.GetBytes(GoodLevel[..^1] + ",\"x\":" + new string('[', 80) + new string(']', 80) + "}") },
        { "a JSON array", "[]"u8.ToArray() },
        { "a move count past the whole numbers", System.Text.Encoding.UTF8.GetBytes(GoodLevel.Replace("\"5\"", "\"99999999999\"", StringComparison.Ordinal)) },
    };

    /// <summary>
    /// Control for the damaged cases: the same text under the same file name loads when left alone,
    /// so a skip in the theory below is due to the damage and not to the base text.
    /// </summary>
    [Fact]
    public void The_undamaged_fixture_level_is_listed()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "b_bad.json"), GoodLevel);

        Assert.Equal(("bad", "Ada"), (_local.LoadLevel(1)!.Data.Data.ID, _local.LoadLevel(1)!.Data.Data.LevelLogCompositionData.Logs[0].DesignerID));
    }

    [Theory]
    [MemberData(nameof(DamagedLevels))]
    public void A_damaged_level_file_is_skipped_with_a_warning_naming_it_and_the_others_are_listed(string damage, byte[] bytes)
    {
        // The damaged file sorts between the two good ones, so listing has to carry on past it.
        WriteLevel("a_good", "good");
        WriteLevel("c_good", "also good");
        File.WriteAllBytes(Path.Combine(_folder, "b_bad.json"), bytes);
        using var console = new ConsoleCapture();

        // Assert.True is used for its message, which puts the name of the damage into a failure.
        Assert.True(_local.GetLevelCount() == 2, damage);
        // "also good" comes second because c_good follows a_good; sorted by id it would come
        // first. Order follows the file name.
        Assert.Equal("also good", _local.LoadLevel(2)!.Data.Data.ID);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("b_bad.json", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_folder, "b_bad.json")));
    }

    /// <summary>
    /// A level made from existing data has two names: the id inside the data stays "original",
    /// while the file is named from a newly generated id, ada_0. Loading by order and fetching by
    /// id both return "original", so the lookup goes by the id in the content and not by the file
    /// name.
    /// </summary>
    [Fact]
    public void A_level_made_around_data_keeps_its_id_while_its_file_takes_a_new_one()
    {
        LevelDesigner.NameSource = () => "ada";
        var level = _local.CreateLevel(new LevelData { ID = "original" })!;
        var saved = false;

        _local.UploadLevelToStash(level, ok => saved = ok, saveThumbnail: true);

        Assert.True(saved);
        Assert.Equal("original", level.Data.Data.ID);
        Assert.True(File.Exists(Path.Combine(_folder, "ada_0.json")));
        Assert.Equal("original", _local.LoadLevel(1)!.Data.Data.ID);
        PuzzleLevelEditor.Level? fetched = null;
        _local.FetchLevelFromStash("original", l => fetched = l);
        Assert.NotNull(fetched);
    }

    /// <summary>
    /// With one level saved, a number taken from the count alone would be 1 and would overwrite
    /// User_1.json. The new id has to skip to User_2.
    /// </summary>
    [Fact]
    public void A_new_id_never_takes_the_file_of_a_saved_level()
    {
        WriteLevel("User_1", "User_1");

        var level = _local.CreateLevel()!;
        _local.UploadLevelToStash(level, null, saveThumbnail: false);

        Assert.Equal("User_2", level.Data.Data.ID);
        Assert.Equal(["User_1", "User_2"], Enumerable.Range(1, 2).Select(i => _local.LoadLevel(i)!.Data.Data.ID));
    }

    /// <summary>
    /// Characters other than ASCII letters, digits, hyphen and underscore become one underscore per
    /// UTF-16 unit, then an underscore and the number follow. "José" becomes "Jos_" and then
    /// "Jos__0"; the emoji takes two units and so gives two underscores before "cat". An empty name
    /// falls back to "User".
    /// </summary>
    [Theory]
    [InlineData("Ada Lovelace", "Ada_Lovelace_0")]
    [InlineData("José", "Jos__0")]
    [InlineData("李雷", "___0")]
    [InlineData("😺cat", "__cat_0")]
    [InlineData("../escape", "___escape_0")]
    [InlineData("a/b\\c", "a_b_c_0")]
    [InlineData("dots.json", "dots_json_0")]
    [InlineData("mary-jane_2", "mary-jane_2_0")]
    [InlineData("", "User_0")]
    public void Every_designer_name_gives_a_file_safe_id_and_a_saved_level_file(string designer, string expectedId)
    {
        LevelDesigner.NameSource = () => designer;

        var level = _local.CreateLevel()!;
        var saved = false;
        _local.UploadLevelToStash(level, ok => saved = ok, saveThumbnail: false);

        Assert.Equal(expectedId, level.Data.Data.ID);
        Assert.True(saved);
        // Searches the whole data path, so a file that escaped the level folder through a name
        // such as "../escape" would show up here.
        Assert.Equal([Path.Combine(_folder, expectedId + ".json")], Directory.GetFiles(DataPath, "*.json", SearchOption.AllDirectories));
        Assert.Equal(expectedId, _local.LoadLevel(1)!.Data.Data.ID);
    }

    /// <summary>
    /// The limit is 128 characters: an explicit id of 128 passes and one of 129 is refused. In a
    /// folder path it applies to each segment, since "root/" plus 128 characters is accepted. A
    /// generated id is shortened instead of refused, so a designer with a 300-character name can
    /// still save.
    /// </summary>
    [Fact]
    public void An_id_past_the_longest_name_is_refused_and_a_long_designer_name_is_cut_to_fit_a_file()
    {
        using var console = new ConsoleCapture();

        Assert.NotNull(_local.CreateLevel(new string('a', LevelIds.MaxLength)));
        Assert.Null(_local.CreateLevel(new string('a', LevelIds.MaxLength + 1)));
        Assert.Null(_local.CreateLevel(new string('a', 300)));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("128 at most", StringComparison.Ordinal));
        Assert.True(LevelIds.IsFolderPath("root/" + new string('e', LevelIds.MaxLength)));
        Assert.False(LevelIds.IsFolderPath("root/" + new string('e', 300)));

        LevelDesigner.NameSource = () => new string('d', 300);
        var level = _local.CreateLevel()!;
        var saved = false;
        _local.UploadLevelToStash(level, ok => saved = ok, saveThumbnail: false);

        Assert.True(saved);
        Assert.InRange(level.Data.Data.ID.Length, 2, LevelIds.MaxLength);
        Assert.Equal(level.Data.Data.ID, _local.LoadLevel(1)!.Data.Data.ID);
    }

    /// <summary>
    /// An id passed in explicitly is refused, unlike a designer name, which is cleaned into a
    /// usable one. A dot or a space is enough for refusal, even without a path separator.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("dots.json")]
    [InlineData("white space")]
    public void Level_ids_that_could_name_a_path_are_refused_with_a_warning(string id)
    {
        using var console = new ConsoleCapture();

        Assert.Null(_local.CreateLevel(id));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("may hold only letters", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(DataPath, "*.json", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The two levels fail for different reasons: one is backed by a cache with no file, the other
    /// by a file outside the level folder. Both must call back with false and leave nothing on
    /// disk, not even at the second level's own path.
    /// </summary>
    [Fact]
    public void Saving_a_level_that_has_no_file_in_the_level_folder_reports_false_and_names_it()
    {
        using var console = new ConsoleCapture();
        var inMemory = new PuzzleLevelEditor.Level(new LevelData { ID = "kept_in_memory" }, new ZTFramework.SerializableData.CacheDataIO<LevelData>());
        var elsewhere = new PuzzleLevelEditor.Level(new LevelData { ID = "other_source" }, new ZTFramework.SerializableData.JSONDataIO<LevelData>("SaveData/Other/other_source"));
        var results = new List<bool>();

        _local.UploadLevelToStash(inMemory, results.Add, saveThumbnail: false);
        _local.UploadLevelToStash(elsewhere, results.Add, saveThumbnail: false);

        Assert.Equal([false, false], results);
        var warnings = console.Texts(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("\"kept_in_memory\" has no file in the level folder", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("\"other_source\" has no file in the level folder", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(DataPath, "*.json", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_saved_level_read_and_saved_again_is_the_same_file_byte_for_byte()
    {
        LevelDesigner.NameSource = () => "ada";
        var level = _local.CreateLevel()!;
        level.Data.Data.LevelLogCompositionData.SaveLog(new LevelLogData("José asked for \"more moves\" in C:\\levels ✓"));
        _local.UploadLevelToStash(level, null, saveThumbnail: false);
        var file = Path.Combine(_folder, "ada_0.json");
        var first = File.ReadAllBytes(file);

        _local.UploadLevelToStash(_local.LoadLevel(1)!, null, saveThumbnail: false);

        Assert.Contains("José asked for \\\"more moves\\\" in C:\\\\levels ✓", System.Text.Encoding.UTF8.GetString(first), StringComparison.Ordinal);
        Assert.Equal(first, File.ReadAllBytes(file));
    }

    /// <summary>
    /// The caller of the fetch is told before those already waiting, and a wait registered after a
    /// fetch is answered at once. The second fetch must not call the first waiter again, which is
    /// why "waited True" appears once.
    /// </summary>
    [Fact]
    public void Fetching_marks_the_source_fetched_for_waiting_and_later_callers()
    {
        var results = new List<string>();
        _local.WaitForFetchLevels(ok => results.Add("waited " + ok));

        _local.FetchLevels("any_env", ok => results.Add("fetched " + ok));
        _local.FetchLevels("again", _ => { });
        _local.WaitForFetchLevels(ok => results.Add("late " + ok));

        Assert.Equal(["fetched True", "waited True", "late True"], results);
    }

    [Fact]
    public void The_start_up_step_reads_the_environment_and_reports_loaded_through_half_progress_even_when_the_fetch_fails()
    {
        using var console = new ConsoleCapture();
        var manager = new SceneObject("config").AddComponent<GameConfigManager>();
        manager.ConfigProviders = [new GameConfigProvider_LocalFallback(new GameConfigSO { Configs = [new("level_env", new MultiTypeVariable { Type = MultiTypeVariable.VariableType.String, StringValue = "prod_v2" })] })];
        // Placed under the provider and reporting EConfig.Backend, so the SetConfiguration call
        // below can select it in place of the local source.
        var failing = new SceneObject("failing", LevelProvider.Instance!.SceneObject.Transform).AddComponent<FailingSource>();
        LevelProvider.Instance.SetConfiguration(LevelProvider.EConfig.Backend);
        var loader = new SceneObject("loader").AddComponent<ContentLoader_LoadLevels>();
        var progress = new List<float>();
        loader.OnProgressUpdated = progress.Add;

        loader.Load();

        Assert.Equal("prod_v2", failing.AskedFor);
        Assert.True(loader.IsSelfLoaded);
        // The failing source calls back inside FetchLevels, so the whole sequence is complete when
        // Load returns. A failed fetch still reaches 1, because start-up must not hang on missing
        // levels; the failure shows in the warning.
        Assert.Equal([ContentLoader_LoadLevels.FetchStartedProgress, 0.5f, 1f], progress);
        Assert.Contains("Fetch Levels Failed", console.Texts(LogLevel.Warning));
    }

    /// <summary>
    /// With 30 levels at 10 to a page, level 10 is the last of page 0 and level 11 the first of
    /// page 1. Level 31 is past the end, giving false and an index of -1.
    /// </summary>
    [Fact]
    public void Page_of_a_level()
    {
        var version = new LevelProviderConfigurationBase.LevelVersionData("env", 1, 30, 1, 3, 10);

        Assert.True(version.TryGetPageIndexOfLevel(10, out var ten));
        Assert.True(version.TryGetPageIndexOfLevel(11, out var eleven));
        Assert.False(version.TryGetPageIndexOfLevel(31, out var past));
        Assert.Equal((0, 1, -1), (ten, eleven, past));
    }

    [Fact]
    public void Download_writes_the_edited_level_to_the_file_of_its_id_and_refuses_an_id_that_names_no_file()
    {
        var editor = new SceneObject("editor").AddComponent<LevelEditor>();
        // DownloadLevel takes no argument; it saves the level open in the editor, so the editor
        // must load one first.
        editor.LoadLevel(new PuzzleLevelEditor.Level(new LevelData { ID = "ada_7", MoveCount = 12 }, null));

        Assert.True(_local.DownloadLevel());
        Assert.Equal(12, _local.LoadLevel(1)!.Data.Data.MoveCount);

        editor.LoadLevel(new PuzzleLevelEditor.Level(new LevelData { ID = "../escape" }, null));
        Assert.False(_local.DownloadLevel());
        // From the level folder, "../escape" would resolve to SaveData/escape.json, so that is the
        // path to check.
        Assert.False(File.Exists(Path.Combine(DataPath, "SaveData", "escape.json")));
    }

    /// <summary>
    /// Takes the file name and the id separately so tests can make them differ, and writes through
    /// LevelData.Serialize so the content has the shape the source reads.
    /// </summary>
    private void WriteLevel(string fileName, string id)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, fileName + ".json"), new LevelData { ID = id }.Serialize().ToJsonString());
    }

    /// <summary>
    /// Records the environment it was asked for and reports failure immediately, without a frame
    /// passing, so the start-up test needs no waiting.
    /// </summary>
    private sealed class FailingSource : LevelProviderConfigurationBase
    {
        public string? AskedFor { get; private set; }

        public override int MaxLevel => 0;

        public override LevelProvider.EConfig GetConfigType() => LevelProvider.EConfig.Backend;

        public override int GetLevelCount() => 0;

        public override PuzzleLevelEditor.Level? LoadLevel(int levelOrder) => null;

        public override void FetchLevels(string fetchFrom, Action<bool>? callback)
        {
            AskedFor = fetchFrom;
            callback?.Invoke(false);
        }
    }
}
