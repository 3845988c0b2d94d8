/*
 * Holds the item types one cell layer accepts, storing a null list as an empty one so that readers
 * get an array.
 */
namespace PuzzleLevelEditor;

/// <summary>One cell layer: the item types it accepts.</summary>
public class CellLayerInfo
{
    private BoardItemTypeSOBase[] _availableBoardItemTypes = Array.Empty<BoardItemTypeSOBase>();

    public CellLayerInfo(params BoardItemTypeSOBase[] availableBoardItemTypes)
    {
        // Assigned through the property so its null check covers the constructor too.
        AvailableBoardItemTypes = availableBoardItemTypes;
    }

    public BoardItemTypeSOBase[] AvailableBoardItemTypes
    {
        get => _availableBoardItemTypes;
        set => _availableBoardItemTypes = value ?? Array.Empty<BoardItemTypeSOBase>();
    }
}
