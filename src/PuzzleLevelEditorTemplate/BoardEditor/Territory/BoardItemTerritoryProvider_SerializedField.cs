using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// The item covers a fixed shape of offsets from its record's cell, set on its template. An empty shape covers no
/// cell at all, not even the item's own.
/// </summary>
public class BoardItemTerritoryProvider_SerializedField : BoardItemTerritoryProviderBase
{
    private List<Vector2Int> _territory = new();

    /// <summary>Scene configuration: the (column, row) offsets, in the designer's order.</summary>
    public List<Vector2Int> Territory
    {
        get => _territory;
        set => _territory = value ?? new List<Vector2Int>();
    }

    public override List<Vector2Int> GetTerritory(BoardItemDataBase? boardItemData)
    {
        var col = boardItemData?.Col ?? 0;
        var row = boardItemData?.Row ?? 0;
        var result = new List<Vector2Int>(_territory.Count);
        foreach (var offset in _territory)
        {
            result.Add(new Vector2Int(offset.X + col, offset.Y + row));
        }

        return result;
    }

    protected override bool Covers(BoardItemDataBase? boardItemData, int col, int row)
    {
        var dc = col - (boardItemData?.Col ?? 0);
        var dr = row - (boardItemData?.Row ?? 0);
        foreach (var offset in _territory)
        {
            if (offset.X == dc && offset.Y == dr)
            {
                return true;
            }
        }

        return false;
    }
}
