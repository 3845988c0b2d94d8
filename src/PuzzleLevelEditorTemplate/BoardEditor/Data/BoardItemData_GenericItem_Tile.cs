/*
 * Defines the record of a generic tile, which adds no JSON keys to the base column, row and layer.
 * The static Create methods let BoardItemDataTypeRef build it through the matching constructor.
 */
using System.Text.Json.Nodes;

namespace PuzzleLevelEditor;

/// <summary>A placed generic tile; it never counts toward an objective.</summary>
public class BoardItemData_GenericItem_Tile : BoardItemDataBase, IBoardItemDataConstructors<BoardItemData_GenericItem_Tile>
{
    private static readonly Enum TileId = EGenericBoardItemType.Tile;

    public BoardItemData_GenericItem_Tile()
    {
    }

    public BoardItemData_GenericItem_Tile(JsonObject json)
        : base(json)
    {
    }

    public BoardItemData_GenericItem_Tile(int col, int row, int layer = -1)
        : base(col, row, layer)
    {
    }

    public BoardItemData_GenericItem_Tile(BoardItemDataBase source)
        : base(source)
    {
    }

    public static BoardItemData_GenericItem_Tile CreateEmpty() => new();

    public static BoardItemData_GenericItem_Tile CreateFromJson(JsonObject json) => new(json);

    /// <summary>
    /// The layer is taken from the first further value only if that is an int: [2] gives layer 2,
    /// while none or a non-int gives -1, which the base constructor resolves to a board layer.
    /// </summary>
    public static BoardItemData_GenericItem_Tile CreateAtPosition(int col, int row, ReadOnlySpan<object?> further) =>
        new(col, row, further.Length > 0 && further[0] is int layer ? layer : -1);

    public static BoardItemData_GenericItem_Tile CreateCopy(BoardItemDataBase source) => new(source);

    public override int GetObjectiveCount() => 0;

    public override Enum GetItemID() => TileId;
}
