using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The destroyable property: plays the item's destruction, then takes it off the board and disposes it.</summary>
public abstract class BoardItemPropertySO_DestroyableBase : BoardItemPropertySOBase
{
}

public abstract class BoardItemPropertySpec_DestroyableBase : BoardItemPropertySpecBase, IGameStabilityChecker
{
    private bool _isDestroying;
    private readonly Action _onDestroyed;

    protected BoardItemPropertySpec_DestroyableBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _onDestroyed = OnDestroyCompleted;
    }

    public event Action? OnStabilityUpdated;

    public event Action? OnPreDestroy;

    public event Action? OnPostDestroy;

    public bool IsDestroying
    {
        get => _isDestroying;
        private set
        {
            _isDestroying = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public bool IsStable() => !IsDestroying;

    /// <summary>Once per item: a destruction that completed at once has disposed the item, which a second call finds.</summary>
    public void Destroy()
    {
        if (IsDestroying || BoardItem.IsDisposed)
        {
            return;
        }

        IsDestroying = true;
        DestroyCore(_onDestroyed);
    }

    protected abstract void DestroyCore(Action onCompleted);

    private void OnDestroyCompleted()
    {
        // The scene is being torn down: its board is gone with it.
        if (BoardManager.Instance?.Board is not { } board)
        {
            return;
        }

        board.TryRemoveBoardItem(BoardItem);
        OnPreDestroy?.Invoke();
        IsDestroying = false;
        BoardItem.Dispose();
        OnPostDestroy?.Invoke();
    }
}
