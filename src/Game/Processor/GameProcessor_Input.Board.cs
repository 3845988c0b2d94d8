using Engine.Physics;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.Processor;

public partial class GameProcessor_Input
{
    /// <summary>The board item of the last accepted tap, or none.</summary>
    public BoardItemBase? ClickedBoardItem { get; private set; }

    /// <summary>Asks the clicked item's slotable spec to slot it; false for an item that cannot move.</summary>
    public bool TryTriggerSlotable() =>
        ClickedBoardItem is { } item && item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable) && slotable.TrySlot(out _, out _);

    // Only the first hit counts: when its object has no item visual the tap is dropped, nothing behind it is tried.
    // A placeholder (a waiting item of the move queue) is shown, not played: a tap on it is dropped too.
    private void TryTakeClickedItem(Collider collider)
    {
        var visual = collider.SceneObject.GetComponentInParent<BoardItemVisualBase>(includeInactive: true);
        if (visual?.BoardItem is not { } item || item.IsPlaceholder)
        {
            return;
        }

        ClickedBoardItem = item;
        _canProcessInput = true;
    }

    private void ClearPending()
    {
        ClickedBoardItem = null;
        _canProcessInput = false;
    }
}
