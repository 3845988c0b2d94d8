using Engine;
using Engine.Physics;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.BoardItem.Collisions;

/// <summary>
/// Sits on a collider of an item visual and hands the start of each contact to the item's collidable spec, when the
/// item takes collisions now.
/// </summary>
public sealed class BoardItemVisualCollisionHandler : Component
{
    private BoardItemVisualBase? _boardItemVisual;

    /// <summary>Template: the collider this handler reports for.</summary>
    public Collider? Collider { get; set; }

    public BoardItemVisualBase? BoardItemVisual => _boardItemVisual ??= GetComponentInParent<BoardItemVisualBase>(includeInactive: true);

    protected override void OnCollisionEnter(Collision collision)
    {
        var item = BoardItemVisual?.BoardItem;
        if (item is null || !BoardItemVisual!.IsInited || !item.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var collidable))
        {
            return;
        }

        if (collidable.CanBeCollided())
        {
            collidable.ProcessCollisionCore(collision, Collider ?? GetComponent<Collider>());
        }
    }
}
