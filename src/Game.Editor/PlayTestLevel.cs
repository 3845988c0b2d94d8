using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// Turns the play-test copy of the edited level into a level the game draws as it was painted. In the editor a
/// token's cell is only where it is stored (the path tool lays tokens out from the board's first cell), but the game
/// makes a cell, and draws a tile, for every record, and moves the level so that its lowest column and row are 0.
/// So each token is seated on a painted tile, nearest where its figure starts, and the whole level (cells and
/// paths alike) is moved to column and row 0, so the game's own move changes nothing and paths stay over their cells.
/// </summary>
public static class PlayTestLevel
{
    /// <summary>Seats the tokens of <paramref name="level"/> on its tiles and moves it to the board's corner, in place.</summary>
    public static void Prepare(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var records = level.BoardData.BoardItems;
        var tiles = new List<(int Col, int Row)>();
        var taken = new HashSet<(int, int)>();
        foreach (var record in records)
        {
            if (record is BoardItemData_GenericItem_Tile)
            {
                tiles.Add((record.Col, record.Row));
            }
            else if (record is not BoardItemData_Token)
            {
                taken.Add((record.Col, record.Row));
            }
        }

        foreach (var record in records)
        {
            if (record is BoardItemData_Token token && TryFindSeat(token, tiles, taken, out var seat))
            {
                (token.Col, token.Row) = seat;
                taken.Add(seat);
            }
        }

        MoveToCorner(records);
    }

    // The free tile nearest the cell the figure starts on; none when every tile already holds an item.
    private static bool TryFindSeat(BoardItemData_Token token, List<(int Col, int Row)> tiles, HashSet<(int, int)> taken, out (int Col, int Row) seat)
    {
        var start = StartCell(token);
        seat = default;
        var best = long.MaxValue;
        foreach (var tile in tiles)
        {
            if (taken.Contains(tile))
            {
                continue;
            }

            long dc = tile.Col - start.Col;
            long dr = tile.Row - start.Row;
            var distance = (dc * dc) + (dr * dr);
            if (distance < best)
            {
                best = distance;
                seat = tile;
            }
        }

        return best != long.MaxValue;
    }

    // The figure starts at the path's first point (its last when the token runs it backwards), or on its own cell
    // when it has no path.
    private static (int Col, int Row) StartCell(BoardItemData_Token token)
    {
        var vertices = token.VertexPath.Vertices;
        if (vertices.Length == 0)
        {
            return (token.Col, token.Row);
        }

        var start = vertices[token.IsReverse ? vertices.Length - 1 : 0];
        var origin = LevelEditorSceneBuilder.BoardOrigin;
        return ((int)MathF.Round((start.X - origin.X) / GameBoardKit.CellSize), (int)MathF.Round((start.Y - origin.Y) / GameBoardKit.CellSize));
    }

    private static void MoveToCorner(List<BoardItemDataBase> records)
    {
        if (records.Count == 0)
        {
            return;
        }

        var minCol = int.MaxValue;
        var minRow = int.MaxValue;
        foreach (var record in records)
        {
            minCol = Math.Min(minCol, record.Col);
            minRow = Math.Min(minRow, record.Row);
        }

        if (minCol == 0 && minRow == 0)
        {
            return;
        }

        var dx = minCol * GameBoardKit.CellSize;
        var dy = minRow * GameBoardKit.CellSize;
        foreach (var record in records)
        {
            record.Col -= minCol;
            record.Row -= minRow;
            if (record is BoardItemData_Token token)
            {
                foreach (var vertex in token.VertexPath.Vertices)
                {
                    vertex.X -= dx;
                    vertex.Y -= dy;
                }
            }
        }
    }
}
