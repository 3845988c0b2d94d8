using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>Asks the item settings pop-up to open for an item; the pop-up calls <see cref="OnCompletedCallback"/> when it closes.</summary>
public readonly struct BoardItemSettingsPopUpActivationRequestedEvent(BoardItemBase boardItem, Action onCompletedCallback) : IEvent
{
    public BoardItemBase BoardItem { get; } = boardItem;

    public Action OnCompletedCallback { get; } = onCompletedCallback;
}
