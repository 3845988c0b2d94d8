using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>
/// One run of one action on one item. It listens for its item's disposal until then, and stops whatever it still
/// waits for when the item goes, so a disposed item's action never calls back.
/// </summary>
public abstract class BoardItemActionSpecBase : IDisposable
{
    private readonly Action<BoardItemBase> _onDisposed;

    protected BoardItemActionSpecBase(BoardItemActionSOBase actionSO, BoardItemBase owner)
    {
        ArgumentNullException.ThrowIfNull(actionSO);
        ArgumentNullException.ThrowIfNull(owner);
        ActionSO = actionSO;
        BoardItem = owner;
        _onDisposed = OnDisposed;
        owner.OnDisposed += _onDisposed;
    }

    public BoardItemActionSOBase ActionSO { get; }

    public BoardItemBase BoardItem { get; }

    /// <summary>Runs the action; <paramref name="onExecuted"/>, when given, follows its completion.</summary>
    public void Execute(Action? onExecuted) => ExecuteCore(() => onExecuted?.Invoke());

    public void OnDisposed(BoardItemBase boardItem)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        boardItem.OnDisposed -= _onDisposed;
        DisposeCore();
    }

    public void Dispose()
    {
        DisposeCore();
        GC.SuppressFinalize(this);
    }

    protected abstract void ExecuteCore(Action onExecuted);

    protected virtual void DisposeCore()
    {
    }
}
