/*
 * Exercises the file helpers against real files under the host's persistent data folder: JSON,
 * text and binary round trips, listing, deletion and path joining. Most tests write through one
 * helper, then read back through another helper or through System.IO, so that both the path
 * handling and the bytes on disk are checked. Two groups guard the folder boundary: directory
 * deletion must stay inside the data folder, and the joining of names must accept only a single
 * plain name.
 */
using System.Text.Json.Nodes;
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Utilities;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

public sealed class FileUtilitiesTests : HostFixture
{
    private string Data => Application.PersistentDataPath;

    [Fact]
    public void Json_paths_with_and_without_the_extension_name_the_same_file()
    {
        var bare = Path.Combine(Data, "SaveData", "LevelData", "level_1");

        Utils.SaveJSONToFile(bare, "{\"v\":1}", canFormat: false);

        Assert.True(File.Exists(bare + ".json"));
        Assert.True(Utils.IsExistAndJSONFile(bare));
        Assert.True(Utils.IsExistAndJSONFile(bare + ".json"));

        Utils.SaveJSONToFile(bare + ".json", "{\"v\":2}", canFormat: false);
        Assert.True(Utils.TryLoadJSONText(bare, out var text));
        Assert.Equal("{\"v\":2}", text);
        // A single file proves that both forms of the path hit the same target; appending the
        // extension twice would leave a second file, level_1.json.json.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(bare)!));
    }

    [Fact]
    public void An_upper_case_extension_is_not_the_extension_and_gets_json_appended()
    {
        var path = Path.Combine(Data, "doc.JSON");

        Utils.SaveJSONToFile(path, "{}", canFormat: false);

        // The extension check is case-sensitive, so the file becomes doc.JSON.json. That name
        // differs from doc.JSON even on a case-insensitive file system, so both assertions hold
        // there too.
        Assert.True(File.Exists(path + ".json"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Json_objects_are_written_compact_or_formatted_on_request()
    {
        var obj = new JsonObject { ["a"] = 1, ["b"] = new JsonArray("x") };
        var path = Path.Combine(Data, "obj");

        Utils.SaveJSONToFile(path, obj, canFormat: false);
        Assert.Equal("{\"a\":1,\"b\":[\"x\"]}", File.ReadAllText(path + ".json"));

        Utils.SaveJSONToFile(path, obj, canFormat: true);
        // The formatter itself supplies the expected text, so this only proves that saving goes
        // through it; the layout is pinned in JsonHelperTests.
        Assert.Equal(JsonHelper.FormatJson("{\"a\":1,\"b\":[\"x\"]}"), File.ReadAllText(path + ".json"));
        Assert.True(JsonNode.DeepEquals(obj, Utils.LoadJSONFile(path)));
    }

    [Fact]
    public void Readers_of_missing_files_give_empty_results_never_null()
    {
        // The parent folders are missing as well, so each helper has to cope with an absent
        // directory, not just an absent file.
        var missing = Path.Combine(Data, "no", "such", "file");

        Assert.False(Utils.TryLoadJSONText(missing, out var json));
        Assert.Equal(string.Empty, json);
        // The parsed-object loader is the exception here: it signals a missing file with null,
        // while the text, byte and list readers hand back empty values.
        Assert.Null(Utils.LoadJSONFile(missing));
        Utils.LoadTXTFile(missing, out var txt);
        Assert.Equal(string.Empty, txt);
        Assert.False(Utils.TryLoadFile(missing, out var bytes));
        Assert.Empty(bytes);
        Assert.False(Utils.GetCreateTimeOfFile(missing, out var created));
        Assert.Equal(DateTime.MinValue, created);
        Utils.LoadAllTexts(missing, out var texts);
        Assert.Empty(texts);
        Utils.DeleteJSONFile(missing);
        // Neither the readers nor the delete may create the missing folders as a side effect.
        Assert.False(Directory.Exists(Path.Combine(Data, "no")));
    }

    [Fact]
    public void A_json_file_that_holds_no_object_is_a_clear_error_naming_it()
    {
        var path = Path.Combine(Data, "broken");
        // Cut off in the middle of a member, so the parser fails; the helper has to surface that
        // as InvalidDataException rather than as a parser error.
        File.WriteAllText(path + ".json", "{\"a\":");

        var error = Assert.Throws<InvalidDataException>(() => Utils.LoadJSONFile(path));

        // The message must hold the resolved name with its extension, although the caller passed
        // the bare path.
        Assert.Contains(path + ".json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_and_bytes_round_trip_into_new_folders_and_replace_old_files_whole()
    {
        var textPath = Path.Combine(Data, "a", "b", "cache");
        Utils.SaveTextToFile(textPath, "a long first text");
        // Shorter than the 17 characters written first, so a save that overwrote without
        // truncating would leave the old tail behind.
        Utils.SaveTextToFile(textPath + ".txt", "ünï");
        Utils.LoadTXTFile(textPath, out var text);
        Assert.Equal("ünï", text);
        // No byte-order mark: other readers see the text exactly.
        Assert.Equal([0xC3, 0xBC, 0x6E, 0xC3, 0xAF], File.ReadAllBytes(textPath + ".txt"));

        var binPath = Path.Combine(Data, "c", "d", "blob.bin");
        Utils.SaveFile(binPath, [1, 2, 3]);
        Assert.True(Utils.FileExist(binPath));
        Assert.True(Utils.TryLoadFile(binPath, out var bytes));
        Assert.Equal([1, 2, 3], bytes);
    }

    [Fact]
    public void Deleting_a_json_file_accepts_either_form_of_the_path()
    {
        var path = Path.Combine(Data, "gone");
        Utils.SaveJSONToFile(path, "{}", canFormat: false);

        Utils.DeleteJSONFile(path + ".json");

        Assert.False(Utils.IsExistAndJSONFile(path));
    }

    [Fact]
    public void Creation_time_is_reported_in_utc()
    {
        var path = Path.Combine(Data, "stamp.bin");
        Utils.SaveFile(path, [0]);

        Assert.True(Utils.GetCreateTimeOfFile(path, out var created));

        // DateTime comparison ignores Kind, so the range check alone would let a local time pass
        // on a machine whose zone is UTC.
        Assert.Equal(DateTimeKind.Utc, created.Kind);
        Assert.InRange(created, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public void All_texts_lists_every_json_file_before_every_txt_file_and_skips_empty_ones()
    {
        var root = Path.Combine(Data, "texts");
        Utils.SaveTextToFile(Path.Combine(root, "first"), "txt at the top");
        // The JSON file sits two folders deeper than the text file yet must come first, which
        // shows that the order goes by kind and not by depth.
        Utils.SaveJSONToFile(Path.Combine(root, "deep", "deeper", "one"), "json deep", canFormat: false);
        Utils.SaveJSONToFile(Path.Combine(root, "empty"), string.Empty, canFormat: false);
        // Neither .json nor .txt, so its content must stay out of the list even though it is
        // readable text.
        Utils.SaveFile(Path.Combine(root, "other.bin"), "not listed"u8.ToArray());

        Utils.LoadAllTexts(root, out var texts);

        Assert.Equal(["json deep", "txt at the top"], texts);
    }

    [Fact]
    public void Deleting_a_directory_with_content_keeps_or_removes_the_root_as_asked()
    {
        var root = Path.Combine(Data, "SaveData", "LevelData");
        Utils.SaveTextToFile(Path.Combine(root, "a"), "x");
        Utils.SaveTextToFile(Path.Combine(root, "Thumbnails", "deep", "b"), "y");

        Utils.DeleteDirectoryWithContent(root, deleteRootDirectory: false);
        Assert.True(Directory.Exists(root));
        // The nested Thumbnails folder has to go too; only the root itself survives when it is to
        // be kept.
        Assert.Empty(Directory.GetFileSystemEntries(root));

        Utils.DeleteDirectoryWithContent(root, deleteRootDirectory: true);
        Assert.False(Directory.Exists(root));

        // The root is already gone, so this call passes only if deleting a missing directory is a
        // quiet no-op.
        Utils.DeleteDirectoryWithContent(root, deleteRootDirectory: true);
    }

    [Fact]
    public void Deleting_a_directory_outside_the_data_folder_is_refused_and_touches_nothing()
    {
        var outside = Directory.CreateTempSubdirectory("framework-outside-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(outside, "keep.txt"), "mine");
            // Begins with the data folder's own text but climbs out through "..", so a prefix
            // check on the unresolved path would accept it.
            var sneaky = Path.Combine(Data, "..", Path.GetFileName(outside));

            Assert.Throws<ArgumentException>(() => Utils.DeleteDirectoryWithContent(outside, deleteRootDirectory: true));
            Assert.Throws<ArgumentException>(() => Utils.DeleteDirectoryWithContent(sneaky, deleteRootDirectory: false));
            // Shares the data folder's prefix without a separator after it, which a bare
            // StartsWith would take for a child. The test never creates this directory, so the
            // exception also shows that location is checked before existence.
            Assert.Throws<ArgumentException>(() => Utils.DeleteDirectoryWithContent(Data + "-sibling", deleteRootDirectory: false));

            Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
        }
        finally
        {
            // The folder lies outside the fixture's data path, so the test has to remove it
            // itself, also when an assertion fails.
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// Both slash directions are listed so that the outcome does not depend on which one the
    /// platform treats as a separator.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("..\\escape")]
    [InlineData("sub/level_1")]
    [InlineData("sub\\level_1")]
    [InlineData("/etc/passwd")]
    [InlineData("name\0.json")]
    public void Safe_join_refuses_names_that_could_leave_the_folder(string name)
    {
        Assert.False(Utils.TryCombineSafely(Data, name, out var path));
        // A refusal also blanks the output, so a caller that ignores the return value gets no
        // partly joined path.
        Assert.Equal(string.Empty, path);
    }

    [Fact]
    public void Safe_join_refuses_null_and_accepts_plain_names_directly_inside_the_folder()
    {
        Assert.False(Utils.TryCombineSafely(Data, null, out _));

        var folder = Path.Combine(Data, "SaveData", "LevelData");
        // "..hidden" and "a..b" contain two dots but are ordinary single names; a check that
        // merely searched for ".." would wrongly refuse them.
        foreach (var name in new[] { "level_42", "Env-Prod.v2", "..hidden", "a..b", "ünï" })
        {
            Assert.True(Utils.TryCombineSafely(folder, name, out var path), name);
            Assert.Equal(Path.Combine(Path.GetFullPath(folder), name), path);
        }
    }

    [Fact]
    public void Combining_paths_joins_left_to_right_and_a_rooted_part_starts_afresh()
    {
        // Taking the root from the data path gives a rooted part that is valid on the current
        // platform, whether that is "/" or a drive.
        var root = Path.GetPathRoot(Data)!;

        Assert.Equal(Path.Combine("a", "b", "c"), Utils.CombinePaths("a", "b", "c"));
        Assert.Equal(Path.Combine(root, "x", "y"), Utils.CombinePaths("a", Path.Combine(root, "x"), "y"));
        // A lone null binds to the parameter array itself and not to one null element, hence the
        // parameter name "paths".
        Assert.Equal("paths", Assert.Throws<ArgumentNullException>(() => Utils.CombinePaths(null!)).ParamName);
        // No arguments means an empty array, which must raise plain ArgumentException, since the
        // assertion does not accept derived types.
        Assert.Throws<ArgumentException>(() => Utils.CombinePaths());
    }
}
