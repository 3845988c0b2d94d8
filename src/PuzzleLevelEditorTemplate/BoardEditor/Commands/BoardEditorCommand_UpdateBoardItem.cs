using ZTFramework.EventBus;

namespace PuzzleLevelEditor;

/// <summary>
/// The edits made to one item through its settings pop-up, collapsed into one replace: every change while the pop-up
/// is open replaces the record from before the pop-up's first change, so undo returns the item to that record.
/// </summary>
public sealed class BoardEditorCommand_UpdateBoardItem : ICommand
{
    private BoardEditorCommand_ReplaceItem? _replaceCommand;
    private bool _replaceResult;
    private EventBinding<BoardItemReplaceRequestedEvent>? _eventBinding;
    private Cell? _cell;
    private BoardItemTypeSOBase? _itemType;
    private BoardItemDataBase? _originalData;

    /// <summary>Opens the settings of the first item and reports, when the pop-up closes, whether its last change succeeded.</summary>
    public void Execute(IReadOnlyList<BoardItemBase> items, Action<bool>? onCompletedCallback)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0)
        {
            onCompletedCallback?.Invoke(false);
            return;
        }

        var completed = false;
        void OnCompleted()
        {
            if (completed)
            {
                return;
            }

            completed = true;
            if (_eventBinding is not null)
            {
                EventBus<BoardItemReplaceRequestedEvent>.Deregister(_eventBinding);
                _eventBinding = null;
            }

            onCompletedCallback?.Invoke(_replaceResult);
        }

        var item = items[0];
        var hasWidget = item.BoardItemTypeSO is { } type && LevelEditorUISOContainer.Instance?.LevelEditorUISO.TryGetBoardItemSettingsInfo(type, out _) == true;
        if (!hasWidget)
        {
            OnCompleted();
            return;
        }

        // Registered before the pop-up opens, so a change made while it opens is not lost.
        _eventBinding = new EventBinding<BoardItemReplaceRequestedEvent>(OnReplaceRequested);
        EventBus<BoardItemReplaceRequestedEvent>.Register(_eventBinding);
        EventBus<BoardItemSettingsPopUpActivationRequestedEvent>.Raise(new BoardItemSettingsPopUpActivationRequestedEvent(item, OnCompleted));
    }

    public void Undo() => _replaceCommand?.Undo();

    public void Redo() => _replaceCommand?.Redo();

    private void OnReplaceRequested(BoardItemReplaceRequestedEvent e)
    {
        if (e.BoardItem is null || e.UpdatedData is null)
        {
            return;
        }

        if (_replaceCommand is not null)
        {
            _replaceCommand.Undo();
        }
        else
        {
            _cell = e.BoardItem.ParentCell;
            _itemType = e.BoardItem.BoardItemTypeSO;
            _originalData = e.BoardItem.GetGenericData() is { } current ? BoardItemDataFactory.CreateBoardItemData(current) : null;
        }

        if (_cell is null || _itemType is null || _originalData is null)
        {
            e.OnRequestProcessed?.Invoke(new ReplaceRequestResult(false, e.BoardItem));
            return;
        }

        _replaceCommand = new BoardEditorCommand_ReplaceItem(_cell, _originalData, e.UpdatedData);
        var result = false;
        _replaceCommand.Execute(ok => result = ok);
        _replaceResult = result;
        _cell.CellController.TryGetBoardItem(_itemType, out var now);
        e.OnRequestProcessed?.Invoke(new ReplaceRequestResult(result, now));
    }
}
