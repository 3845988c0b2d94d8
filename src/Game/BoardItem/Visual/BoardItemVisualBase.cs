using Engine;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>
/// The scene visual of one board item. Pooled: popped and bound with <see cref="Init"/>, and given back by
/// deactivating its object, which also unbinds it. A pooled visual keeps pointing at its last item until rebound.
/// </summary>
public abstract class BoardItemVisualBase : Component, IBoardItemVisual
{
    /// <summary>Template: the child holding the drawing; specs move and scale it.</summary>
    public Transform? VisualContainer { get; set; }

    /// <summary>Template: the item type this visual shows; its pool is keyed on it.</summary>
    public BoardItemTypeSO? BoardItemTypeSOSetting { get; set; }

    public BoardItemBase? BoardItem { get; private set; }

    public bool IsInited { get; private set; }

    public event Action? OnInited;

    public BoardItemTypeSO? GetBoardItemTypeSO() => BoardItemTypeSOSetting;

    public void Init(BoardItemBase boardItem)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        BoardItem = boardItem;
        InitCore();
        IsInited = true;
        OnInited?.Invoke();
    }

    public void Dispose()
    {
        if (!IsInited)
        {
            return;
        }

        IsInited = false;
        DisposeCore();
    }

    protected virtual void InitCore()
    {
    }

    protected virtual void DisposeCore()
    {
    }

    protected override void OnDisable() => Dispose();

    protected override void OnDestroy() => Dispose();
}
