using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// Fits an item of n cells into a slot of one cell: scaled by 1/sqrt(n) and moved so that the middle of its territory
/// sits in the slot's middle. A one-cell item stays as it is.
/// </summary>
public sealed class BoardItemViewUpdater_Default : BoardItemViewUpdaterBase
{
    public override void UpdateView(BoardItemBase boardItem)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        var data = boardItem.GetGenericData();
        var territory = boardItem.TerritoryProvider?.GetTerritory(data);
        if (territory is null || territory.Count == 0)
        {
            return;
        }

        var scale = 1f / MathF.Sqrt(territory.Count);
        float x = 0f, y = 0f;
        var col = data?.Col ?? 0;
        var row = data?.Row ?? 0;
        foreach (var cell in territory)
        {
            x += cell.X - col;
            y += cell.Y - row;
        }

        x = x / territory.Count * scale;
        y = y / territory.Count * scale;
        boardItem.Transform.LocalScale = new Vector3(scale, scale, scale);
        boardItem.Transform.LocalPosition = new Vector3(-x, -y, 0f);
    }
}
