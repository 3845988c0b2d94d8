namespace Zentha.ZTGame.Game;

public sealed class BoardItemPropertySO_Destroyable_Simple : BoardItemPropertySO_DestroyableBase
{
    /// <summary>Played in order when the item is destroyed, for instance the collect-goal action.</summary>
    public BoardItemActionSOBase[] DestroyActions { get; init; } = Array.Empty<BoardItemActionSOBase>();

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Destroyable_Simple(this, owner);
}

/// <summary>Plays the configured destroy actions and completes when they complete.</summary>
public sealed class BoardItemPropertySpec_Destroyable_Simple : BoardItemPropertySpec_DestroyableBase
{
    private readonly BoardItemActionPlayer _player;

    public BoardItemPropertySpec_Destroyable_Simple(BoardItemPropertySO_Destroyable_Simple propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _player = new BoardItemActionPlayer(propertySO.DestroyActions);
    }

    protected override void DestroyCore(Action onCompleted) => _player.Play(BoardItem, onCompleted);

    protected internal override void DisposeCore() => _player.Stop();
}
