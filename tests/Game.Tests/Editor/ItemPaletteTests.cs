/*
 * Drives the item palette and the item settings pop-up with simulated pointer input and button
 * clicks, then checks the selection, the counts, the stored records and undo. The constructor
 * fixes the frame length at a sixteenth of a second before stepping, so a number of frames stands
 * for an exact hold time. Settings open either by holding a palette preview, which changes the
 * record to be painted next, or by a long press on a board token, which changes that stored token
 * through an undoable command. The static helpers find rows, slots and the pop-up in the running
 * scene each time, so they need a live harness.
 */
using Engine;
using Engine.UI;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Tests.Support.LevelEditorDemo;
using Xunit;
using Zentha.ZTGame.Editor.ItemSettings;
using Zentha.ZTGame.Editor.Palette;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using EAction = PuzzleLevelEditor.CellActionController.EAction;

namespace Game.Tests.Editor;

/// <summary>The editor's item palette and item settings pop-up, in the editor program's scene set.</summary>
public sealed class ItemPaletteTests : IDisposable
{
    /// <summary>
    /// A sixteenth is exact in binary floating point, so sixteen frames add up to one second
    /// without rounding error. The frame counts in the hold tests depend on this value.
    /// </summary>
    private const double Frame = 1.0 / 16.0;
    private readonly EditorHarness _editor = new();

    public ItemPaletteTests()
    {
        // Set before the first step, so that the start-up frames already run at this length.
        _editor.Host.FrameSeconds = Frame;
        _editor.Host.Step(2);
    }

    private static BoardItemSelectionController Selection => BoardItemSelectionController.Instance!;

    /// <summary>
    /// Searches the scene on each access and gives null while no pop-up is active, so it can serve
    /// to check both opening and closing.
    /// </summary>
    private static BoardItemSettingsPopUp? PopUp => EngineObject.FindFirstActive<BoardItemSettingsPopUp>();

    [Fact]
    public void Rows_follow_the_registry_and_a_tap_selects_one_type_at_a_time_and_a_second_tap_deselects_it()
    {
        var rows = EngineObject.FindFirstActive<BoardItemTableViewWidget>()!.ItemWidgets;
        // The order matters: rows come in the order of the registry.
        Assert.Equal(["Tile", "Token"], rows.Select(r => r.ItemTypeSO!.ToString()));
        Assert.All(rows, r => Assert.NotNull(r.Icon));

        _editor.ClickPaletteRow("Tile");
        Assert.Equal((true, false), (Row("Tile").IsSelected, Row("Token").IsSelected));
        Assert.True(Selection.TryGetSelectedBoardItemType(out var selected) && selected!.GetID() is EGenericBoardItemType.Tile);

        _editor.ClickPaletteRow("Token");
        Assert.Equal((false, true), (Row("Tile").IsSelected, Row("Token").IsSelected));
        Assert.True(Selection.TryGetSelectedBoardItemData(out var data) && data is BoardItemData_Token);
        // The background is swapped between the row's own two, so comparing references tells which
        // state is drawn.
        Assert.Same(Row("Token").SelectedBG, Row("Token").BG);
        Assert.Same(Row("Tile").DefaultBG, Row("Tile").BG);

        _editor.ClickPaletteRow("Token");
        Assert.False(Row("Token").IsSelected);
        Assert.False(Selection.TryGetSelectedBoardItemType(out _));
    }

    [Fact]
    public void An_eraser_deselects_the_row_and_choosing_a_row_again_clears_the_eraser()
    {
        _editor.ClickPaletteRow("Tile");
        _editor.ClickButton("EraseCellButton");
        Assert.Equal(EAction.EraseCell, CellActionController.Instance!.CurrentAction);
        Assert.False(Row("Tile").IsSelected);
        // The eraser clears the controller's selection as well as the row's highlight, so no type
        // is left to paint with.
        Assert.False(Selection.TryGetSelectedBoardItemType(out _));

        _editor.ClickPaletteRow("Tile");
        // Selecting a row resets the cell action, so erasing and painting are not active together.
        Assert.Equal(EAction.None, CellActionController.Instance.CurrentAction);
        Assert.True(Row("Tile").IsSelected);
    }

    [Fact]
    public void Counts_follow_painting_erasing_undo_and_a_loaded_level()
    {
        _editor.PickToken(EColor.Red);
        _editor.Drag((2, 3), (3, 3), (4, 3));
        Assert.Equal((3, true, "3"), (Row("Token").PaintedCount, Row("Token").IsPainted, Row("Token").PaintedCountText));
        // The drag painted tokens, yet three tiles are counted too: a token painted on an empty
        // cell brings a tile with it.
        Assert.Equal(3, Row("Tile").PaintedCount);

        _editor.ClickButton("UndoButton");
        // Three cells were painted by one drag, but one undo takes back a single cell, its token
        // and its tile together, so both counts go from 3 to 2.
        Assert.Equal((2, 2), (Row("Token").PaintedCount, Row("Tile").PaintedCount));

        _editor.ClickButton("EraseLayerButton");
        _editor.Drag((2, 3));
        // Erasing the layer takes the top item, the token, and leaves the tile below: tokens go
        // from 2 to 1 and tiles stay at 2.
        Assert.Equal((1, 2), (Row("Token").PaintedCount, Row("Tile").PaintedCount));
        _editor.ClickButton("UndoButton");
        Assert.Equal(2, Row("Token").PaintedCount);

        _editor.LoadFullBoard();
        var cells = Zentha.ZTGame.Editor.LevelEditorSceneBuilder.BoardColumns * Zentha.ZTGame.Editor.LevelEditorSceneBuilder.BoardRows;
        // The full board has one token and one tile in each cell, so both counts equal columns
        // times rows.
        Assert.Equal((cells, cells), (Row("Token").PaintedCount, Row("Tile").PaintedCount));
        Assert.False(Row("Token").IsObjective);
    }

    /// <summary>
    /// The flag depends on the objectives, not on the number of items: {1, 2} is two items with 3
    /// objectives and is flagged, while {1, 1} is two items with 2 and is not. Items without
    /// objectives, {0, 0}, are not flagged either.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, false)]
    [InlineData(new[] { 1, 2 }, true)]
    [InlineData(new[] { 0, 0 }, false)]
    [InlineData(new[] { 1 }, false)]
    [InlineData(new[] { 2 }, true)]
    public void The_objective_flag_shows_objectives_other_than_one_per_item(int[] objectives, bool flagged)
    {
        var records = _editor.Editor.BoardData.BoardItems;
        for (var i = 0; i < objectives.Length; i++)
        {
            // Added straight to the board data without a paint command, which is why RefreshCounts
            // is called by hand below.
            records.Add(new ObjectiveRecord(i, 0, objectives[i]));
        }

        Row("Token").RefreshCounts();
        Assert.Equal((objectives.Length, objectives.Sum(), flagged), (Row("Token").PaintedCount, Row("Token").ObjectiveCount, Row("Token").IsObjective));
    }

    [Fact]
    public void Only_objective_capable_types_fill_an_objective_palette_and_objective_only_types_stay_off_the_paint_palette()
    {
        var registry = BoardItemSOContainer.Instance!;
        var extra = new PuzzleLevelEditor.BoardItemInfoSO(new BoardItemTypeSO_Demo(EDemoBoardItem.ColoredBox), BoardItemDataTypeRef.Of<BoardItemData_Demo_ColoredBox>())
        {
            CanBeObjective = true,
            ObjectiveOnly = true,
        };
        // The registry gets its new entry before the tables are built, so that their rows include
        // it.
        registry.BoardItemSOs = [.. registry.BoardItemSOs, new BoardItemSO_Demo(extra)];

        var screen = Zentha.ZTGame.UI.ScreenUi.Canvas("FilterTest", null, 50).Transform;
        var paint = ItemPaletteBuilder.BuildTable(screen, new Vector2(0.5f, 0.2f), objectiveOnly: false);
        var objectives = ItemPaletteBuilder.BuildTable(screen, new Vector2(0.5f, 0.8f), objectiveOnly: true);
        _editor.Host.Step(3);

        // Three types give two different lists: ColoredBox is objective-only and missing from the
        // paint palette, while Tile cannot be an objective and is missing from the other.
        Assert.Equal(["Tile", "Token"], paint.TableView!.ItemWidgets.Select(r => r.ItemTypeSO!.ToString()));
        Assert.Equal(["Token", "ColoredBox"], objectives.TableView!.ItemWidgets.Select(r => r.ItemTypeSO!.ToString()));
        // The same filter is checked directly, without rows or frames in between.
        Assert.Equal(["Token", "ColoredBox"], BoardTableContainerWidget.CollectTypes(objectiveOnly: true, new List<BoardItemTypeSOBase>()).Select(t => t.ToString()));
    }

    [Fact]
    public void Letting_go_of_a_preview_before_a_second_opens_nothing_and_a_preview_without_settings_starts_no_hold()
    {
        var hold = HoldVisualizer.Instance!;
        _editor.Host.PointerDown(SlotCenter("Token"));
        // Fourteen frames are 0.875 of a second, close to opening. The range below allows for a
        // frame more or less.
        _editor.Host.Step(14);
        Assert.InRange(hold.HoldProgress, 0.8f, 0.95f);
        _editor.Host.PointerUp(SlotCenter("Token"));
        // Waits 2.5 seconds, well past the hold time, so a hold that went on after the release
        // would have opened the pop-up by now.
        _editor.Host.Step(40);
        Assert.Equal(0f, hold.HoldProgress);
        Assert.Null(PopUp);

        // Moving off the preview lets go of it as well.
        _editor.Host.PointerDown(SlotCenter("Token"));
        _editor.Host.Step(8);
        Assert.True(hold.HoldProgress > 0f);
        // The pointer is still down while it leaves the preview, so the hold must end by the move
        // and not by a release.
        _editor.Host.MovePointer(EditorWindowCenter());
        _editor.Host.Step(40);
        Assert.Equal(0f, hold.HoldProgress);
        Assert.Null(PopUp);
        // Releases the button that is still held, so the press on the tile below starts afresh.
        _editor.Host.PointerUp(EditorWindowCenter());
        _editor.Host.Step(2);

        _editor.Host.PointerDown(SlotCenter("Tile"));
        // One and a half seconds would be enough to open settings, but the tile has none and the
        // progress does not even start.
        _editor.Host.Step(24);
        Assert.Equal(0f, hold.HoldProgress);
        _editor.Host.PointerUp(SlotCenter("Tile"));
        _editor.Host.Step(2);
        Assert.Null(PopUp);
    }

    [Fact]
    public void Holding_a_preview_a_second_opens_its_settings_and_the_next_paints_use_what_was_set()
    {
        _editor.ClickPaletteRow("Tile");
        var widget = OpenPaletteSettings("Token");
        // Board input is off while the pop-up is open and comes back on when it closes.
        Assert.False(InputController.Instance!.IsInputEnabled);
        Assert.True(Slot("Token").IsConfiguring);

        // Configuring the token while the tile is selected leaves the tile's record to paint.
        widget.ColorWidget!.NextButtonWidget!.Button!.OnClick.Invoke();
        widget.IsReversedWidget!.NextButtonWidget!.Button!.OnClick.Invoke();
        var placeholder = (BoardItemData_Token)Slot("Token").Placeholder!.GetGenericData()!;
        // One click goes from Black, the token's starting colour, to Red, and one from not
        // reversed to reversed. The change lands in the slot's placeholder, which supplies the
        // record to paint.
        Assert.Equal((EColor.Red, true), (placeholder.Color, placeholder.IsReverse));
        Assert.True(Selection.TryGetSelectedBoardItemData(out var data) && data is BoardItemData_GenericItem_Tile);
        // Configuring a palette item adds nothing to the board.
        Assert.Empty(_editor.Editor.BoardData.BoardItems);

        Close();
        Assert.True(InputController.Instance.IsInputEnabled);
        Assert.False(Slot("Token").IsConfiguring);

        // Selecting the token takes the configured record; a change while it is selected is taken at once.
        _editor.ClickPaletteRow("Token");
        _editor.Drag((1, 1));
        Assert.Equal((EColor.Red, true), TokenAt(1, 1));

        widget = OpenPaletteSettings("Token");
        widget.ColorWidget!.NextButtonWidget!.Button!.OnClick.Invoke();
        Close();
        // Painted on a different cell, so that the token at (1, 1) can show that later settings do
        // not reach tokens already placed.
        _editor.Drag((2, 1));
        Assert.Equal((EColor.Gray_Black, true), TokenAt(2, 1));
        Assert.Equal((EColor.Red, true), TokenAt(1, 1));
    }

    [Fact]
    public void A_refused_value_turns_red_and_leaves_the_preview_and_the_record_to_paint_as_they_were()
    {
        _editor.ClickPaletteRow("Token");
        var widget = OpenPaletteSettings("Token");
        // Black is the colour after None, so one step back asks for None, which a token may not
        // have.
        widget.ColorWidget!.PrevButtonWidget!.Button!.OnClick.Invoke();

        // The selector keeps showing the refused value, now in red, while the placeholder and the
        // selected record both stay Black.
        Assert.Equal("None", widget.ColorWidget.SelectedText);
        Assert.Equal(EditorWidgetTemplates.ErrorColor, widget.ColorWidget.TextColor);
        Assert.Equal(EColor.Black, ((BoardItemData_Token)Slot("Token").Placeholder!.GetGenericData()!).Color);
        Assert.True(Selection.TryGetSelectedBoardItemData(out var data) && ((BoardItemData_Token)data!).Color == EColor.Black);
        Assert.Contains(PaintBoardItemCondition_TokenColor.DefaultWarning, _editor.Notifications);

        // Steps on from the None being shown, back to Black. The accepted value restores the
        // normal text colour.
        widget.ColorWidget.NextButtonWidget!.Button!.OnClick.Invoke();
        Assert.Equal(EditorWidgetTemplates.TextColor, widget.ColorWidget.TextColor);
        Close();
    }

    [Fact]
    public void A_long_press_on_a_token_edits_it_on_the_board_and_the_edits_undo_as_one_command_to_the_record_before()
    {
        _editor.PickToken(EColor.Black);
        _editor.Drag((3, 4));
        var records = _editor.Editor.BoardData.BoardItems;
        // One painted cell gives two records, the token and the tile under it.
        Assert.Equal(2, records.Count);

        _editor.Host.PointerDown(_editor.ScreenOfCell(3, 4));
        // Twenty frames are 1.25 seconds, long enough for the long press. The frames after the
        // release let the pop-up settle before it is used.
        _editor.Host.Step(20);
        _editor.Host.PointerUp(_editor.ScreenOfCell(3, 4));
        _editor.Host.Step(3);
        var popUp = PopUp ?? throw new InvalidOperationException("No item settings pop-up opened on the long press.");
        var widget = Assert.IsType<BoardItemDSettingsWidget_Token>(popUp.SettingsWidget);
        Assert.Equal(("Black", "No"), (widget.ColorWidget!.SelectedText, widget.IsReversedWidget!.SelectedText));

        // Every change is a replace request answered on the board.
        widget.ColorWidget.NextButtonWidget!.Button!.OnClick.Invoke();
        Assert.Equal((EColor.Red, false), TokenAt(3, 4));
        widget.ColorWidget.NextButtonWidget.Button.OnClick.Invoke();
        widget.IsReversedWidget.NextButtonWidget!.Button!.OnClick.Invoke();
        Assert.Equal((EColor.Gray_Black, true), TokenAt(3, 4));
        // A replacement takes the place of the former record, so the count stays at 2 after three
        // edits.
        Assert.Equal(2, records.Count);
        Assert.Equal(EditorWidgetTemplates.TextColor, widget.ColorWidget.TextColor);
        Close();

        Assert.True(CommandManager.Instance!.CanUndo());
        _editor.ClickButton("UndoButton");
        // One undo spans all three edits, from Gray_Black and reversed straight back to Black and
        // not reversed, without stopping at Red.
        Assert.Equal((EColor.Black, false), TokenAt(3, 4));
        _editor.ClickButton("UndoButton");
        // The second undo reaches the painting itself and removes the token.
        Assert.Null(records.OfType<BoardItemData_Token>().FirstOrDefault());
        // Redo runs in the order of the commands, first the painting and then the edit, hence two
        // clicks to get back to Gray_Black.
        _editor.ClickButton("RedoButton");
        _editor.ClickButton("RedoButton");
        Assert.Equal((EColor.Gray_Black, true), TokenAt(3, 4));
    }

    [Fact]
    public void A_refused_value_on_a_board_token_turns_red_and_the_token_keeps_a_colour()
    {
        _editor.PickToken(EColor.Black);
        _editor.Drag((3, 4));
        _editor.Host.PointerDown(_editor.ScreenOfCell(3, 4));
        _editor.Host.Step(20);
        _editor.Host.PointerUp(_editor.ScreenOfCell(3, 4));
        _editor.Host.Step(3);
        var widget = (BoardItemDSettingsWidget_Token)PopUp!.SettingsWidget!;

        widget.ColorWidget!.PrevButtonWidget!.Button!.OnClick.Invoke();
        Assert.Equal(EditorWidgetTemplates.ErrorColor, widget.ColorWidget.TextColor);
        // TokenAt also confirms that the refused replacement left exactly one token in the cell.
        Assert.Equal(EColor.Black, TokenAt(3, 4).Color);
        Close();
        Assert.True(InputController.Instance!.IsInputEnabled);
    }

    [Fact]
    public void Changing_a_stored_tokens_colour_by_a_long_press_changes_that_token_only()
    {
        // The path tool stores tokens in the bottom row, off the painted tiles; nothing is picked on the palette.
        _editor.Hub.LoadLevel(Support.EditorLevels.PaintedBlock(7, 9, 6, 4));
        var records = _editor.Editor.BoardData.BoardItems;
        // The snapshot does not reflect token colour, since it is expected to be equal after the
        // recolouring. It guards the rest of the board, and colours are checked separately.
        var before = _editor.Snapshot();
        Assert.False(Selection.TryGetSelectedBoardItemType(out _));

        _editor.Host.PointerDown(_editor.ScreenOfCell(0, 0));
        _editor.Host.Step(20);
        _editor.Host.PointerUp(_editor.ScreenOfCell(0, 0));
        _editor.Host.Step(3);
        var widget = Assert.IsType<BoardItemDSettingsWidget_Token>(PopUp!.SettingsWidget);
        widget.ColorWidget!.NextButtonWidget!.Button!.OnClick.Invoke();
        Close();

        Assert.Equal(before, _editor.Snapshot());
        Assert.Equal(24, records.OfType<BoardItemData_GenericItem_Tile>().Count());
        // Sorted by column, so the pressed token at column 0 comes first, followed by its five
        // unchanged neighbours.
        Assert.Equal([EColor.Gray_Black, EColor.Red, EColor.Red, EColor.Red, EColor.Red, EColor.Red], records.OfType<BoardItemData_Token>().OrderBy(t => t.Col).Select(t => t.Color));

        // Its undo puts the colour back and touches nothing else either.
        _editor.ClickButton("UndoButton");
        Assert.Equal(before, _editor.Snapshot());
        Assert.All(records.OfType<BoardItemData_Token>(), t => Assert.Equal(EColor.Red, t.Color));
        // Nothing is left to undo after one step, so the edit was a single command and loading the
        // level added none.
        Assert.False(CommandManager.Instance!.CanUndo());
    }

    public void Dispose() => _editor.Dispose();

    /// <summary>
    /// Finds a row by object name, the prefix plus the type's text such as "Token". The row must
    /// exist, as a missing one fails here with a null reference.
    /// </summary>
    private static BoardItemTableItemWidget Row(string type) =>
        EngineObject.FindObject(ItemPaletteBuilder.RowPrefix + type)!.GetComponent<BoardItemTableItemWidget>()!;

    private static BoardItemContainerWidget Slot(string type) =>
        Row(type).Transform.Find(ItemPaletteBuilder.SlotName)!.SceneObject.GetComponent<BoardItemContainerWidget>()!;

    // Over the board, far from the palette.
    private Vector2 EditorWindowCenter() => _editor.ScreenOfCell(9, 15);

    /// <summary>
    /// Works from the slot's current screen rectangle, so the press lands on the preview wherever
    /// the layout has put it.
    /// </summary>
    private static Vector2 SlotCenter(string type) => Slot(type).GetComponent<Image>()!.ScreenRect.Center;

    private (EColor Color, bool IsReverse) TokenAt(int col, int row)
    {
        // Single throws when the cell holds no token or more than one, so a lookup also proves
        // that tokens are not stacked.
        var token = _editor.Editor.BoardData.BoardItems.OfType<BoardItemData_Token>().Single(t => t.Col == col && t.Row == row);
        return (token.Color, token.IsReverse);
    }

    // Held past the second: the pop-up opens in the frame after the progress reached 1.
    private BoardItemDSettingsWidget_Token OpenPaletteSettings(string type)
    {
        _editor.Host.PointerDown(SlotCenter(type));
        // Sixteen frames are exactly one second: the progress is full but the pop-up is not open
        // yet. Changing the frame length breaks this check.
        _editor.Host.Step(16);
        Assert.Null(PopUp);
        _editor.Host.Step(2);
        Assert.NotNull(PopUp);
        // Released only once the pop-up is open, since an earlier release would cancel the hold.
        _editor.Host.PointerUp(SlotCenter(type));
        _editor.Host.Step(3);
        return Assert.IsType<BoardItemDSettingsWidget_Token>(PopUp!.SettingsWidget);
    }

    private void Close()
    {
        PopUp!.CloseButton!.OnClick.Invoke();
        // Gives the pop-up six frames, 0.375 of a second, to close. A test that goes on sooner
        // could still find it active or board input disabled.
        _editor.Host.Step(6);
        Assert.Null(PopUp);
    }

    /// <summary>A record of the token type carrying a chosen number of objectives.</summary>
    private sealed class ObjectiveRecord(int col, int row, int objectives) : BoardItemDataBase(col, row, 0)
    {
        public override int GetObjectiveCount() => objectives;

        /// <summary>
        /// Reports the token type although the record is no BoardItemData_Token, which is how it
        /// comes to be counted in the Token row.
        /// </summary>
        public override Enum GetItemID() => EBoardItem.Token;
    }
}
