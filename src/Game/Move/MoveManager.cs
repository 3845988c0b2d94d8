/*
 * Holds the remaining move count and a MoveQueue that sizes itself by that count through
 * IRemainingMoveProvider. Init must run first because it creates the queue; until then peeks and
 * dequeues fail. TryDequeueNextItem spends one move and announces the entry through two events,
 * and TryReplaceReplaceableItems passes the queue's replacements on as OnItemReplaced.
 */
using PuzzleLevelEditor;
using ZTFramework;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Move;

/// <summary>
/// The level's move count and move queue. Nothing in play lowers the count; granted moves raise it. A level marked
/// infinite starts with 999 moves.
/// </summary>
public sealed class MoveManager : Singleton<MoveManager>, IRemainingMoveProvider
{
    public const int MOVE_COUNT_DANGER_ZONE = 3;
    public const int INFINITE_MOVE_COUNT = 999;

    private MoveQueue? _moveQueue;
    private IMoveQueueItemGenerator? _moveQueueItemGenerator;
    private int _totalMoveCount;
    private int _curMoveCount;
    private Action<BoardItemDataBase, int>? _onReplaced;

    public bool IsInited { get; private set; }

    public event Action? OnInited;

    public event Action<BoardItemDataBase?>? OnItemDequeued;

    public event Action<BoardItemDataBase?>? OnItemPostDequeued;

    public event Action<BoardItemDataBase, int>? OnItemReplaced;

    public event Action<int>? OnMoveGained;

    /// <summary>Builds the current level's count and queue; a reload starts them over the same way.</summary>
    public void Init(bool isReloading)
    {
        var level = LevelManager.Instance?.GetCurrentLevel()?.Data.Data;
        Init(level?.MoveCount ?? 0, level?.LevelMetaData as LevelMetaData);
    }

    /// <summary>Builds the count and queue from a level's move count and metadata.</summary>
    public void Init(int moveCount, LevelMetaData? metaData)
    {
        IsInited = false;
        // The count must be set before the queue is built, because the MoveQueue constructor reads
        // it back through GetRemainingMoveCount.
        _curMoveCount = metaData?.IsInfiniteMove == EDecision.Yes ? INFINITE_MOVE_COUNT : moveCount;
        _totalMoveCount = _curMoveCount;
        _moveQueueItemGenerator = new MoveQueueItemGenerator_Default();
        var batch = GameSOContainer.Instance?.GameSO.MoveQueueCount ?? 3;
        _moveQueue = new MoveQueue(batch, this, _moveQueueItemGenerator, metaData?.MoveQueueData);
        // Raised while IsInited is still false; a listener that arrives later checks IsInited to
        // learn that it missed this event, as MoveQueueVisualizer does.
        OnInited?.Invoke();
        IsInited = true;
    }

    public void AddMoves(int moveCount)
    {
        // Raises only the moves left; the total keeps its starting value.
        _curMoveCount += moveCount;
        OnMoveGained?.Invoke(moveCount);
    }

    public bool IsInfiniteMove() =>
        LevelManager.Instance?.GetCurrentLevel()?.Data.Data.LevelMetaData is LevelMetaData meta && meta.IsInfiniteMove == EDecision.Yes;

    public int GetRemainingMoveCount() => _curMoveCount;

    public int GetTotalMoveCount() => _totalMoveCount;

    public int GetCurrentMoveQueueCount() => _moveQueue?.GetCurrentMoveQueueCount() ?? 0;

    public bool IsOutOfMoves() => _curMoveCount <= 0;

    public bool TryDequeueNextItem(out BoardItemDataBase? itemData)
    {
        itemData = null;
        if (_moveQueue is null || !_moveQueue.TryDequeue(out itemData))
        {
            return false;
        }

        // Taken off only after the dequeue succeeded; the queue has already refilled itself for
        // this lower count.
        _curMoveCount--;
        OnItemDequeued?.Invoke(itemData);
        // Must come second: the visualizer first hands the taken item to the board, and a
        // replacement triggered here rebuilds the shown queue, which would dispose that item if it
        // were still the active one.
        OnItemPostDequeued?.Invoke(itemData);
        return true;
    }

    /// <summary>
    /// True with a null record means an empty entry; false means there is no entry at that order.
    /// </summary>
    public bool TryPeekNextItem(out BoardItemDataBase? itemData, int order)
    {
        itemData = null;
        return _moveQueue is not null && _moveQueue.TryPeek(out itemData, order);
    }

    public bool TryReplaceReplaceableItems()
    {
        _onReplaced ??= (record, order) => OnItemReplaced?.Invoke(record, order);
        return _moveQueue is not null && _moveQueue.TryReplaceReplaceableItems(_onReplaced);
    }
}
