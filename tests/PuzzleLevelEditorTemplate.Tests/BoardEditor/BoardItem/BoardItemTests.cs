/*
 * Checks what happens when a board item is painted or erased: which conditions can refuse it, what
 * the user is told, and how tiles pick their shape from their neighbours. Each test builds a
 * board, prepares the token or tile sample, loads an empty level and then paints. Some tests paint
 * a view taken straight from the pool, others go through a cell, which adds the cell layer's own
 * rules. Results are read from the notifications, the level record and the views.
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using static PuzzleLevelEditor.TilePlacerBase<Engine.Rendering.SpriteRenderer>;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.BoardItem;

public sealed class BoardItemTests : BoardFixture
{
    [Fact]
    public void The_paint_hook_runs_after_a_refusal_and_only_the_first_refusing_condition_warns()
    {
        BuildBoard<Row_Grid>();
        // Conditions go on the sample before any view is popped, because the views used on the
        // board are clones of it and carry its components.
        TokenSample.SceneObject.AddComponent<RefusingPaintCondition>().Warning = "first";
        TokenSample.SceneObject.AddComponent<RefusingPaintCondition>().Warning = "second";
        Editor.LoadBoard(new BoardData());
        var item = PopToken();

        Assert.False(item.TryPaint(new TokenRecord(1, 1) { Layer = 0 }));
        Assert.False(item.TryPaint(new TokenRecord(1, 1) { Layer = 0 }));

        // Two refused paints give two hook calls, so a refusing condition does not skip the hook;
        // the second condition's warning never appears.
        Assert.Equal(2, item.CanBePaintedHookCalls);
        Assert.Equal(["first", "first"], Notifications);
        Assert.False(item.IsPainted);
        Assert.Empty(Editor.BoardData.BoardItems);
    }

    [Fact]
    public void A_refused_paint_through_the_cell_takes_the_view_out_and_leaves_the_cell_as_it_was()
    {
        BuildBoard<Row_Grid>();
        TokenSample.HookRefuses = true;
        Editor.LoadBoard(new BoardData());

        Assert.False(PaintToken(2, 2));
        // Tokens live in cell layer 1 of the default board, above tiles in layer 0. The refusal
        // comes from the item's hook and not from a condition, so no warning is shown.
        Assert.Empty(CellAt(2, 2).CellController.Layers[1].BoardItems);
        Assert.Empty(Notifications);
    }

    [Fact]
    public void A_placeholder_paints_and_shows_but_never_reaches_the_level_record()
    {
        BuildBoard<Row_Grid>();
        Editor.LoadBoard(new BoardData());
        var item = PopToken();
        item.IsPlaceholderItem = true;
        // Switched off first, so that the later check proves painting itself turns the view on.
        item.SceneObject.SetActive(false);
        BoardItemBase? raised = null;
        item.OnPainted += i => raised = i;

        Assert.True(item.TryPaint(new TokenRecord(0, 0)));

        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Same(item, raised);
        Assert.Empty(Editor.BoardData.BoardItems);
    }

    [Fact]
    public void Settings_decide_which_records_an_item_with_settings_may_paint()
    {
        BuildBoard<Row_Grid>();
        TokenSample.SceneObject.AddComponent<PaintBoardItemCondition_HasRequestedSetting>().Warning = "no such colour";
        TokenSample.BoardItemSettings = [new TokenSetting("Red"), new TokenSetting("Blue")];
        Editor.LoadBoard(new BoardData());
        var item = PopToken();

        Assert.True(item.TryGetSetting(new TokenRecord(0, 0, "Blue"), out var blue));
        Assert.Equal("Blue", blue!.Colour);
        Assert.False(item.TryPaint(new TokenRecord(0, 0, "Green") { Layer = 0 }));
        Assert.Equal(["no such colour"], Notifications);

        // With an empty settings list but the flag set, the lookup succeeds and still hands out
        // null. Callers must therefore not take success as proof of a setting, and the condition
        // that refused "Green" above now lets it through.
        item.BoardItemSettings = [];
        item.HasSettingFlag = true;
        Assert.True(item.HasSetting());
        Assert.True(item.TryGetSetting((BoardItemDataBase)new TokenRecord(0, 0, "Green"), out var none));
        Assert.Null(none);
        Assert.True(item.TryPaint(new TokenRecord(0, 0, "Green") { Layer = 0 }));
    }

    [Fact]
    public void A_territory_past_the_board_edge_is_refused()
    {
        TokenTerritory = [new Vector2Int(0, 0), new Vector2Int(1, 0)];
        BuildBoard<Row_Grid>();
        TokenSample.SceneObject.AddComponent<PaintBoardItemCondition_TerritoryInsideBoardBounds>().Warning = "off the board";
        Editor.LoadBoard(new BoardData());

        // The territory reaches one column to the right. From column 4 it would need column 5,
        // which the board lacks; from column 3 it ends on column 4, the last one.
        Assert.False(PaintToken(4, 0));
        Assert.True(PaintToken(3, 0));
        Assert.Equal(["off the board"], Notifications);
    }

    [Fact]
    public void A_cell_layer_refuses_an_item_whose_territory_overlaps_a_painted_item_of_the_same_cell_layer()
    {
        TokenTerritory = [new Vector2Int(0, 0), new Vector2Int(1, 0), new Vector2Int(0, 1), new Vector2Int(1, 1)];
        BuildBoard<Row_Grid>(cellLayers: [new CellLayerInfo(TokenType), new CellLayerInfo(TileType)]);
        SetPaintLayerConditions(new PaintLayerConditionSO_LayerAvailable { Warning = "taken" });
        Editor.LoadBoard(new BoardData());

        // The first token fills a two by two square. Tokens at (1, 1) and (0, 1) would share cells
        // with it and are refused, while (2, 2) lies two steps away both ways and shares none. The
        // tile at (1, 1) passes because it belongs to the other cell layer.
        Assert.True(PaintToken(0, 0));
        Assert.False(PaintToken(1, 1));
        Assert.False(PaintToken(0, 1));
        Assert.True(PaintTile(1, 1));
        Assert.True(PaintToken(2, 2));
        Assert.Equal(["taken", "taken"], Notifications);
    }

    [Fact]
    public void Tiles_redraw_themselves_and_their_neighbours_on_paint_and_erase()
    {
        BuildBoard<Row_Grid>();
        AddTileVisuals(ETileVisualType.Full_Cornered, ETileVisualType.Up_Down, ETileVisualType.Left_End, ETileVisualType.Right_End);
        Editor.LoadBoard(new BoardData());
        Assert.True(PaintTile(1, 2));
        Assert.True(PaintTile(3, 2));
        // Column 2 is still empty between the two tiles, so each counts as standing alone.
        Assert.Equal("Full_Cornered", Shape(1, 2));

        Assert.True(PaintTile(2, 2));
        // Filling the gap changes three views: the new tile has neighbours on both sides, and the
        // outer two become the ends of a row of three. Erasing it must undo both ends.
        Assert.Equal(("Up_Down", "Left_End", "Right_End"), (Shape(2, 2), Shape(1, 2), Shape(3, 2)));

        Assert.True(CellAt(2, 2).TryErase(new BoardItemData_GenericItem_Tile(2, 2, 0)));
        Assert.Equal(("Full_Cornered", "Full_Cornered"), (Shape(1, 2), Shape(3, 2)));
    }

    [Fact]
    public void Tiles_on_another_board_layer_are_not_neighbours()
    {
        BuildBoard<Row_Grid>();
        AddTileVisuals(ETileVisualType.Full_Cornered, ETileVisualType.Left_End);
        Editor.LoadBoard(new BoardData());
        Board.TryChangeActiveLayer(1);
        Assert.True(PaintTile(2, 2, 1));
        Assert.True(PaintTile(1, 2, 0));
        // If layers were mixed, the tile at (2, 2) would be a right-hand neighbour and this one
        // would show Left_End.
        Assert.Equal("Full_Cornered", Shape(1, 2));
    }

    /// <summary>
    /// Skips the cell, so a test can call the item's own paint method. The pool must exist already,
    /// so call this after the board is built.
    /// </summary>
    private TestTokenItem PopToken() => (TestTokenItem)BoardEditorPoolManager.Instance!.PopBoardItem(TokenType)!;

    private void AddTileVisuals(params ETileVisualType[] shapes)
    {
        var settings = new List<TileSetting>();
        foreach (var shape in shapes)
        {
            // Each visual becomes a child of the tile sample, so clones get their own copy. Call
            // this before painting tiles, or their views lack the shapes.
            var visual = new SceneObject(shape.ToString(), TileSample.Transform).AddComponent<Engine.Rendering.SpriteRenderer>();
            settings.Add(new TileSetting(shape, visual));
        }

        TileSample.EditorTilePlacer.TileSettings = settings.ToArray();
    }

    // The name of the one shown shape visual of the tile at the cell; the clone's own visuals, not the template's.
    private string Shape(int col, int row, int layer = 0)
    {
        var tile = TileAt(col, row, layer)!;
        var shown = new List<string>();
        for (var i = 0; i < tile.Transform.ChildCount; i++)
        {
            var child = tile.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                shown.Add(child.Name);
            }
        }

        // Fails when no child or more than one is active, so each shape check also proves that the
        // previous shape was switched off.
        return Assert.Single(shown);
    }
}
