/*
 * Binds the inherited info lookup to EGenericBoardItemType; ids of other enumerations find
 * nothing.
 */
namespace PuzzleLevelEditor;

/// <summary>The template's generic item set.</summary>
public class BoardItemSO_GenericItem : BoardItemSOBase<EGenericBoardItemType>
{
    /// <summary>
    /// Only stores the infos; lookups find none until InitSO runs.
    /// </summary>
    public BoardItemSO_GenericItem(params BoardItemInfoSO[] boardItemInfoSOColl)
        : base(boardItemInfoSOColl)
    {
    }
}
