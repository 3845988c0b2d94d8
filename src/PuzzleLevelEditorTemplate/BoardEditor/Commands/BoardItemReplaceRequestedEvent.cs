using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>A settings widget's change: replace the item's record by <see cref="UpdatedData"/>.</summary>
public readonly struct BoardItemReplaceRequestedEvent(BoardItemBase boardItem, BoardItemDataBase updatedData, Action<ReplaceRequestResult>? onRequestProcessed) : IEvent
{
    public BoardItemBase BoardItem { get; } = boardItem;

    public BoardItemDataBase UpdatedData { get; } = updatedData;

    public Action<ReplaceRequestResult>? OnRequestProcessed { get; } = onRequestProcessed;
}
