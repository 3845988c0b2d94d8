/*
 * Drives the level editor's load, save, log and settings pop-ups through an editor harness and
 * checks what they do to the level, its files and the board's input. A test raises a pop-up's
 * request event through Open, fills its fields with Type, presses its buttons with Click, then
 * steps the host so that opening, closing and saving can finish before it asserts. The edited
 * level is read through Data, which follows the hub, so it changes whenever a level is created,
 * loaded or duplicated. The constructor fixes the culture, because number and date texts are
 * compared literally, and Dispose puts the old one back.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.Editor.PopUps;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace Game.Tests.Editor;

/// <summary>The editor program's load, save, log and level settings pop-ups, over its local level files.</summary>
public sealed class LevelPopUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test case, so a case starts with its own
    /// harness and its own current level.
    /// </summary>
    private readonly EditorHarness _editor = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public LevelPopUpTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    /// <summary>
    /// Looked up through the hub on each use. A LevelData kept in a local would go on pointing at
    /// the old level after a load, a create or a duplicate.
    /// </summary>
    private LevelData Data => _editor.Hub.Level.Data.Data;

    public void Dispose()
    {
        // The culture is restored first, so it comes back even if disposing the harness throws.
        CultureInfo.CurrentCulture = _culture;
        _editor.Dispose();
    }

    /// <summary>
    /// The saved level is first replaced by a fresh one, so a successful load is visible as a
    /// change of ID and board, and a refused one as the same Level object still being current.
    /// </summary>
    [Fact]
    public void Load_by_id_fills_the_id_closes_on_success_and_stays_open_with_the_level_kept_otherwise()
    {
        var saved = SavedLevelWithTile(2, 3);

        // A level file that does not read as a level is no level: its id is not found.
        File.WriteAllText(LevelFile("broken_1"), "{\"id\": \"broken_1\", \"BoardData\": 7");
        // SavedLevelWithTile leaves the saved level open. Without a new level here, loading the
        // saved ID at the end would prove nothing.
        _editor.Hub.CreateLevel();
        var edited = _editor.Hub.Level;
        var load = Open<LevelLoadPopUp, LevelLoadPopUpRequestedEvent>();
        Assert.Equal(edited.Data.Data.ID, load.LevelIdInputWidget!.GetField());
        Assert.False(InputController.Instance!.IsInputEnabled);

        // Two kinds of refusal: an ID with characters outside the accepted set gets the "may hold
        // only" message, while a well-formed one gets "not found". The second case contains the ID
        // of a file that does exist, so its message shows that the characters decide before any
        // lookup.
        foreach (var (id, why) in new[] { ("nobody_9", "Level ID Not Found"), ("../" + saved, "may hold only"), ("a b", "may hold only"), ("broken_1", "Level ID Not Found") })
        {
            // Cleared per case, otherwise the message of an earlier case could satisfy the check
            // for a later one.
            _editor.Notifications.Clear();
            Type(load.LevelIdInputWidget, id);
            Click(load.LoadWithIdButton);
            Assert.Same(edited, _editor.Hub.Level);
            Assert.Equal(VMBase.EState.Active, load.State);
            Assert.Contains(_editor.Notifications, n => n.Contains(why, StringComparison.Ordinal));
        }

        Type(load.LevelIdInputWidget, saved);
        Click(load.LoadWithIdButton);
        Assert.Equal(saved, Data.ID);
        // Column 2 and row 3 are the arguments given to SavedLevelWithTile above, so the board
        // came from the file.
        Assert.Equal("Tile@2,3,0", _editor.Snapshot());
        Assert.True(_editor.Hub.IsLevelSavedBefore);
        // The level is in place right after the click, but the pop-up needs further steps to
        // close. Only then is it destroyed and the board input expected back on.
        _editor.Host.Step(30);
        Assert.True(load.IsDestroyed);
        Assert.True(InputController.Instance.IsInputEnabled);

        // A loaded level was saved before: its save overwrites.
        Assert.True(Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>().WillOverwrite);
    }

    /// <summary>
    /// Both inputs are unusable here, with no environment chosen and "two" as the order. The
    /// notification looked for is the one about the environment name.
    /// </summary>
    [Fact]
    public void Load_by_order_without_environments_or_with_a_non_number_order_notifies_and_keeps_the_level()
    {
        var edited = _editor.Hub.Level;
        var load = Open<LevelLoadPopUp, LevelLoadPopUpRequestedEvent>();

        // The local files know no environments: the list stays empty and nothing is chosen.
        Assert.Empty(load.EnvironmentDropdownWidget!.Dropdown!.Options);
        Assert.Equal(string.Empty, load.EnvironmentDropdownWidget.CurEnv);
        Type(load.LevelOrderInputWidget!, "two");
        Click(load.LoadWithOrderButton);
        Assert.Contains(_editor.Notifications, n => n.Contains("environment name", StringComparison.Ordinal));
        Assert.Same(edited, _editor.Hub.Level);
        Assert.Equal(VMBase.EState.Active, load.State);

        // The copy button takes the ID of the level being edited, whatever was typed into the
        // order field.
        Click(load.CopyIdButton);
        Assert.Equal(Data.ID, EditorClipboard.Text);
        Click(load.CancelButton);
        _editor.Host.Step(30);
        Assert.True(load.IsDestroyed);
    }

    /// <summary>
    /// Follows one level through its first save, an overwrite and a duplicate. WillOverwrite should
    /// go from false to true and back to false, and the log should grow by one entry per confirmed
    /// save.
    /// </summary>
    [Fact]
    public void Save_asks_for_a_log_message_writes_the_level_with_its_thumbnail_and_shows_the_result_with_the_id()
    {
        _editor.Hub.CreateLevel();
        SelectToken();
        _editor.Drag((1, 1));
        var save = Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>();
        Assert.False(save.WillOverwrite);
        Assert.Equal(LevelSavePopUpBuilder.SaveCaption, CaptionOf(save.SaveButton));

        // Cancelling the prompt writes nothing and keeps the save pop-up; saving again asks again.
        Click(save.SaveButton);
        // The prompt belongs to the save pop-up and outlives its own cancelling: the same variable
        // is used again after the second click on save.
        var prompt = save.SaveLogPopUp!;
        Assert.Equal(VMBase.EState.Active, prompt.State);
        Click(prompt.CancelButton);
        Assert.Empty(Data.LevelLogCompositionData.Logs);
        Assert.Equal(VMBase.EState.Active, save.State);
        Assert.False(File.Exists(LevelFile(Data.ID)));

        Click(save.SaveButton);
        Type(prompt.MessageWidget!, "first");
        Click(prompt.ContinueButton);
        // Saving finishes some steps after the click, so the test waits for the result pop-up, for
        // 600 steps at the most. The 30 steps after it let the result finish opening and the save
        // pop-up go away.
        _editor.Host.RunUntil(() => Live<LevelSaveResultPopUp>() is not null, 600);
        var result = Live<LevelSaveResultPopUp>()!;
        _editor.Host.Step(30);
        Assert.True(result.IsSaved);
        Assert.Equal(LevelSavePopUpBuilder.SavedTitle, TitleOf(result));
        Assert.Equal(Data.ID, result.LevelIdInputWidget!.GetField());
        Assert.True(save.IsDestroyed);
        // Exactly one entry, although save was pressed twice: the cancelled prompt left nothing
        // behind.
        var entry = Assert.Single(Data.LevelLogCompositionData.Logs);
        Assert.Equal("first", entry.Log);
        // The message is in the file too, so the entry has to be added to the level before the
        // level is written.
        Assert.Contains("\"first\"", File.ReadAllText(LevelFile(Data.ID)), StringComparison.Ordinal);
        Assert.True(File.Exists(System.IO.Path.Combine(_editor.DataPath, LevelThumbnailCapturer.LEVEL_THUMBNAIL_FOLDER_PATH, Data.ID + LevelThumbnailCapturer.FILE_EXTENSION)));
        Click(result.CopyIdButton);
        Assert.Equal(Data.ID, EditorClipboard.Text);
        Click(result.CloseButton);

        // Saved before: the pop-up now overwrites, and a second save appends its entry after the first.
        save = Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>();
        Assert.True(save.WillOverwrite);
        Assert.Equal(LevelSavePopUpBuilder.OverwriteCaption, CaptionOf(save.SaveButton));
        Click(save.SaveButton);
        // This is a new save pop-up with a prompt of its own, so the prompt is read from it again
        // after the click rather than taken from the earlier variable.
        Type(save.SaveLogPopUp!.MessageWidget!, "second");
        Click(save.SaveLogPopUp.ContinueButton);
        // Waits for the save pop-up to go away; the result pop-up that this save brings up is
        // closed by CloseLive below.
        _editor.Host.RunUntil(() => save.IsDestroyed, 600);
        Assert.Equal(["first", "second"], Data.LevelLogCompositionData.Logs.Select(l => l.Log));

        // A duplicate is a new level: the next opening does not overwrite.
        CloseLive<LevelSaveResultPopUp>();
        save = Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>();
        Click(save.DuplicateButton);
        Assert.Equal(string.Empty, Data.ID);
        // Lets the pop-up that made the duplicate disappear. Open takes the first active pop-up of
        // its type and could otherwise return the old one.
        _editor.Host.Step(30);
        save = Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>();
        Assert.False(save.WillOverwrite);
    }

    /// <summary>
    /// The entry is added before the write is tried, so a failure has to take it back. The check
    /// compares counts before and after instead of expecting zero, as a shipped level may bring
    /// entries of its own.
    /// </summary>
    [Fact]
    public void A_failed_save_takes_its_log_entry_out_again_and_the_result_says_not_saved()
    {
        // A level kept only in memory has no file the local source could write.
        _editor.LoadShippedLevel(1);
        var before = Data.LevelLogCompositionData.Logs.Count;
        var save = Open<LevelSavePopUp, LevelSavePopUpRequestedEvent>();
        Click(save.SaveButton);
        Type(save.SaveLogPopUp!.MessageWidget!, "lost");
        Click(save.SaveLogPopUp.ContinueButton);
        _editor.Host.RunUntil(() => Live<LevelSaveResultPopUp>() is not null, 600);
        _editor.Host.Step(30);

        var result = Live<LevelSaveResultPopUp>()!;
        Assert.False(result.IsSaved);
        Assert.Equal(LevelSavePopUpBuilder.NotSavedTitle, TitleOf(result));
        Assert.Equal(before, Data.LevelLogCompositionData.Logs.Count);
        // Failure closes the save pop-up just as success does; only the result's title and IsSaved
        // differ.
        Assert.True(save.IsDestroyed);
    }

    /// <summary>
    /// The expected text fixes the format: month before day, a 24-hour clock and two digits per
    /// part. It holds only under the invariant culture set in the constructor.
    /// </summary>
    [Fact]
    public void The_log_lists_each_entry_date_and_text_oldest_first_each_followed_by_a_blank_line()
    {
        // The designer is filled in so that its absence from the shown text means something.
        var first = new LevelLogData("first") { DateTime = new DateTime(2026, 12, 1, 9, 30, 0), DesignerID = "Ada" };
        var second = new LevelLogData("second") { DateTime = new DateTime(2026, 12, 2, 18, 5, 7), DesignerID = "Bob" };
        Data.LevelLogCompositionData.SaveLog(first);
        Data.LevelLogCompositionData.SaveLog(second);

        var log = Open<LevelLogPopUp, LevelLogPopUpRequestedEvent>();
        Assert.Equal("12/01/2026 09:30:00 first\n\n12/02/2026 18:05:07 second\n\n", log.Logs);
        Assert.DoesNotContain("Ada", log.Logs, StringComparison.Ordinal);
        // Unlike the load pop-up, the log leaves the board input switched on.
        Assert.True(InputController.Instance!.IsInputEnabled);
        Click(log.CloseButton);
        _editor.Host.Step(30);
        Assert.True(log.IsDestroyed);
    }

    /// <summary>
    /// Three openings: cancel after typing, save after typing, and save with text that is no
    /// number. The start values 20 and 10 differ from the typed 35 and 40, so a write or a missing
    /// write shows.
    /// </summary>
    [Fact]
    public void Settings_save_writes_every_widget_into_the_level_and_cancel_writes_nothing()
    {
        var meta = (LevelMetaData)Data.LevelMetaData;
        Data.MoveCount = 20;
        meta.DifficultyPercentage = 10;
        var settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        // Compares type names in order, so adding, renaming or moving a settings widget fails here
        // first.
        Assert.Equal(
            ["SettingWidget_MoveCount", "ObjectiveSettingTableViewWidget", "LevelSettingsWidget_Difficulty", "LevelSettingWidget_InfiniteMove", "LevelSettingWidget_Slot", "LevelSettingsWidget_TokenSet"],
            settings.SettingWidgets.Select(w => w.GetType().Name));
        var moves = Widget<SettingWidget_MoveCount>(settings);
        Assert.Equal(20, moves.GetField());

        Type(moves, "35");
        Type(Widget<Zentha.ZTGame.Editor.LevelSettings.LevelSettingsWidget_Difficulty>(settings), "40");
        Click(settings.CancelButton);
        _editor.Host.Step(30);
        Assert.Equal(20, Data.MoveCount);
        Assert.Equal(10, meta.DifficultyPercentage);

        // A new opening has new widgets; those fetched from the cancelled pop-up must not be used
        // again.
        settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        moves = Widget<SettingWidget_MoveCount>(settings);
        Type(moves, "35");
        Type(Widget<Zentha.ZTGame.Editor.LevelSettings.LevelSettingsWidget_Difficulty>(settings), "40");
        Click(settings.SaveButton);
        Assert.Equal(35, Data.MoveCount);
        Assert.Equal(40, meta.DifficultyPercentage);

        // Text that is no number shows the error colour and saving keeps the number held before.
        _editor.Host.Step(30);
        settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        moves = Widget<SettingWidget_MoveCount>(settings);
        Type(moves, "3x");
        Assert.Equal(EditorWidgetTemplates.ErrorColor, moves.TextColor);
        Click(settings.SaveButton);
        // The 35 comes from the save before: "3x" does not parse, so the widget hands back the
        // number it held.
        Assert.Equal(35, Data.MoveCount);
    }

    /// <summary>
    /// Three painted tokens make 3 the starting count of a new row. Rows 0 and 2 are then set to 5
    /// and 7 and row 1 is removed, so the remaining [5, 7] shows that the right row went and the
    /// order held.
    /// </summary>
    [Fact]
    public void Objectives_are_added_with_the_painted_count_edited_picked_and_removed_and_saved_in_order()
    {
        SelectToken();
        _editor.Drag((1, 1), (2, 1), (3, 1));
        var settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        var table = Widget<ObjectiveSettingTableViewWidget>(settings);
        Assert.Empty(table.Rows);

        // The settings pop-up over the board leaves the board its input on a desktop, yet its clicks are its own.
        var board = _editor.Snapshot();
        // The snapshot taken before these clicks is compared afterwards: a click that fell through
        // to the board would have painted or changed a cell.
        for (var i = 0; i < 3; i++)
        {
            Click(table.AddButton);
        }

        Assert.Equal(board, _editor.Snapshot());

        Assert.Equal(3, table.Rows.Count);
        Assert.All(table.Rows, r => Assert.Equal(3, r.GetObjectiveCount()));
        Assert.All(table.Rows, r => Assert.Equal("Token", r.TypeName));
        Type(table.Rows[0].ObjectiveCountInputWidget!, "5");
        Type(table.Rows[2].ObjectiveCountInputWidget!, "7");

        // The type button opens the picker; picking a type closes it and keeps the type.
        var middle = table.Rows[1];
        Click(middle.TypeButton);
        Assert.True(middle.IsSelectionOpen);
        var picker = (ObjectiveTypePickerWidget)middle.ObjectiveSelectionPopUp!;
        // The picker offers only types that can be an objective, and just one does in this set.
        // SelectToken relies on the same fact.
        var option = Assert.Single(picker.Options);
        Click(option.GetComponent<Button>());
        Assert.False(middle.IsSelectionOpen);
        Assert.Equal(EBoardItem.Token, ((BoardItemTypeSO)middle.ObjectiveTypeSO!).BoardItemType);

        Click(middle.RemoveButton);
        Assert.Equal([5, 7], table.Rows.Select(r => r.GetObjectiveCount()));
        Click(settings.SaveButton);
        Assert.Equal([5, 7], Data.LevelObjectivesData.Objectives.Select(o => o.Count));
        // Saving also ends the palette's selection, so a later test step that paints must select
        // its token again.
        Assert.False(BoardItemSelectionController.Instance!.TryGetSelectedBoardItemType(out _));

        // The next opening shows the saved objectives again.
        _editor.Host.Step(30);
        settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        Assert.Equal([5, 7], Widget<ObjectiveSettingTableViewWidget>(settings).Rows.Select(r => r.GetObjectiveCount()));
    }

    /// <summary>
    /// The stored objective is set up before the flag is switched off, so it keeps its type and its
    /// count of 4. The row added afterwards finds no type to take, shows "-" with count 0 and is
    /// left out on saving.
    /// </summary>
    [Fact]
    public void An_objective_added_while_no_type_can_be_one_has_no_type_and_saving_drops_it()
    {
        // This is the container's own entry and not a copy: changing its flag affects whatever
        // reads the container.
        var token = BoardItemSOContainer.Instance!.GetBoardItemInfoCollection().Single(i => i.CanBeObjective);
        Data.LevelObjectivesData = new LevelObjectivesData([new LevelObjectiveData(token.BoardItemTypeSO, 4)]);
        token.CanBeObjective = false;
        try
        {
            var settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
            var table = Widget<ObjectiveSettingTableViewWidget>(settings);
            Click(table.AddButton);
            Assert.Equal(["Token", "-"], table.Rows.Select(r => r.TypeName));
            Assert.Equal(0, table.Rows[1].GetObjectiveCount());
            Click(settings.SaveButton);
            Assert.Equal([4], Data.LevelObjectivesData.Objectives.Select(o => o.Count));
        }
        finally
        {
            // Restored in the finally block even when an assertion throws, since SelectToken's
            // Single call finds no match while the flag is off.
            token.CanBeObjective = true;
        }
    }

    /// <summary>
    /// The square 1000 by 1000 case marks the border: equal sides still count as wide enough to put
    /// the panel beside the board, and only the taller screen keeps the centred layout.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1000, 1000, true)]
    [InlineData(1080, 1920, false)]
    public void On_a_desktop_the_settings_keep_the_board_input_and_a_landscape_screen_puts_them_beside_the_board(int width, int height, bool beside)
    {
        _editor.Host.World.Screen.Width = width;
        _editor.Host.World.Screen.Height = height;
        var template = SettingsTemplate();
        // Naming the platform the test runs on makes the pop-up treat it as a desktop. Screen size
        // and list are set before opening, as the pop-up opened next has to pick them up.
        template.DesktopPlatforms = [Engine.Application.Platform];
        var settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        var panel = (RectTransform)settings.Transform.Find("Panel")!;
        var shade = settings.Transform.Find("Shade")!;

        Assert.True(InputController.Instance!.IsInputEnabled);
        if (beside)
        {
            // Beside the board means anchored at 77 percent of the width, shrunk to 85 percent and
            // without the shade that would cover the board.
            Assert.Equal(new Vector2(0.77f, 0.5f), panel.AnchorMin);
            Assert.Equal(new Vector2(0.77f, 0.5f), panel.AnchorMax);
            Assert.Equal(new Vector3(0.85f, 0.85f, 0.85f), panel.LocalScale);
            Assert.False(shade.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(new Vector2(0.5f, 0.5f), panel.AnchorMin);
            Assert.Equal(Vector3.One, panel.LocalScale);
            Assert.True(shade.SceneObject.ActiveSelf);
        }

        // Not a desktop player: the board input is off and the layout stays the template's.
        Click(settings.CancelButton);
        _editor.Host.Step(30);
        // With an empty list no platform is a desktop, so even the wide screens must now give the
        // full-size panel, a visible shade and no board input.
        template.DesktopPlatforms = [];
        settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        Assert.False(InputController.Instance.IsInputEnabled);
        Assert.True(settings.Transform.Find("Shade")!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, settings.Transform.Find("Panel")!.LocalScale);
    }

    /// <summary>
    /// Fills two move queue entries with token views first, then paints four tokens, once in the
    /// same level and once in a new one. A view that came back from the queue still marked as a
    /// placeholder or still scaled would show up on the board.
    /// </summary>
    [Fact]
    public void Tokens_painted_after_the_move_queue_was_set_are_whole_counted_and_saved_after_a_new_level_too()
    {
        // The queue's entries show views from the board's own pool, taken from the palette's selection.
        SelectToken();
        var settings = Open<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>();
        var queue = EngineObject.FindFirstActive<Zentha.ZTGame.Editor.LevelSettings.LevelEditorMoveSelectionVM>()!;
        Click(queue.AddOptionButton);
        Click(queue.AddOptionButton);
        // Iterates over a copy, so a click that alters the queue's list cannot break the loop.
        foreach (var entry in queue.MoveButtonWidgets.ToList())
        {
            Click(entry.Button);
        }

        Assert.All(queue.MoveButtonWidgets, e => Assert.NotNull(e.BoardItem));
        Click(settings.SaveButton);
        _editor.Host.Step(30);

        foreach (var newLevel in new[] { false, true })
        {
            if (newLevel)
            {
                // Asks for the confirmation pop-up first; the button pressed two lines on is found
                // by name and must be on screen by then.
                EventBus<NewLevelConfirmationPopUpRequestedEvent>.Raise(default);
                _editor.Host.Step(5);
                _editor.ClickButton("NewLevelButton");
                _editor.Host.Step(20);
            }

            // Closing the settings gave up the palette's selection.
            SelectToken();
            _editor.Drag((3, 3), (4, 3), (5, 3), (6, 3));
            var views = new List<Zentha.ZTGame.Editor.EditorBoardItem_Token>();
            EngineObject.FindAll(views);
            // Keeps only active views whose direct parent is a board cell, which leaves out those
            // shown in the queue and those switched off.
            var onBoard = views.Where(v => v.SceneObject.ActiveInHierarchy && v.Transform.Parent?.SceneObject.GetComponent<PuzzleLevelEditor.Cell>() is not null).ToList();
            Assert.Equal(4, onBoard.Count);
            // LossyScale includes the scale of the parents, so a token shrunk by its surroundings
            // fails as well as one scaled itself.
            Assert.All(onBoard, v => Assert.Equal((false, Vector3.One), (v.IsPlaceholderItem, v.Transform.LossyScale)));
            // Views, painted count and level data are three separate records and must agree on 4.
            // In the second round this also shows that the first round's tokens are gone.
            Assert.Equal(4, _editor.Editor.GetPaintedCount(onBoard[0].BoardItemTypeSO!));
            Assert.Equal(4, _editor.Hub.Level.Data.Data.BoardData.BoardItems.OfType<BoardItemData_Token>().Count());
        }
    }

    /// <summary>Selects a red token to paint, as the palette does.</summary>
    private static void SelectToken()
    {
        // Single throws unless exactly one type can be an objective, so this depends on the flag
        // being in its normal state.
        var token = BoardItemSOContainer.Instance!.GetBoardItemInfoCollection().Single(i => i.CanBeObjective).BoardItemTypeSO!;
        BoardItemSelectionController.Instance!.BoardItemSelected(token);
        BoardItemSelectionController.Instance.SaveBoardItemData(new BoardItemData_Token(0, 0, EColor.Red));
    }

    /// <summary>
    /// Gives null when no active pop-up of the type exists, which the waiting loops use as their
    /// "not yet".
    /// </summary>
    private static T? Live<T>()
        where T : VMBase => EngineObject.FindFirstActive<T>();

    private static T Widget<T>(LevelSettingsPopUp settings)
        where T : class => settings.SettingWidgets.OfType<T>().Single();

    private static string CaptionOf(Button? button) => button!.SceneObject.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Walks the children by name, so renaming Panel, Ribbon or Title in the pop-up breaks the
    /// title checks.
    /// </summary>
    private static string TitleOf(VMBase popUp) => popUp.Transform.Find("Panel")!.Find("Ribbon")!.Find("Title")!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Returns the registered prefab's component, so a setting changed on it reaches pop-ups opened
    /// later, not one already open.
    /// </summary>
    private static LevelSettingsPopUp SettingsTemplate()
    {
        Assert.True(UIPrefabManager.Instance!.TryGetPrefab(typeof(LevelSettingsPopUp), out var template));
        return template!.GetComponent<LevelSettingsPopUp>()!;
    }

    private string LevelFile(string id) => System.IO.Path.Combine(_editor.DataPath, LevelProviderConfiguration_Local.LevelFolder, id + ".json");

    /// <summary>
    /// Raises the request, gives the pop-up 30 steps to open and fails unless it is then Active.
    /// Another pop-up of the same type must not be open, because the first active one is returned.
    /// </summary>
    private T Open<T, TEvent>()
        where T : VMBase
        where TEvent : struct, IEvent
    {
        EventBus<TEvent>.Raise(default);
        _editor.Host.Step(30);
        var vm = Live<T>();
        Assert.NotNull(vm);
        Assert.Equal(VMBase.EState.Active, vm.State);
        return vm;
    }

    private void CloseLive<T>()
        where T : LevelEditorPopUpBase
    {
        // Steps before closing so that a pop-up still on its way in is there to be found, and
        // after it so that it is gone on return. Does nothing more if none is open.
        _editor.Host.Step(30);
        Live<T>()?.Close();
        _editor.Host.Step(30);
    }

    /// <summary>Clicks a button where it is drawn, as the pointer does.</summary>
    private void Click(Button? button) => _editor.Click(button);

    /// <summary>
    /// Sets the field's text directly instead of sending keys, then runs one step for the widget to
    /// react. Inactive children are searched too, so a hidden field is still found.
    /// </summary>
    private void Type(Component widget, string text)
    {
        var field = widget.SceneObject.GetComponentInChildren<InputField>(includeInactive: true)!;
        field.Text = text;
        _editor.Host.Step();
    }

    /// <summary>
    /// Paints the first listed item type at the given cell, saves under the level's own ID and
    /// returns that ID. The saved level stays the current one.
    /// </summary>
    private string SavedLevelWithTile(int col, int row)
    {
        var level = _editor.Hub.CreateLevel();
        BoardItemSelectionController.Instance!.BoardItemSelected(BoardItemSOContainer.Instance!.GetBoardItemInfoCollection()[0].BoardItemTypeSO!);
        _editor.Drag((col, row));
        // Null means the callback has not run yet, which keeps "still saving" apart from a save
        // that answered false.
        bool? saved = null;
        _editor.Hub.SaveLevel(ok => saved = ok);
        _editor.Host.RunUntil(() => saved is not null, 600);
        Assert.True(saved);
        CloseLive<LevelSaveResultPopUp>();
        return level.Data.Data.ID;
    }
}
