using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>
/// The palette's selected item type and the record that the paint tool paints; choosing an eraser drops the
/// selection, and selecting an item puts the paint tool back. A paint refusal shown to the designer no longer holds
/// once what is to be painted changes, so each change withdraws it. Main thread only.
/// </summary>
public sealed class BoardItemSelectionController : Singleton<BoardItemSelectionController>
{
    private readonly Action<CellActionController.EAction, CellActionController.EAction> _onActionChanged;
    private CellActionController? _actionController;
    private BoardItemTypeSOBase? _selectedBoardItemTypeSO;
    private BoardItemDataBase? _selectedBoardItemData;

    public BoardItemSelectionController() => _onActionChanged = OnActionChanged;

    public event Action<BoardItemTypeSOBase>? OnBoardItemSelected;

    public event Action<BoardItemTypeSOBase>? OnBoardItemDeselected;

    /// <summary>Selects the type with a fresh default record and switches to the paint tool.</summary>
    public void BoardItemSelected(BoardItemTypeSOBase boardItemTypeSO)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        _selectedBoardItemTypeSO = boardItemTypeSO;
        _selectedBoardItemData = BoardItemDataFactory.CreateBoardItemData(boardItemTypeSO);
        CellActionController.Instance?.SetAction(CellActionController.EAction.None);
        NotificationManager.Instance?.Withdraw(NotificationManager.PaintTopic);
        OnBoardItemSelected?.Invoke(boardItemTypeSO);
    }

    /// <summary>Drops the selection when <paramref name="boardItemTypeSO"/> is the selected type.</summary>
    public void BoardItemDeselected(BoardItemTypeSOBase boardItemTypeSO)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        if (_selectedBoardItemTypeSO is null || !_selectedBoardItemTypeSO.GetID().Equals(boardItemTypeSO.GetID()))
        {
            return;
        }

        _selectedBoardItemTypeSO = null;
        _selectedBoardItemData = null;
        NotificationManager.Instance?.Withdraw(NotificationManager.PaintTopic);
        OnBoardItemDeselected?.Invoke(boardItemTypeSO);
    }

    public void DeselectCurrentItem()
    {
        if (_selectedBoardItemTypeSO is { } selected)
        {
            BoardItemDeselected(selected);
        }
    }

    /// <summary>Replaces the record that the paint tool paints (the palette's item settings store an edited one).</summary>
    public void SaveBoardItemData(BoardItemDataBase boardItemData)
    {
        _selectedBoardItemData = boardItemData ?? throw new ArgumentNullException(nameof(boardItemData));
        NotificationManager.Instance?.Withdraw(NotificationManager.PaintTopic);
    }

    public bool TryGetSelectedBoardItemType(out BoardItemTypeSOBase? boardItemTypeSO)
    {
        boardItemTypeSO = _selectedBoardItemTypeSO;
        return boardItemTypeSO is not null;
    }

    public bool TryGetSelectedBoardItemData(out BoardItemDataBase? boardItemData)
    {
        boardItemData = _selectedBoardItemData;
        return boardItemData is not null;
    }

    protected override void AwakeCore()
    {
        _actionController = CellActionController.Instance;
        if (_actionController is not null)
        {
            _actionController.OnActionChanged += _onActionChanged;
        }
    }

    protected override void OnDestroyCore()
    {
        if (_actionController is not null && Exists(_actionController))
        {
            _actionController.OnActionChanged -= _onActionChanged;
        }

        _actionController = null;
    }

    private void OnActionChanged(CellActionController.EAction previous, CellActionController.EAction current)
    {
        if (current != CellActionController.EAction.None)
        {
            DeselectCurrentItem();
        }
    }
}
