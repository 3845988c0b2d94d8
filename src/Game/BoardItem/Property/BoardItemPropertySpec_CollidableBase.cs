using Engine.Physics;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The collidable property: contacts of a running token, reported as <see cref="BoardItemPropertySpec_CollidableBase.OnCollided"/>.</summary>
public abstract class BoardItemPropertySO_CollidableBase : BoardItemPropertySOBase
{
    /// <summary>Configured effect of a contact; nothing in this game plays it.</summary>
    public object? ParticleActionSO { get; set; }
}

public abstract class BoardItemPropertySpec_CollidableBase : BoardItemPropertySpecBase
{
    protected BoardItemPropertySpec_CollidableBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    /// <summary>Raised with the other item's visual and the contact.</summary>
    public event Action<BoardItemVisualBase, Collision>? OnCollided;

    /// <summary>False while the item is being destroyed, activated or placed; a missing spec counts as idle.</summary>
    public bool CanBeCollided()
    {
        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_DestroyableBase>(out var destroyable) && destroyable.IsDestroying)
        {
            return false;
        }

        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_ActivationBase>(out var activation) && activation.IsActivating)
        {
            return false;
        }

        return !BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Placeable>(out var placeable) || !placeable.IsPlacing;
    }

    public void ProcessCollision(Collision collision, Collider selfCollider)
    {
        if (CanBeCollided())
        {
            ProcessCollisionCore(collision, selfCollider);
        }
    }

    protected internal abstract void ProcessCollisionCore(Collision collision, Collider? selfCollider);

    protected void RaiseCollided(BoardItemVisualBase other, Collision collision) => OnCollided?.Invoke(other, collision);
}
