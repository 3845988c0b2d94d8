using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// A condition on an item (or its children) that a paint must pass; a refusal shows its warning to the designer
/// until the designer picks something else to paint.
/// </summary>
public abstract class PaintBoardItemConditionBase : Component
{
    public string Warning { get; set; } = string.Empty;

    public bool CanBePainted(BoardItemBase boardItem, BoardItemDataBase data)
    {
        var result = IsSatisfied(boardItem, data);
        if (!result)
        {
            NotificationManager.Send(Warning, NotificationManager.PaintTopic);
        }

        return result;
    }

    protected abstract bool IsSatisfied(BoardItemBase boardItem, BoardItemDataBase data);
}
