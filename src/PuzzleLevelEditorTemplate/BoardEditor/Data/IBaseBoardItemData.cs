namespace PuzzleLevelEditor;

/// <summary>A record that is told the item-type id it was made for, by the factory.</summary>
public interface IBaseBoardItemData
{
    Enum GetItemID();

    void SetID(Enum id);
}
