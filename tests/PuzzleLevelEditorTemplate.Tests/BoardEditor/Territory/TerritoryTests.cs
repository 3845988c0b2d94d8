/*
 * Checks how territory providers turn a record's position plus a list of offsets into board cells,
 * corners and coverage answers. The constructor builds a 5 by 8 board and loads empty data into
 * it, so the tests start with nothing painted. Providers mostly come from the helpers at the
 * bottom and are queried with hand-made records; the coverage test also paints an item and asks
 * the board about it.
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.Territory;

public sealed class TerritoryTests : BoardFixture
{
    private static readonly List<Vector2Int> Square = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];

    public TerritoryTests()
    {
        BuildBoard<Row_Grid>(cols: 5, rows: 8);
        // Loading empty board data after the grid is built gives the tests a board without painted
        // items.
        Editor.LoadBoard(new BoardData());
    }

    [Fact]
    public void The_default_territory_is_the_records_own_cell_on_its_layer()
    {
        Board.TryChangeActiveLayer(1);
        var provider = NewProvider<BoardItemTerritoryProvider_Default>();
        var record = new TokenRecord(4, 2) { Layer = 1 };

        Assert.Equal([new Vector2Int(4, 2)], provider.GetTerritory(record));
        Assert.Equal([CellAt(4, 2, 1)], provider.GetInsideTerritoryCells(record));
        // Without a record there is no position to report, so the result is the single zero offset
        // rather than an empty list or an exception.
        Assert.Equal([Vector2Int.Zero], provider.GetTerritory(null));
    }

    [Fact]
    public void A_filled_rectangle_gives_its_corners_whatever_the_order()
    {
        var record = new TokenRecord(3, 5) { Layer = 0 };
        // Enumerable.Reverse is called as a static method because List's own Reverse works in
        // place and would reorder the shared Square.
        foreach (var shape in new[] { Square, Enumerable.Reverse(Square).ToList() })
        {
            var provider = Serialized(shape);
            Assert.Equal(
                new[] { (3, 6), (4, 5), (4, 6), (3, 5) },
                new[] { provider.GetLeftUpCorner(record), provider.GetRightDownCorner(record), provider.GetRightUpCorner(record), provider.GetLeftDownCorner(record) }
                    .Select(c => (c!.Col, c.Row)));
        }
    }

    [Fact]
    public void A_shape_that_does_not_fill_its_rectangle_has_order_dependent_corners()
    {
        var record = new TokenRecord(0, 0) { Layer = 0 };
        // Neither cell is both leftmost and topmost, so the one listed first wins: (0, 0) here,
        // (1, 1) once the list is turned round.
        Assert.Equal((0, 0), ColRow(Serialized([new(0, 0), new(1, 1)]).GetLeftUpCorner(record)));
        Assert.Equal((1, 1), ColRow(Serialized([new(1, 1), new(0, 0)]).GetLeftUpCorner(record)));
    }

    [Fact]
    public void Positions_off_the_board_are_null_entries_the_corners_skip()
    {
        var provider = Serialized(Square);
        // Columns run from 0 to 4, so offsets with x = 1 land on column 5. Those are the second
        // and fourth entries of Square, hence the null pattern below.
        var record = new TokenRecord(4, 0) { Layer = 0 };
        var cells = provider.GetInsideTerritoryCells(record);

        Assert.Equal(4, cells.Count);
        Assert.Equal([false, true, false, true], cells.Select(c => c is null));
        Assert.Equal((4, 1), ColRow(provider.GetRightUpCorner(record)));
    }

    [Fact]
    public void Coverage_follows_the_painted_record_including_shapes_without_the_own_cell_and_empty_ones()
    {
        var own = TokenSample.SceneObject.AddComponent<BoardItemTerritoryProvider_SerializedField>();
        own.Territory = Square;
        // The provider must be on the sample before PaintToken, since the assertions read it back
        // from the painted item.
        TokenSample.TerritoryProvider = own;
        Assert.True(PaintToken(4, 0));
        var item = CellAt(4, 0).CellController.GetPaintedBoardItems()[0];
        Assert.True(item.TerritoryProvider!.IsInsideTerritory(CellAt(4, 0)));
        Assert.True(item.TerritoryProvider.IsInsideTerritory(CellAt(4, 1)));
        Assert.Same(item, Assert.Single(Board.GetBoardItemsWhoseTerritoryIntersectsWithCell(CellAt(4, 1))));

        // The single offset (1, 0) moves (2, 2) to (3, 2), so the record's own cell is not added
        // implicitly.
        var shifted = Serialized([new(1, 0)]);
        Assert.Equal([CellAt(3, 2)], shifted.GetInsideTerritoryCells(new TokenRecord(2, 2) { Layer = 0 }));

        var empty = Serialized([]);
        Assert.Empty(empty.GetInsideTerritoryCells(new TokenRecord(2, 2) { Layer = 0 }));
        Assert.Null(empty.GetLeftUpCorner(new TokenRecord(2, 2) { Layer = 0 }));
        Assert.False(empty.IsInsideTerritory(CellAt(2, 2)));
    }

    [Fact]
    public void A_record_on_layer_minus_one_reads_cells_of_the_active_layer()
    {
        Board.TryChangeActiveLayer(2);
        var provider = NewProvider<BoardItemTerritoryProvider_Default>();
        var record = new TokenRecord(1, 1);
        // With -1 the layer comes from the board, so the cell found depends on the layer activated
        // above, here 2.
        record.Layer = -1;

        Assert.Equal(2, Assert.Single(provider.GetInsideTerritoryCells(record))!.ParentRow.LayerID);
    }

    private static (int, int) ColRow(PuzzleLevelEditor.Cell? cell) => (cell!.Col, cell.Row);

    private static T NewProvider<T>()
        where T : BoardItemTerritoryProviderBase, new() => new SceneObject("provider").AddComponent<T>();

    private static BoardItemTerritoryProvider_SerializedField Serialized(List<Vector2Int> offsets)
    {
        var provider = NewProvider<BoardItemTerritoryProvider_SerializedField>();
        provider.Territory = offsets;
        return provider;
    }
}
