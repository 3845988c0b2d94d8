using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>
/// A settings widget asks for <see cref="BoardItem"/> to be painted again with <see cref="UpdatedData"/>; whoever
/// opened the settings answers through <see cref="OnRequestProcessed"/>.
/// </summary>
public sealed class BoardItemReplaceRequestedEvent : IEvent
{
    public BoardItemReplaceRequestedEvent(BoardItemBase boardItem, BoardItemDataBase updatedData, Action<ReplaceRequestResult>? onRequestProcessed)
    {
        BoardItem = boardItem;
        UpdatedData = updatedData;
        OnRequestProcessed = onRequestProcessed;
    }

    public BoardItemBase BoardItem { get; }

    public BoardItemDataBase UpdatedData { get; }

    public Action<ReplaceRequestResult>? OnRequestProcessed { get; }
}
