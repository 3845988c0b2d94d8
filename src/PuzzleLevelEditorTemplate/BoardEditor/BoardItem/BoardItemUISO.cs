namespace PuzzleLevelEditor;

/// <summary>The display entries of the board-item types, in the order they are looked up.</summary>
public class BoardItemUISO
{
    private BoardItemUIInfoSO[] _boardItemUIInfos = [];

    /// <summary>Configuration: the entries; a missing entry is skipped by the lookup.</summary>
    public BoardItemUIInfoSO[] BoardItemUIInfos
    {
        get => _boardItemUIInfos;
        set => _boardItemUIInfos = value ?? [];
    }

    /// <summary>
    /// The first entry whose type has the same id as <paramref name="type"/>; types are told apart by id, so another
    /// asset naming the same type finds it. None for no type or when no entry matches.
    /// </summary>
    public BoardItemUIInfoSO? GetBoardItemUISettings(BoardItemTypeSOBase? type)
    {
        if (type is null)
        {
            return null;
        }

        var id = type.GetID();
        foreach (var info in _boardItemUIInfos)
        {
            if (info?.BoardItemTypeSO is { } entryType && Equals(entryType.GetID(), id))
            {
                return info;
            }
        }

        return null;
    }
}
