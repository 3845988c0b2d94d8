using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The type asset of one demonstration item.</summary>
public class BoardItemTypeSO_Demo : BoardItemTypeSOBase
{
    private EDemoBoardItem _itemType;
    private Enum? _boxedId;

    public BoardItemTypeSO_Demo(EDemoBoardItem itemType = EDemoBoardItem.None)
    {
        _itemType = itemType;
    }

    public EDemoBoardItem ItemType
    {
        get => _itemType;
        set
        {
            _itemType = value;
            _boxedId = null;
        }
    }

    // Boxed once: lookups ask for the id often.
    public override Enum GetID() => _boxedId ??= _itemType;
}
