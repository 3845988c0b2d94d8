using Engine.Physics;

namespace Zentha.ZTGame.Game;

public partial class GameProcessor_Input
{
    /// <summary>The board item of the last accepted tap, or none.</summary>
    public object? ClickedBoardItem { get; private set; }

    public bool TryTriggerSlotable() => false;

    private void TryTakeClickedItem(Collider collider)
    {
        ClickedBoardItem = collider.SceneObject;
        _canProcessInput = true;
    }

    private void ClearPending()
    {
        ClickedBoardItem = null;
        _canProcessInput = false;
    }
}
