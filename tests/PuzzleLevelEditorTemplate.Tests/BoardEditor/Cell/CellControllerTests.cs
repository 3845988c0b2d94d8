/*
 * Checks how a cell's controller sorts items into cell layers and keeps its views in step with the
 * level record. An item's type selects the cell layer; layer conditions may then refuse it, and an
 * accepted item adds its record to the board data. Erasing and clearing go the other way. The
 * later tests cover the overlay, whose opacity depends on what lies in the same cell on the
 * visible board layers above.
 */
using Xunit;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.Cell;

public sealed class CellControllerTests : BoardFixture
{
    [Fact]
    public void A_type_two_entries_accept_always_goes_to_the_first()
    {
        BuildBoard<Row_Grid>(cellLayers: [new CellLayerInfo(TokenType), new CellLayerInfo(TokenType, TileType)]);
        Editor.LoadBoard(new BoardData());
        var controller = CellAt(1, 1).CellController;

        Assert.True(PaintToken(1, 1));
        // Both entries accept tokens, so the order of the entries decides: index 0 wins and the
        // second entry stays empty.
        Assert.Equal(0, controller.GetLayerIndex(TokenType));
        Assert.Single(controller.Layers[0].BoardItems);
        Assert.Empty(controller.Layers[1].BoardItems);
    }

    [Fact]
    public void A_type_no_entry_accepts_is_refused_with_the_warning_and_changes_nothing()
    {
        BuildBoard<Row_Grid>(cellLayers: [new CellLayerInfo(TileType)]);
        Editor.LoadBoard(new BoardData());
        var controller = CellAt(1, 1).CellController;
        using var console = new ConsoleCapture();

        Assert.False(PaintToken(1, 1));
        Assert.False(controller.IsPainted(TokenType));
        Assert.False(controller.TryErase(new TokenRecord(1, 1) { Layer = 0 }));
        // Index 0 is also the answer for a type that no entry accepts. It cannot be told from a
        // real first layer, so callers need the paint result or the warning to know.
        Assert.Equal(0, controller.GetLayerIndex(TokenType));
        Assert.Contains("No available layer found : Add your item to a layer first", console.Texts(LogLevel.Warning));
        Assert.Empty(Editor.BoardData.BoardItems);
    }

    [Fact]
    public void Erasing_through_a_cell_layer_asks_its_first_painted_item_whatever_its_type()
    {
        BuildBoard<Row_Grid>(cellLayers: [new CellLayerInfo(TileType, TokenType)]);
        Editor.LoadBoard(new BoardData());
        Assert.True(PaintTile(2, 2));
        using var console = new ConsoleCapture();

        // The layer's first painted item is the tile; it is asked with the token record, cannot show it, and refuses.
        Assert.False(CellAt(2, 2).TryErase(new TokenRecord(2, 2) { Layer = 0 }));
        Assert.True(TileAt(2, 2)!.IsPainted);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("cannot erase a TokenRecord", StringComparison.Ordinal));

        // The same cell layer gives way once the record matches its first painted item, which
        // shows that the refusal above left the tile erasable.
        Assert.True(CellAt(2, 2).TryErase(new BoardItemData_GenericItem_Tile(2, 2, 0)));
        Assert.False(CellAt(2, 2).CellController.IsPainted(TileType));
    }

    [Fact]
    public void Painted_items_come_highest_cell_layer_first_and_paints_and_erases_reach_the_record()
    {
        BuildBoard<Row_Grid>();
        Editor.LoadBoard(new BoardData());
        Assert.True(PaintTile(3, 1));
        Assert.True(PaintToken(3, 1, colour: "Green"));

        var items = CellAt(3, 1).CellController.GetPaintedBoardItems();
        // The token sits in cell layer 1 and the tile in layer 0, so the token comes first
        // although it was painted last.
        Assert.Equal([TokenType.GetID(), TileType.GetID()], items.Select(i => i.BoardItemTypeSO!.GetID()));
        Assert.Equal(2, Editor.BoardData.BoardItems.Count);
        Assert.Same(items[0].ParentCell, CellAt(3, 1));

        // Only the token's record may go; the tile in the same cell keeps its own.
        Assert.True(CellAt(3, 1).TryErase(new TokenRecord(3, 1) { Layer = 0 }));
        var left = Assert.Single(Editor.BoardData.BoardItems);
        Assert.IsType<BoardItemData_GenericItem_Tile>(left);
    }

    [Fact]
    public void A_cleared_layer_lets_go_of_its_views_so_a_reused_view_is_never_erased_from_its_old_cell()
    {
        BuildBoard<Row_Grid>();
        Editor.LoadBoard(new BoardData());
        Assert.True(PaintTile(1, 1));
        Assert.True(PaintToken(1, 1));
        var first = CellAt(1, 1).CellController;

        first.ClearLayer(0);
        // The cell has no layer 7; clearing an index out of range must neither throw nor touch the
        // other layers.
        first.ClearLayer(7);

        Assert.Empty(first.Layers[0].BoardItems);
        Assert.True(first.IsPainted(TokenType));

        // The pool hands the cleared tile's view to the next cell that asks.
        Assert.True(PaintTile(3, 2));
        Assert.False(first.TryErase(new BoardItemData_GenericItem_Tile(1, 1, 0)));
        Assert.True(TileAt(3, 2)!.IsPainted);
        // Tile and token made two records, clearing took the tile's away and the new tile added
        // one: 2 - 1 + 1 = 2. Were the old view still held by the first cell, the erase above
        // could have removed the tile at (3, 2).
        Assert.Equal(2, Editor.BoardData.BoardItems.Count);
    }

    [Fact]
    public void A_refusing_paint_layer_condition_stops_the_paint_and_shows_its_warning()
    {
        BuildBoard<Row_Grid>();
        Editor.LoadBoard(new BoardData());
        var refuse = new RefusingLayerCondition { Warning = "nope" };
        var second = new RefusingLayerCondition { Warning = "never asked" };
        // Conditions are asked in this order and the first refusal ends it, so the second warning
        // must not show up.
        SetPaintLayerConditions(refuse, second);

        Assert.False(PaintToken(0, 0));
        Assert.Equal(["nope"], Notifications);
        Assert.Empty(CellAt(0, 0).CellController.Layers[1].BoardItems);
    }

    public static TheoryData<string, float> Overlays => new()
    {
        // Visible layers {2, 1, 0}; a token on layer 0 at (1, 1); what lies above it on layers 2 and 1.
        { "nothing above", 0.9f },
        { "tile alone on layer 2", 0.9f },
        { "token on layer 1", 0f },
        { "token on layer 2", 0f },
    };

    /// <summary>
    /// The overlay is at 0.9 when neither layer above holds a token, and at 0 as soon as either
    /// does. A tile with no token on it counts as empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlays))]
    public void The_overlay_covers_a_painted_cell_more_the_more_visible_layers_above_are_empty(string above, float alpha)
    {
        BuildBoard<Row_Grid>(withOverlay: true);
        Editor.LoadBoard(new BoardData());
        Board.TryChangeActiveLayer(1);
        Board.TryChangeActiveLayer(2);
        // Moving to layer 2 leaves the two lower layers hidden, so both are toggled back on to
        // give three visible layers.
        Board.ToggleLayerVisibility(Board.Layers[1]);
        Board.ToggleLayerVisibility(Board.Layers[0]);
        switch (above)
        {
            case "tile alone on layer 2":
                PaintTile(1, 1, 2);
                break;
            case "token on layer 1":
                PaintToken(1, 1, 1);
                break;
            case "token on layer 2":
                PaintToken(1, 1, 2);
                break;
        }

        // The token below is painted last, so its overlay is worked out with the layers above
        // already filled. "nothing above" matches no case in the switch and paints nothing there.
        Assert.True(PaintToken(1, 1, 0));
        Assert.Equal(alpha, Overlay(1, 1, 0), 3);
        Assert.Equal(0f, Overlay(2, 2, 0), 3);
    }

    [Fact]
    public void With_one_visible_layer_the_overlay_is_clear_instead_of_undefined()
    {
        BuildBoard<Row_Grid>(withOverlay: true);
        Editor.LoadBoard(new BoardData());
        Assert.True(PaintToken(1, 1, 0));

        Assert.Equal([0], Board.VisibleLayers.Select(l => l.ID));
        // Compared without a tolerance: a result that is not a number, as a division by zero
        // layers above would give, fails here.
        Assert.Equal(0f, Overlay(1, 1, 0));
    }

    /// <summary>
    /// Inactive children are included, so a switched-off overlay can still be read. The layer
    /// argument selects the cell on that board layer.
    /// </summary>
    private float Overlay(int col, int row, int layer) =>
        CellAt(col, row, layer).SceneObject.GetComponentInChildren<Engine.Rendering.SpriteRenderer>(includeInactive: true)!.Color.A;

    /// <summary>
    /// Refuses every item, so a test sees only the order in which conditions are asked and which
    /// warning is passed on.
    /// </summary>
    private sealed class RefusingLayerCondition : PaintLayerConditionSOBase
    {
        protected override bool IsSatisfied(CellLayer layer, BoardItemDataBase boardItemData) => false;
    }
}
