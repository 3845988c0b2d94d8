namespace PuzzleLevelEditor;

/// <summary>
/// The info asset of one item type: the type it describes, the record class of a placed item of that type, and
/// whether the editor offers it as an objective and in its paint palette. The game's info derives from it.
/// </summary>
public class BoardItemInfoSO
{
    public BoardItemInfoSO(BoardItemTypeSOBase boardItemTypeSO, BoardItemDataTypeRef? boardItemDataTypeRef = null)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        BoardItemTypeSO = boardItemTypeSO;
        BoardItemDataTypeRef = boardItemDataTypeRef ?? BoardItemDataTypeRef.Of<BoardItemData_GenericItem_Tile>();
    }

    /// <summary>The type this info describes.</summary>
    public BoardItemTypeSOBase BoardItemTypeSO { get; }

    /// <summary>The record class of one placed item of this type.</summary>
    public BoardItemDataTypeRef BoardItemDataTypeRef { get; set; }

    /// <summary>The type may be chosen as a level objective.</summary>
    public bool CanBeObjective { get; set; }

    /// <summary>The type is offered only as an objective, not in the paint palette.</summary>
    public bool ObjectiveOnly { get; set; }
}
