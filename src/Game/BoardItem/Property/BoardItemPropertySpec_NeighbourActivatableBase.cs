using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The neighbour-activatable property: an item set off by a match next to it.</summary>
public abstract class BoardItemPropertySO_NeighbourActivatableBase : BoardItemPropertySOBase
{
}

public abstract class BoardItemPropertySpec_NeighbourActivatableBase : BoardItemPropertySpecBase
{
    protected BoardItemPropertySpec_NeighbourActivatableBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    /// <summary>Triggers the item when this activator may set it off; says whether it may.</summary>
    public bool TryTrigger(BoardItemPropertySpec_NeighbourActivatorBase activator)
    {
        if (!CanBeActivatedWith(activator))
        {
            return false;
        }

        TriggerActivatable(activator);
        return true;
    }

    public abstract bool CanBeActivatedWith(BoardItemPropertySpec_NeighbourActivatorBase activator);

    protected abstract void TriggerActivatable(BoardItemPropertySpec_NeighbourActivatorBase activator);
}

public sealed class BoardItemPropertySO_NeighbourActivatable_Simple : BoardItemPropertySO_NeighbourActivatableBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_NeighbourActivatable_Simple(this, owner);
}

/// <summary>Any activator sets it off when the item has hit points; it then loses one.</summary>
public sealed class BoardItemPropertySpec_NeighbourActivatable_Simple : BoardItemPropertySpec_NeighbourActivatableBase
{
    public BoardItemPropertySpec_NeighbourActivatable_Simple(BoardItemPropertySO_NeighbourActivatable_Simple propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    public override bool CanBeActivatedWith(BoardItemPropertySpec_NeighbourActivatorBase activator) =>
        BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Health_Simple>(out _);

    protected override void TriggerActivatable(BoardItemPropertySpec_NeighbourActivatorBase activator)
    {
        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Health_Simple>(out var health))
        {
            health.UpdateHealth(-1);
        }
    }
}
