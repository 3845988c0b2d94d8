/*
 * Exercises a grid board through the editor: loading a record, switching and toggling layers, and
 * disposing. The editor works on the very BoardData it is given, so the tests read data.BoardItems
 * afterwards to see what was kept or dropped. Layers come into being when a record names them or
 * when they are first activated.
 */
using Xunit;
using Engine;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.Board;

public sealed class BoardTests : BoardFixture
{
    /// <summary>
    /// The test framework creates a new instance for each test, so no layers or records carry over.
    /// </summary>
    public BoardTests()
    {
        BuildBoard<Row_Grid>();
    }

    [Fact]
    public void Loading_creates_the_named_layers_paints_them_and_shows_only_layer_zero()
    {
        var data = new BoardData([new TokenRecord(1, 1) { Layer = 0 }, new TokenRecord(2, 3) { Layer = 2 }, new BoardItemData_GenericItem_Tile(1, 1, 2)]);
        Editor.LoadBoard(data);

        // Layer 1 is absent because no record names it; ids may have gaps.
        Assert.Equal([0, 2], Board.Layers.Keys.Order());
        Assert.Equal(0, Board.ActiveLayer!.ID);
        Assert.Equal([0], Board.VisibleLayers.Select(l => l.ID));
        Assert.True(Board.Layers[0].SceneObject.ActiveSelf);
        Assert.False(Board.Layers[2].SceneObject.ActiveSelf);
        Assert.True(CellAt(2, 3, 2).CellController.IsPainted(TokenType));
        // Painting the loaded items must not enter them in the record a second time, which would
        // make six.
        Assert.Equal(3, data.BoardItems.Count);
        Assert.False(Board.IsLoading);
    }

    [Fact]
    public void A_record_off_the_board_is_skipped_with_a_warning_and_dropped_from_the_record()
    {
        using var console = new ConsoleCapture();
        // Column 5 is the first one outside the board and column 4 the last one inside, so the
        // pair tests the edge exactly.
        var data = new BoardData([new TokenRecord(5, 0) { Layer = 0 }, new TokenRecord(4, 0) { Layer = 0 }]);
        Editor.LoadBoard(data);

        Assert.Contains("Cell Not Found : [5,0]", console.Texts(LogLevel.Warning));
        var kept = Assert.Single(data.BoardItems);
        Assert.Equal((4, 0), (kept.Col, kept.Row));
    }

    [Fact]
    public void Loading_the_same_record_twice_gives_the_same_board_and_record()
    {
        var data = new BoardData([new TokenRecord(0, 0, "Blue") { Layer = 0 }, new BoardItemData_GenericItem_Tile(0, 0, 0), new BoardItemData_GenericItem_Tile(1, 0, 0)]);
        Editor.LoadBoard(data);
        var first = data.Serialize().ToJsonString();
        Editor.LoadBoard(data);

        Assert.Equal(first, data.Serialize().ToJsonString());
        var layer = Board.Layers[0];
        var painted = layer.Rows.SelectMany(r => r.Cols).Sum(c => c.CellController.GetPaintedBoardItems().Count);
        // Three records, three painted items: the second load replaces the first, where stacking
        // would give six.
        Assert.Equal(3, painted);
    }

    [Fact]
    public void Next_layer_past_the_last_creates_and_shows_it_and_previous_stops_at_zero()
    {
        Editor.LoadBoard(new BoardData());
        var changes = 0;
        // Subscribed after loading, so the activation of layer 0 during the load is not counted.
        Board.OnActiveLayerChanged += () => changes++;

        Board.ActivateNextLayer();
        Assert.Equal(1, Board.ActiveLayer!.ID);
        Assert.True(Board.Layers[1].SceneObject.ActiveSelf);
        Assert.False(Board.Layers[0].SceneObject.ActiveSelf);

        Board.ActivatePrevLayer();
        Board.ActivatePrevLayer();
        Assert.Equal(0, Board.ActiveLayer!.ID);
        // One change for going up and one for coming back; the second step down, already at layer
        // 0, raises nothing.
        Assert.Equal(2, changes);
        Assert.False(Board.TryChangeActiveLayer(-1));
    }

    [Fact]
    public void Visible_layers_are_the_switched_ones_plus_the_active_one_in_descending_order()
    {
        Editor.LoadBoard(new BoardData());
        // Activating each layer creates it but does not switch its visibility on, so a layer hides
        // again once another becomes active.
        foreach (var id in new[] { 1, 2, 3 })
        {
            Board.TryChangeActiveLayer(id);
        }

        Board.TryChangeActiveLayer(1);
        Board.ToggleLayerVisibility(Board.Layers[0]);
        Board.ToggleLayerVisibility(Board.Layers[3]);

        Assert.Equal([3, 0], Board.VisibilityActiveLayers.Select(l => l.ID));
        // Layers 3 and 0 were switched on, and layer 1 shows only because it is active. Layer 2 is
        // neither, so it is hidden.
        Assert.Equal([3, 1, 0], Board.VisibleLayers.Select(l => l.ID));
        Assert.False(Board.Layers[2].SceneObject.ActiveSelf);

        // Two toggles cancel out and must leave both the list and the scene object as they were.
        Board.ToggleLayerVisibility(Board.Layers[2]);
        Board.ToggleLayerVisibility(Board.Layers[2]);
        Assert.Equal([3, 1, 0], Board.VisibleLayers.Select(l => l.ID));
        Assert.False(Board.Layers[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Disposing_erases_every_item_through_the_editor_and_removes_the_layers()
    {
        var data = new BoardData([new TokenRecord(1, 1) { Layer = 0 }, new BoardItemData_GenericItem_Tile(1, 1, 0)]);
        Editor.LoadBoard(data);
        var cell = CellAt(1, 1);
        var disposed = 0;
        cell.OnDisposed += _ => disposed++;

        Board.DisposeBoard();

        Assert.Empty(Board.Layers);
        // Disposing also empties the loaded record, so anything still needed from it has to be
        // serialized beforehand.
        Assert.Empty(data.BoardItems);
        Assert.Equal(2, disposed);
        // ActiveLayer still answers with id 0 although Layers is empty, so it is no sign that the
        // board holds a layer.
        Assert.Equal(0, Board.ActiveLayer!.ID);
    }
}
