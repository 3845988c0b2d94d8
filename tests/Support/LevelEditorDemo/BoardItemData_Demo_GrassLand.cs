/*
 * Gives grass-land its own item id and constructors, with health storage, copying and JSON
 * handling left to the base class. It adds no data of its own, so only the id and the class tell
 * it from grass.
 */
using System.Text.Json.Nodes;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>A grass-land tile with a health.</summary>
public class BoardItemData_Demo_GrassLand : BoardItemData_Demo_Health, IBoardItemDataConstructors<BoardItemData_Demo_GrassLand>
{
    private static readonly Enum Id = EDemoBoardItem.GrassLand;

    public BoardItemData_Demo_GrassLand()
    {
    }

    public BoardItemData_Demo_GrassLand(JsonObject json)
        : base(json)
    {
    }

    public BoardItemData_Demo_GrassLand(int col, int row, int health = 1)
        : base(col, row, health)
    {
    }

    public BoardItemData_Demo_GrassLand(BoardItemDataBase source)
        : base(source)
    {
    }

    public static BoardItemData_Demo_GrassLand CreateEmpty() => new();

    public static BoardItemData_Demo_GrassLand CreateFromJson(JsonObject json) => new(json);

    /// <summary>
    /// Values after the first are ignored, and a first value that is not an int gives health 1.
    /// </summary>
    public static BoardItemData_Demo_GrassLand CreateAtPosition(int col, int row, ReadOnlySpan<object?> further) => new(col, row, ReadHealth(further));

    public static BoardItemData_Demo_GrassLand CreateCopy(BoardItemDataBase source) => new(source);

    public override Enum GetItemID() => Id;
}
