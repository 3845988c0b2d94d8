using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Game;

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
}
