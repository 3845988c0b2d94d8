namespace PuzzleLevelEditor;

/// <summary>The type asset of the template's generic items.</summary>
public class BoardItemTypeSO_GenericItem : BoardItemTypeSOBase
{
    private EGenericBoardItemType _itemType;
    private Enum? _boxedId;

    public BoardItemTypeSO_GenericItem(EGenericBoardItemType itemType = EGenericBoardItemType.Tile)
    {
        _itemType = itemType;
    }

    /// <summary>Scene configuration: which generic type this asset names.</summary>
    public EGenericBoardItemType ItemType
    {
        get => _itemType;
        set
        {
            _itemType = value;
            _boxedId = null;
        }
    }

    // Boxed once: lookups ask for the id often and need not allocate each time.
    public override Enum GetID() => _boxedId ??= _itemType;
}
