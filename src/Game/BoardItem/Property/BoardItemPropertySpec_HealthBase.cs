/*
 * Gives health properties a shared base type and one abstract change event, so listeners can react
 * without knowing how a concrete spec keeps its hit points.
 */
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The health property: an item's hit points.</summary>
public abstract class BoardItemPropertySO_HealthBase : BoardItemPropertySOBase
{
}

public abstract class BoardItemPropertySpec_HealthBase : BoardItemPropertySpecBase
{
    protected BoardItemPropertySpec_HealthBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    public abstract event Action? OnHealthUpdated;
}
