/*
 * Checks where cells sit and which neighbours they have in the square grid and the two hexagonal
 * layouts. A test first calls Build, which picks the layout through the row type, and then
 * TryChangeActiveLayer, which creates the layer if it is missing; before that there are no cells
 * to look up. The default board has five columns and four rows, so valid cells run from (0, 0) to
 * (4, 3).
 */
using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using static PuzzleLevelEditor.BoardExtensions;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.Board;

public sealed class BoardLayoutTests : BoardFixture
{
    /// <summary>
    /// In "hexH" columns stand three quarters of a width apart and odd ones are raised by half a
    /// height: column 3, row 2 gives x = 3 * 2 * 0.75 = 4.5 and y = 2.5. In "hexV" odd rows shift
    /// by half a width: column 3, row 1 gives x = 6 + 1 = 7.
    /// </summary>
    public static TheoryData<string, int, int, float, float> Positions => new()
    {
        // Cell size (2, 1): the row sits at y = row, the cell's offset within the row depends on the layout.
        { "grid", 3, 2, 6f, 2f },
        { "grid", 0, 0, 0f, 0f },
        { "hexH", 3, 2, 4.5f, 2.5f },
        { "hexH", 2, 2, 3f, 2f },
        { "hexV", 3, 1, 7f, 1f },
        { "hexV", 3, 2, 6f, 2f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Cells_sit_where_their_layout_puts_them(string layout, int col, int row, float x, float y)
    {
        Build(layout, new Vector2(2f, 1f));
        Board.TryChangeActiveLayer(0);
        var cell = CellAt(col, row);
        Assert.Equal((col, row), (cell.Col, cell.Row));
        Assert.Equal(new Vector3(x, y, 0f), cell.Transform.Position);
        // The name puts the row first, the reverse of the (column, row) order used elsewhere:
        // column 3, row 2 is "Cell_2_3".
        Assert.Equal($"Cell_{row}_{col}", cell.Name);
    }

    [Fact]
    public void Layers_stack_along_z_by_their_spacing()
    {
        Build("grid", new Vector2(1f, 1f));
        // Set before the layer is created, so that its position is worked out with this spacing:
        // layer 2 * 0.5 gives z = 1.
        Settings.LevelEditorSO.GetBoardInfo().DistanceBtwBoardLayers = 0.5f;
        Board.TryChangeActiveLayer(2);
        Assert.Equal(new Vector3(1f, 3f, 1f), CellAt(1, 3, 2).Transform.Position);
        Assert.Equal("BoardLayer_2", Board.Layers[2].Name);
    }

    /// <summary>
    /// An odd column sits half a cell higher, so from (3, 2) the lower diagonals stay in row 2 and
    /// the upper ones reach row 3. From the even column 2 the lower ones drop to row 1 and the
    /// upper ones stay in row 2.
    /// </summary>
    public static TheoryData<int, int, ENeighbor, int, int> HexNeighbours => new()
    {
        { 3, 2, ENeighbor.Down_Left, 2, 2 },
        { 3, 2, ENeighbor.Up_Right, 4, 3 },
        { 3, 2, ENeighbor.Down_Right, 4, 2 },
        { 3, 2, ENeighbor.Up_Left, 2, 3 },
        { 2, 2, ENeighbor.Down_Left, 1, 1 },
        { 2, 2, ENeighbor.Up_Right, 3, 2 },
        { 2, 2, ENeighbor.Up_Left, 1, 2 },
        { 2, 2, ENeighbor.Down_Right, 3, 1 },
        { 2, 2, ENeighbor.Up, 2, 3 },
        { 3, 2, ENeighbor.Down, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(HexNeighbours))]
    public void Horizontal_hex_neighbours_follow_the_raised_odd_columns(int col, int row, ENeighbor direction, int expectedCol, int expectedRow)
    {
        Build("hexH", new Vector2(1f, 1f));
        Board.TryChangeActiveLayer(0);
        Assert.True(Board.TryGetNeighborHexaCell_H(new Vector2(col, row), 0, direction, out var cell));
        Assert.Equal((expectedCol, expectedRow), (cell!.Col, cell.Row));
    }

    /// <summary>
    /// Columns 2 and 3 both have columns on either side, so the refusal comes from the direction
    /// and not from the board's edge.
    /// </summary>
    [Theory]
    [InlineData(3, ENeighbor.Left)]
    [InlineData(2, ENeighbor.Right)]
    public void Horizontal_hex_has_no_left_or_right_neighbour(int col, ENeighbor direction)
    {
        Build("hexH", new Vector2(1f, 1f));
        Board.TryChangeActiveLayer(0);
        Assert.False(Board.TryGetNeighborHexaCell_H(new Vector2(col, 2), 0, direction, out var cell));
        Assert.Null(cell);
    }

    [Theory]
    [InlineData("grid")]
    [InlineData("hexH")]
    [InlineData("hexV")]
    public void Neighbour_map_holds_all_eight_directions_with_square_offsets_in_every_layout(string layout)
    {
        Build(layout, new Vector2(1f, 1f));
        Board.TryChangeActiveLayer(0);
        var corner = Board.GetNeighborCells(new Vector2(0f, 0f), 0);
        // The order of the keys is compared too. A direction that leads off the board keeps its
        // key, with a null value.
        Assert.Equal(
            [ENeighbor.Down, ENeighbor.Up, ENeighbor.Left, ENeighbor.Right, ENeighbor.Down_Left, ENeighbor.Down_Right, ENeighbor.Up_Left, ENeighbor.Up_Right],
            corner.Keys);
        Assert.Equal([ENeighbor.Up, ENeighbor.Right, ENeighbor.Up_Right], corner.Where(p => p.Value is not null).Select(p => p.Key));
        // Holds for the hexagonal layouts as well, although TryGetNeighborHexaCell_H would go from
        // an even column to the same row, here (1, 0).
        Assert.Same(CellAt(1, 1), corner[ENeighbor.Up_Right]);

        // Fractions are cut: (2.7, 1.2) means cell (2, 1), whose lower left is (1, 0). Rounding
        // would start from (3, 1) and give (2, 0).
        var inner = Board.GetNeighborCells(new Vector2(2.7f, 1.2f), 0);
        Assert.Same(CellAt(1, 0), inner[ENeighbor.Down_Left]);
        Assert.Same(CellAt(3, 2), inner[ENeighbor.Up_Right]);
    }

    [Fact]
    public void Lookups_off_the_board_or_in_a_layer_the_board_does_not_hold_answer_no_cell()
    {
        Build("grid", new Vector2(1f, 1f));
        Board.TryChangeActiveLayer(0);
        // The first four lie one step outside an edge of the board; the last two are on the board
        // but in layers that were never created.
        foreach (var (col, row, layer) in new[] { (-1, 0, 0), (5, 0, 0), (0, 4, 0), (0, -1, 0), (0, 0, 3), (0, 0, -7) })
        {
            Assert.False(Board.TryGetCell(col, row, out var cell, layer), $"({col}, {row}) of layer {layer}");
            Assert.Null(cell);
        }

        Assert.False(Board.TryGetNeighborCell(new Vector2(4f, 0f), 0, ENeighbor.Right, out _));
        Assert.False(Board.TryGetNeighborCell(new Vector2(1f, 1f), 9, ENeighbor.Right, out _));
    }

    [Fact]
    public void Layer_minus_one_is_the_active_layer_only_while_the_editor_is_active()
    {
        Build("grid", new Vector2(1f, 1f));
        Board.TryChangeActiveLayer(2);
        // With no layer given, the lookup falls back to the active layer, here 2, and so does a
        // new record.
        Assert.True(Board.TryGetCell(1, 1, out var cell));
        Assert.Equal(2, cell!.ParentRow.LayerID);
        Assert.Equal(2, new BoardItemData_GenericItem_Tile(1, 1).Layer);

        // With the editor inactive the same lookup means layer 0, whatever layer is active. It
        // fails until layer 0 is created, and layer 2 is made active again so that the answer 0
        // cannot come from the active layer.
        Provider.IsEditorActive = false;
        Assert.False(Board.TryGetCell(1, 1, out _), "layer 0 does not exist yet");
        Board.TryChangeActiveLayer(0);
        Board.TryChangeActiveLayer(2);
        Assert.True(Board.TryGetCell(1, 1, out cell));
        Assert.Equal(0, cell!.ParentRow.LayerID);
    }

    /// <summary>
    /// Names other than "grid" and "hexH" end up as the vertical hexagonal layout.
    /// </summary>
    private void Build(string layout, Vector2 size)
    {
        switch (layout)
        {
            case "grid":
                BuildBoard<Row_Grid>(cellSize: size);
                break;
            case "hexH":
                BuildBoard<Row_Hexa_Horizontal>(cellSize: size);
                break;
            default:
                BuildBoard<Row_Hexa_Vertical>(cellSize: size);
                break;
        }
    }
}
