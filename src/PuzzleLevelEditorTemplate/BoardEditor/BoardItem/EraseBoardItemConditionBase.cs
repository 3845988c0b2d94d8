using Engine;

namespace PuzzleLevelEditor;

/// <summary>A condition on an item (or its children) that an erase must pass; a refusal shows its warning to the designer.</summary>
public abstract class EraseBoardItemConditionBase : Component
{
    public string Warning { get; set; } = string.Empty;

    public bool CanBeErased(BoardItemBase boardItem, BoardItemDataBase data)
    {
        var result = IsSatisfied(boardItem, data);
        if (!result)
        {
            NotificationManager.Send(Warning);
        }

        return result;
    }

    protected abstract bool IsSatisfied(BoardItemBase boardItem, BoardItemDataBase data);
}
