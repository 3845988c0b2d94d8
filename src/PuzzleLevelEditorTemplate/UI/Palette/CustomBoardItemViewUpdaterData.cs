namespace PuzzleLevelEditor;

/// <summary>A view updater of its own for some item types in a palette's slot.</summary>
[Serializable]
public sealed class CustomBoardItemViewUpdaterData
{
    public BoardItemViewUpdaterBase? CustomViewUpdater { get; set; }

    public BoardItemTypeSOBase[] ValidBoardItemTypes { get; set; } = [];

    public bool Serves(BoardItemTypeSOBase? type)
    {
        if (type is null)
        {
            return false;
        }

        var id = type.GetID();
        foreach (var valid in ValidBoardItemTypes)
        {
            if (valid is not null && valid.GetID().Equals(id))
            {
                return true;
            }
        }

        return false;
    }
}
