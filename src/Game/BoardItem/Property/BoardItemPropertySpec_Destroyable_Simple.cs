using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Destroyable_Simple : BoardItemPropertySO_DestroyableBase
{
    /// <summary>Played when the item is destroyed, for instance the collect-goal action.</summary>
    public BoardItemActionPlayer DestroyActions { get; init; } = new();

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Destroyable_Simple(this, owner);
}

/// <summary>Plays the configured destroy actions and completes when they complete.</summary>
public sealed class BoardItemPropertySpec_Destroyable_Simple : BoardItemPropertySpec_DestroyableBase
{
    private readonly BoardItemPropertySO_Destroyable_Simple _castedSO;

    public BoardItemPropertySpec_Destroyable_Simple(BoardItemPropertySO_Destroyable_Simple propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _castedSO = propertySO;
    }

    protected override void DestroyCore(Action onCompleted) => _castedSO.DestroyActions.Execute(BoardItem, onCompleted);
}
