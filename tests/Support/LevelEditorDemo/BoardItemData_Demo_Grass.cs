/*
 * Gives grass its own item id and constructors, while health storage, copying and JSON handling
 * stay in the base class. The static Create methods forward to the matching constructors.
 */
using System.Text.Json.Nodes;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>A grass tile with a health.</summary>
public class BoardItemData_Demo_Grass : BoardItemData_Demo_Health, IBoardItemDataConstructors<BoardItemData_Demo_Grass>
{
    /// <summary>
    /// Boxed once, so GetItemID returns the same object without allocating on each call.
    /// </summary>
    private static readonly Enum Id = EDemoBoardItem.Grass;

    public BoardItemData_Demo_Grass()
    {
    }

    public BoardItemData_Demo_Grass(JsonObject json)
        : base(json)
    {
    }

    public BoardItemData_Demo_Grass(int col, int row, int health = 1)
        : base(col, row, health)
    {
    }

    public BoardItemData_Demo_Grass(BoardItemDataBase source)
        : base(source)
    {
    }

    public static BoardItemData_Demo_Grass CreateEmpty() => new();

    public static BoardItemData_Demo_Grass CreateFromJson(JsonObject json) => new(json);

    /// <summary>
    /// Only the first further value is read: [4] gives health 4, and an empty span gives 1.
    /// </summary>
    public static BoardItemData_Demo_Grass CreateAtPosition(int col, int row, ReadOnlySpan<object?> further) => new(col, row, ReadHealth(further));

    public static BoardItemData_Demo_Grass CreateCopy(BoardItemDataBase source) => new(source);

    public override Enum GetItemID() => Id;
}
