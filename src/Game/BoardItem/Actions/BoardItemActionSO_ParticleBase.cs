using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>
/// A particle action: the asset itself is the key an item type's particle entries are chosen by, so one asset
/// plays a different effect for each item type.
/// </summary>
public abstract class BoardItemActionSO_ParticleBase : BoardItemActionSOBase
{
}

public abstract class BoardItemActionSpec_ParticleBase : BoardItemActionSpecBase
{
    protected BoardItemActionSpec_ParticleBase(BoardItemActionSO_ParticleBase actionSO, BoardItemBase owner)
        : base(actionSO, owner)
    {
        ActionSO = actionSO;
    }

    public new BoardItemActionSO_ParticleBase ActionSO { get; }
}
