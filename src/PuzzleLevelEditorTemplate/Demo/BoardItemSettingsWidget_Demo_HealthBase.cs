using Engine;
using ZTFramework.EventBus;
using ZTFramework.ZTUI;

namespace PuzzleLevelEditor;

/// <summary>
/// The settings widget of a demonstration item with a health: each change asks for the item to be painted again
/// with a copy of its record carrying the new value; a refused value stays on screen in the error colour and the
/// item keeps what it had.
/// </summary>
public abstract class BoardItemSettingsWidget_Demo_HealthBase<TData> : BoardItemSettingsWidgetBase
    where TData : BoardItemData_Demo_Health
{
    private Action<int>? _healthHandler;

    static BoardItemSettingsWidget_Demo_HealthBase()
    {
        VMBaseResolver.Register<BoardItemSettingsWidget_Demo_HealthBase<TData>, IntegerInputWidget>(vm => vm.HealthCountWidget, new SubWidgetAttribute(true, true));
    }

    public IntegerInputWidget? HealthCountWidget { get; set; }

    /// <summary>The item being edited; after each accepted change, the item painted in its place.</summary>
    public BoardItemBase? BoardItem { get; private set; }

    public override void InitCustomActions(BoardItemBase boardItem)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        BoardItem = boardItem;
        ResetItem();
        base.InitCustomActions(boardItem);
    }

    /// <summary>Shows the values of the item's current record.</summary>
    public virtual void ResetItem()
    {
        if (BoardItem?.GetGenericData() is TData data)
        {
            HealthCountWidget?.SetField(data.Health);
        }
    }

    protected override void ActivatingCustomActions()
    {
        if (HealthCountWidget is { } health)
        {
            health.OnIntegerUpdated += _healthHandler ??= OnHealthUpdated;
        }

        if (EngineObject.Exists(BoardItem))
        {
            BoardHighlightManager.Instance?.HighlightBoardItem(BoardItem);
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        if (HealthCountWidget is { } health)
        {
            health.OnIntegerUpdated -= _healthHandler;
        }

        BoardHighlightManager.Instance?.DehighlightAll();
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _healthHandler = null;
        BoardItem = null;
    }

    /// <summary>
    /// Raises the replace request for a copy of the item's record changed by <paramref name="change"/>; the answer
    /// colours the part that changed through <paramref name="setApproved"/>.
    /// </summary>
    protected void RequestReplace(Action<TData> change, Action<bool> setApproved)
    {
        if (!EngineObject.Exists(BoardItem) || BoardItem.GetGenericData() is not { } record
            || BoardItemDataFactory.CreateBoardItemData(record) is not TData copy)
        {
            setApproved(false);
            return;
        }

        change(copy);
        EventBus<BoardItemReplaceRequestedEvent>.Raise(new BoardItemReplaceRequestedEvent(BoardItem, copy, result =>
        {
            BoardItem = result.ReplacedBoardItem;
            setApproved(result.IsSuccess);
            if (result.IsSuccess)
            {
                ResetItem();
            }
        }));
    }

    private void OnHealthUpdated(int health) => RequestReplace(data => data.Health = health, HealthCountWidget!.SetApproved);
}
