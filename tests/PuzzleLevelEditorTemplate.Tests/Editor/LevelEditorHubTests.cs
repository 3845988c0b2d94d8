/*
 * Exercises the hub that saves, loads, duplicates and clones the edited level, with real files
 * under DataPath. Most tests paint with Stroke, keep Snapshot as a text picture of the board, call
 * a Hub method and compare afterwards. Results arrive through callbacks, so a nullable bool starts
 * as null and stays null if the callback never runs, which Assert.True and Assert.False both
 * reject. Without a capturer in the scene a save has called back by the time it returns; the one
 * test that adds a capturer runs the host until the answer comes.
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.Editor;

/// <summary>The hub over the local level source: save with its thumbnail, load by id, duplicate, clone.</summary>
public sealed class LevelEditorHubTests : EditorFixture
{
    private string ThumbnailFolder => Path.Combine(DataPath, LevelThumbnailCapturer.LEVEL_THUMBNAIL_FOLDER_PATH);

    [Fact]
    public void The_first_level_is_created_unsaved_with_an_empty_history()
    {
        Assert.False(Hub.IsLevelSavedBefore);
        Assert.False(Commands.CanUndo());
        // A created level has an id before any save, so IsLevelSavedBefore and not the id tells
        // whether it was stored.
        Assert.NotEmpty(Hub.Level.Data.Data.ID);
        Assert.True(LevelEditor.IsInEditor);
        Assert.True(LevelEditorProvider.TryGetLevelEditor(out var found));
        Assert.Same(Hub, found);

        // The same hub still exists here; the inactive flag alone makes the lookup fail and null
        // its out value.
        Provider.IsEditorActive = false;
        Assert.False(LevelEditorProvider.TryGetLevelEditor(out found));
        Assert.Null(found);
    }

    [Fact]
    public void A_save_writes_the_level_and_a_360_square_jpeg_thumbnail_then_a_load_by_id_puts_it_back()
    {
        // With a capturer in the scene the save also writes a picture, and its callback may come
        // frames later, hence RunUntil below.
        new SceneObject("Capturer").AddComponent<LevelThumbnailCapturer>();
        SelectToken("Blue");
        Stroke((1, 1), (2, 1));
        var painted = Snapshot();
        var id = Hub.Level.Data.Data.ID;
        var results = new List<bool>();
        Hub.OnLevelSaveResulted += results.Add;
        bool? saved = null;

        Hub.SaveLevel(ok => saved = ok);
        Host.RunUntil(() => saved is not null, 10);

        Assert.True(saved);
        // The list holds one entry, so the event was raised once for the save and not again for
        // the thumbnail.
        Assert.Equal([true], results);
        Assert.True(Hub.IsLevelSavedBefore);
        Assert.True(File.Exists(Path.Combine(DataPath, LevelProviderConfiguration_Local.LevelFolder, id + ".json")));
        // LoadImage replaces the 1 by 1 size with that of the picture, so the 360 by 360 below
        // comes from the file.
        var thumbnail = new Engine.Rendering.Texture2D(1, 1);
        Assert.True(thumbnail.LoadImage(File.ReadAllBytes(Path.Combine(ThumbnailFolder, id + ".jpg"))));
        Assert.Equal((360, 360), (thumbnail.Width, thumbnail.Height));

        // Emptying the board first means the matching snapshot later has to come from the load,
        // not from leftover items.
        Hub.CreateLevel();
        Assert.Equal(string.Empty, Snapshot());
        bool? loaded = null;
        Hub.LoadLevel(id, ok => loaded = ok);
        Assert.True(loaded);
        Assert.Equal(painted, Snapshot());
        Assert.True(Hub.IsLevelSavedBefore);
        // A load clears the history; otherwise the stroke made before it could be undone on a
        // board it no longer belongs to.
        Assert.False(Commands.CanUndo());
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a b")]
    [InlineData("x/y")]
    [InlineData("")]
    public void An_id_that_may_not_name_a_level_is_refused_with_a_notification_and_the_level_is_kept(string id)
    {
        // The stroke leaves something to undo, so CanUndo at the end shows that the refused load
        // did not touch the history.
        SelectToken();
        Stroke((0, 0));
        var before = Hub.Level;
        bool? loaded = null;

        Hub.LoadLevel(id, ok => loaded = ok);

        Assert.False(loaded);
        Assert.Same(before, Hub.Level);
        Assert.Single(Notifications);
        Assert.True(Commands.CanUndo());
    }

    [Fact]
    public void An_id_of_200_characters_is_refused()
    {
        bool? loaded = null;
        // The id is made of plain letters, so its length is what gets it refused, as the
        // notification text confirms.
        Hub.LoadLevel(new string('a', 200), ok => loaded = ok);
        Assert.False(loaded);
        Assert.Contains(Notifications, n => n.Contains("longer", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_id_reports_false_and_a_failed_save_after_a_good_one_keeps_the_saved_flag()
    {
        bool? loaded = null;
        // The id is well formed but has no file, so the load fails on the lookup and not on the
        // name.
        Hub.LoadLevel("NoSuchLevel", ok => loaded = ok);
        Assert.False(loaded);
        Assert.False(Hub.IsLevelSavedBefore);

        bool? saved = null;
        Hub.SaveLevel(ok => saved = ok);
        Assert.True(saved);
        File.Delete(Path.Combine(DataPath, LevelProviderConfiguration_Local.LevelFolder, Hub.Level.Data.Data.ID + ".json"));
        // The folder has to go before a file can take its name. With a file in that place the next
        // save cannot write its level and reports false.
        Directory.Delete(Path.Combine(DataPath, LevelProviderConfiguration_Local.LevelFolder), recursive: true);
        File.WriteAllText(Path.Combine(DataPath, "SaveData", "LevelData"), "a file where the folder was");
        saved = null;
        Hub.SaveLevel(ok => saved = ok);
        Assert.False(saved);
        // The flag records that a save once succeeded, so a later failure does not reset it.
        Assert.True(Hub.IsLevelSavedBefore);
    }

    [Fact]
    public void A_duplicate_is_an_unsaved_copy_whose_next_save_gets_a_new_id_and_keeps_the_board_and_history()
    {
        SelectToken();
        Stroke((3, 2));
        bool? saved = null;
        Hub.SaveLevel(ok => saved = ok);
        Assert.True(saved);
        var firstId = Hub.Level.Data.Data.ID;
        var board = Snapshot();

        Hub.DuplicateLevel();
        // The copy's id is empty until its next save assigns one, which keeps that save from
        // overwriting the first level's file.
        Assert.Equal(string.Empty, Hub.Level.Data.Data.ID);
        Assert.False(Hub.IsLevelSavedBefore);
        // Unlike a load, a duplicate keeps the undo history, since the board on screen stays the
        // same.
        Assert.True(Commands.CanUndo());
        saved = null;
        Hub.SaveLevel(ok => saved = ok);

        Assert.True(saved);
        var secondId = Hub.Level.Data.Data.ID;
        Assert.NotEqual(firstId, secondId);
        Assert.NotEmpty(secondId);
        bool? loaded = null;
        // Loading by the second id reads the copy back from storage, which proves that the board
        // was written under the new id.
        Hub.LoadLevel(secondId, ok => loaded = ok);
        Assert.True(loaded);
        Assert.Equal(board, Snapshot());
    }

    [Fact]
    public void Every_clone_is_a_fresh_memory_copy_and_editing_it_leaves_the_edited_level_alone()
    {
        SelectToken();
        Stroke((1, 1));
        var first = Hub.CloneLevel();
        Assert.Same(first, Hub.GetClonedLevel());
        // Emptying and then saving the clone would show up in the edited level if the two shared
        // items or storage. The clone's DataIO is a CacheDataIO, so its save stays in memory.
        first.Data.Data.BoardData.BoardItems.Clear();
        first.Data.SaveData(null, isOnQuit: false);

        Assert.NotEmpty(Hub.Level.Data.Data.BoardData.BoardItems);
        Assert.IsType<ZTFramework.SerializableData.CacheDataIO<LevelData>>(first.Data.DataIO);
        // The second clone is taken from the edited level and not from the emptied first one, so
        // its serialized text matches the edited level again.
        var second = Hub.CloneLevel();
        Assert.NotSame(first, second);
        Assert.Same(second, Hub.GetClonedLevel());
        Assert.Equal(Hub.Level.Data.Data.Serialize().ToJsonString(), second.Data.Data.Serialize().ToJsonString());
    }

    [Fact]
    public void Copying_the_id_puts_it_on_the_clipboard()
    {
        // A level that was never saved has its id already, so no save is needed before copying.
        Hub.CopyLevelID();
        Assert.Equal(Hub.Level.Data.Data.ID, EditorClipboard.Text);
    }
}
