namespace PuzzleLevelEditor;

/// <summary>A condition, listed in the editor settings, that every paint into a cell layer must pass.</summary>
public abstract class PaintLayerConditionSOBase
{
    public string Warning { get; set; } = string.Empty;

    public bool CanBePainted(CellLayer layer, BoardItemDataBase boardItemData)
    {
        var result = IsSatisfied(layer, boardItemData);
        if (!result)
        {
            NotificationManager.Send(Warning);
        }

        return result;
    }

    protected abstract bool IsSatisfied(CellLayer layer, BoardItemDataBase boardItemData);
}
