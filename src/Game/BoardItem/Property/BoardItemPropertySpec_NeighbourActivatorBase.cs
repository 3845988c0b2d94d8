using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The neighbour-activator property: marks an item whose match sets off the activatable items around it.</summary>
public abstract class BoardItemPropertySO_NeighbourActivatorBase : BoardItemPropertySOBase
{
}

/// <summary>No behaviour of its own: the neighbour-activation processor pairs activators with activatables.</summary>
public abstract class BoardItemPropertySpec_NeighbourActivatorBase : BoardItemPropertySpecBase
{
    protected BoardItemPropertySpec_NeighbourActivatorBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }
}

public sealed class BoardItemPropertySO_NeighbourActivator_Simple : BoardItemPropertySO_NeighbourActivatorBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_NeighbourActivator_Simple(this, owner);
}

public sealed class BoardItemPropertySpec_NeighbourActivator_Simple : BoardItemPropertySpec_NeighbourActivatorBase
{
    public BoardItemPropertySpec_NeighbourActivator_Simple(BoardItemPropertySO_NeighbourActivator_Simple propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }
}
