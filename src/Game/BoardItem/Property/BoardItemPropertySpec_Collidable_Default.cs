using Engine.Physics;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Collidable_Default : BoardItemPropertySO_CollidableBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Collidable_Default(this, owner);
}

/// <summary>Only contacts of the item's own running figure count, and only with another item that is collidable too.</summary>
public sealed class BoardItemPropertySpec_Collidable_Default : BoardItemPropertySpec_CollidableBase
{
    public BoardItemPropertySpec_Collidable_Default(BoardItemPropertySO_Collidable_Default propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    protected internal override void ProcessCollisionCore(Collision collision, Collider? selfCollider)
    {
        if (selfCollider is null || selfCollider.GetComponent<TokenPathFollowerCollider>() is null)
        {
            return;
        }

        var other = collision.Collider.GetComponentInParent<BoardItemVisualBase>(includeInactive: true);
        // A waiting item of the move queue is shown, not played: a run never stops at it.
        if (other?.BoardItem is not { } otherItem || !other.IsInited || ReferenceEquals(otherItem, BoardItem) || otherItem.IsPlaceholder)
        {
            return;
        }

        if (otherItem.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out _))
        {
            RaiseCollided(other, collision);
        }
    }
}
