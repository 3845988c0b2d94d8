using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Paths;

namespace Game.Tests.Support;

/// <summary>Levels for the editor's tests and benchmarks.</summary>
public static class EditorLevels
{
    /// <summary>A tile and a token (colours in turn) in every cell of the editor's board.</summary>
    public static PuzzleLevelEditor.Level FullBoard()
    {
        var data = new LevelData { ID = "FullBoard" };
        for (var row = 0; row < LevelEditorSceneBuilder.BoardRows; row++)
        {
            for (var col = 0; col < LevelEditorSceneBuilder.BoardColumns; col++)
            {
                data.BoardData.BoardItems.Add(new BoardItemData_GenericItem_Tile(col, row, 0));
                data.BoardData.BoardItems.Add(new BoardItemData_Token(col, row, (EColor)(1 + ((col + row) % 11))) { Layer = 0 });
            }
        }

        return new PuzzleLevelEditor.Level(data, new CacheDataIO<LevelData>());
    }

    /// <summary>
    /// A block of painted tiles, <paramref name="width"/> by <paramref name="height"/> from column <paramref name="col"/>
    /// and row <paramref name="row"/>, and one red token per column of the block whose path runs up from the block's
    /// bottom row; the tokens stand where the path tool stores them, from the board's first cell.
    /// </summary>
    public static PuzzleLevelEditor.Level PaintedBlock(int col, int row, int width, int height)
    {
        var data = new LevelData { ID = "PaintedBlock" };
        for (var r = row; r < row + height; r++)
        {
            for (var c = col; c < col + width; c++)
            {
                data.BoardData.BoardItems.Add(new BoardItemData_GenericItem_Tile(c, r, 0));
            }
        }

        var origin = LevelEditorSceneBuilder.BoardOrigin;
        for (var i = 0; i < width; i++)
        {
            var x = origin.X + col + i;
            var path = new VertexPath([new VertexPath.Vertex(x, origin.Y + row, 0f), new VertexPath.Vertex(x, origin.Y + row + (height - 1), 0f)]);
            data.BoardData.BoardItems.Add(new BoardItemData_Token(i % LevelEditorSceneBuilder.BoardColumns, i / LevelEditorSceneBuilder.BoardColumns, EColor.Red, false, path) { Layer = 0 });
        }

        return new PuzzleLevelEditor.Level(data, new CacheDataIO<LevelData>());
    }
}
