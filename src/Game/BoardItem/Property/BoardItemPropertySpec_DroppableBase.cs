using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The droppable property: an item that falls into free cells below it.</summary>
public abstract class BoardItemPropertySO_DroppableBase : BoardItemPropertySOBase
{
    /// <summary>Fixed steps an item stays busy after it lands; below 0 is out of range.</summary>
    public int PostDropSuspendFrameCount { get; set; } = 2;
}

public abstract class BoardItemPropertySpec_DroppableBase : BoardItemPropertySpecBase, IGameStabilityChecker
{
    private readonly int _postDropSuspendFrameCount;
    private bool _isDropping;

    protected BoardItemPropertySpec_DroppableBase(BoardItemPropertySO_DroppableBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _postDropSuspendFrameCount = DormantSettings.AtLeast(propertySO.PostDropSuspendFrameCount, 0, nameof(BoardItemPropertySO_DroppableBase.PostDropSuspendFrameCount), owner);
    }

    public event Action? OnStabilityUpdated;

    /// <summary>Ending a drop suspends the item for the post-drop pause, when it can be suspended.</summary>
    public bool IsDropping
    {
        get => _isDropping;
        set
        {
            if (_isDropping && !value && BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Suspendable>(out var suspendable))
            {
                suspendable.SuspendForFrameCount(_postDropSuspendFrameCount);
            }

            _isDropping = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public virtual bool IsStable() => !IsDropping;

    /// <summary>One step of falling; true while the item is dropping.</summary>
    public bool TryDrop(bool firstDrop) => TryDropCore(firstDrop);

    protected abstract bool TryDropCore(bool firstDrop);
}
