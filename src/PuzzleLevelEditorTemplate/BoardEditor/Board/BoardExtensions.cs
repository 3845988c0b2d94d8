namespace PuzzleLevelEditor;

/// <summary>Board coordinates: neighbour directions and their offsets, and board layer ids.</summary>
public static partial class BoardExtensions
{
    /// <summary>The eight neighbour directions of a cell.</summary>
    public enum ENeighbor
    {
        Down = 0,
        Up = 1,
        Left = 2,
        Right = 3,
        Down_Left = 4,
        Down_Right = 5,
        Up_Left = 6,
        Up_Right = 7,
    }

    // Insertion order is the order neighbour walks visit the directions in.
    private static readonly (ENeighbor Neighbor, int Col, int Row)[] _neighborPositionMap =
    [
        (ENeighbor.Down, 0, -1),
        (ENeighbor.Up, 0, 1),
        (ENeighbor.Left, -1, 0),
        (ENeighbor.Right, 1, 0),
        (ENeighbor.Down_Left, -1, -1),
        (ENeighbor.Down_Right, 1, -1),
        (ENeighbor.Up_Left, -1, 1),
        (ENeighbor.Up_Right, 1, 1),
    ];

    /// <summary>The (column, row) offset of a direction on the square grid.</summary>
    public static (int Col, int Row) GetNeighborOffset(ENeighbor neighbor)
    {
        foreach (var entry in _neighborPositionMap)
        {
            if (entry.Neighbor == neighbor)
            {
                return (entry.Col, entry.Row);
            }
        }

        throw new ArgumentOutOfRangeException(nameof(neighbor), neighbor, "No such neighbour direction.");
    }

    /// <summary>
    /// <paramref name="layerID"/> itself, except that -1 (the layer being edited) resolves to the active layer of the
    /// board editor's board while the level editor is active, and to layer 0 otherwise.
    /// </summary>
    public static int RetrieveBoardLayerID(int layerID)
    {
        if (layerID != -1)
        {
            return layerID;
        }

        return LevelEditorProvider.IsActive && BoardEditor.Instance?.Board?.ActiveLayer is { } active ? active.ID : 0;
    }
}
