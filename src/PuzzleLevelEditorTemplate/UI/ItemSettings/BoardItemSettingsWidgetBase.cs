using Engine;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The settings widget of one item type, shown in the item settings pop-up for an item of that type. While it is open
/// its item is highlighted on the board.
/// </summary>
public abstract class BoardItemSettingsWidgetBase : WidgetBase
{
    /// <summary>The item type this widget template serves, compared by id.</summary>
    public BoardItemTypeSOBase? BoardItemTypeSO { get; set; }

    /// <summary>The item being edited; after each accepted change, the item painted in its place.</summary>
    public BoardItemBase? BoardItem { get; protected set; }

    public void Init(BoardItemBase boardItem) => InitCustomActions(boardItem);

    /// <summary>Takes the item to edit and shows its values.</summary>
    public virtual void InitCustomActions(BoardItemBase boardItem)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        BoardItem = boardItem;
        ResetItem();
    }

    /// <summary>Shows the values of the item's current record.</summary>
    public virtual void ResetItem()
    {
    }

    protected override void ActivatingCustomActions()
    {
        if (EngineObject.Exists(BoardItem))
        {
            BoardHighlightManager.Instance?.HighlightBoardItem(BoardItem);
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        BoardHighlightManager.Instance?.DehighlightAll();
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        BoardItem = null;
    }

    /// <summary>
    /// Raises the replace request for a copy of the item's record changed by <paramref name="change"/>. The answer
    /// colours the part that changed through <paramref name="setApproved"/>; an accepted change makes the painted
    /// item the one edited from then on and shows its values. Without an item or a copy of its record, the part is
    /// marked refused and nothing is asked.
    /// </summary>
    protected void RequestReplace<TData>(Action<TData> change, Action<bool> setApproved)
        where TData : BoardItemDataBase
    {
        ArgumentNullException.ThrowIfNull(change);
        ArgumentNullException.ThrowIfNull(setApproved);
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
}
