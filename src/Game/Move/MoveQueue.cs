/*
 * Keeps the upcoming entries topped up to the batch count or the moves left, whichever is less.
 * The constructor does the first fill; TryDequeue then removes the front entry and refills at the
 * back through GenerateNewItem. Entries come from the level's list until it is used up, then from
 * the item generator. TryReplaceReplaceableItems overwrites entries in place according to the
 * tokens on the current board, so the queue's length stays the same.
 */
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;

namespace Zentha.ZTGame.Move;

/// <summary>
/// The records the next moves put on the board, front first: the level's own list, then what the generator makes.
/// An entry may be empty (no record).
/// </summary>
public sealed class MoveQueue
{
    public const int MIN_REPLACEABLE_ITEM_INDEX = 0;
    public const int MAX_REPLACEABLE_ITEM_INDEX = 1;

    private readonly List<BoardItemDataBase?> _movementQueue = new();
    private readonly int _batchCount;
    private readonly IRemainingMoveProvider _remainingMoveProvider;
    private readonly IMoveQueueItemGenerator _itemGenerator;
    private readonly List<BoardItemDataBase> _preAdjustedQueue;
    /// <summary>
    /// Counts the entries made from either source and doubles as the next index into
    /// _preAdjustedQueue.
    /// </summary>
    private int _generatedMoveCount;

    public MoveQueue(int batchCount, IRemainingMoveProvider remainingMoveProvider, IMoveQueueItemGenerator itemGenerator, List<BoardItemDataBase>? moveQueueData)
    {
        ArgumentNullException.ThrowIfNull(remainingMoveProvider);
        ArgumentNullException.ThrowIfNull(itemGenerator);
        _batchCount = batchCount;
        _remainingMoveProvider = remainingMoveProvider;
        _itemGenerator = itemGenerator;
        // The caller's list is kept, not copied; it is only read, and replacements go into
        // _movementQueue, so the level's data stays unchanged.
        _preAdjustedQueue = moveQueueData ?? new List<BoardItemDataBase>();
        _generatedMoveCount = 0;
        CheckFillQueue(remainingMoveProvider.GetRemainingMoveCount());
    }

    public void CheckFillQueue(int remainingMoveCount)
    {
        // With a batch of 3, 5 moves left and 2 entries, min(3, 5) - 2 adds 1. A zero or negative
        // result adds nothing and removes nothing.
        var missing = Math.Min(_batchCount, remainingMoveCount) - _movementQueue.Count;
        for (var i = 0; i < missing; i++)
        {
            _movementQueue.Add(GenerateNewItem());
        }
    }

    public BoardItemDataBase? GenerateNewItem()
    {
        BoardItemDataBase? entry;
        if (_generatedMoveCount < _preAdjustedQueue.Count)
        {
            entry = _preAdjustedQueue[_generatedMoveCount];
        }
        else
        {
            // The result is ignored: a null record becomes an empty entry whether the generator
            // succeeded or failed.
            _itemGenerator.TryGenerateNewItem(out entry);
        }

        _generatedMoveCount++;
        return entry;
    }

    public bool TryDequeue(out BoardItemDataBase? boardItemData)
    {
        boardItemData = null;
        if (_movementQueue.Count == 0)
        {
            return false;
        }

        boardItemData = _movementQueue[0];
        _movementQueue.RemoveAt(0);
        // The provider still counts the move being taken, hence the minus 1. With a batch of 3 and
        // 3 moves left, 2 entries remain and min(3, 2) - 2 adds nothing, so the queue shrinks over
        // the last moves.
        CheckFillQueue(_remainingMoveProvider.GetRemainingMoveCount() - 1);
        return true;
    }

    public bool TryPeek(out BoardItemDataBase? boardItemData, int order)
    {
        boardItemData = null;
        if (order < 0 || _movementQueue.Count <= order)
        {
            return false;
        }

        boardItemData = _movementQueue[order];
        return true;
    }

    public int GetCurrentMoveQueueCount() => _movementQueue.Count;

    public List<BoardItemDataBase?> GetNextBatch() => _movementQueue.GetRange(0, Math.Min(_batchCount, _movementQueue.Count));

    /// <summary>
    /// An entry at place 0 or 1 that no live matchable token could be matched with, while some live token is
    /// matchable at all. The shipped tokens carry no matchable property, so nothing is replaced in their levels.
    /// </summary>
    public bool IsReplaceable(int itemOrder, BoardItemDataBase? boardItemData)
    {
        if (itemOrder < MIN_REPLACEABLE_ITEM_INDEX || itemOrder > MAX_REPLACEABLE_ITEM_INDEX || BoardManager.Instance?.Board is not { } board)
        {
            return false;
        }

        var any = false;
        foreach (var item in board.BoardItems)
        {
            if (!IsLiveToken(item) || !item.TryGetPropertySpec<BoardItemPropertySpec_MatchableBase>(out var matchable))
            {
                continue;
            }

            any = true;
            // An empty entry matches nothing, so it is replaceable as soon as one live matchable
            // token exists.
            if (boardItemData is not null && matchable.CanBeMatchedWith(boardItemData))
            {
                return false;
            }
        }

        return any;
    }

    /// <summary>
    /// Returns true whenever the queue has entries, even if none of them was replaced.
    /// </summary>
    public bool TryReplaceReplaceableItems(Action<BoardItemDataBase, int>? itemReplacedCallback)
    {
        if (_movementQueue.Count == 0)
        {
            return false;
        }

        var snapshot = _movementQueue.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            if (!IsReplaceable(i, snapshot[i]) || BoardManager.Instance?.Board is not { } board)
            {
                continue;
            }

            BoardItemDataBase? replacement = null;
            foreach (var item in board.BoardItems)
            {
                if (IsLiveToken(item))
                {
                    // The loop runs to the end, so the last live token whose type yields a record
                    // wins; a null result keeps the earlier candidate.
                    replacement = BoardItemDataFactory.CreateBoardItemData(item.GetBoardItemType()) ?? replacement;
                }
            }

            if (replacement is not null)
            {
                // Stored before the callback, because the visualizer answers it by peeking the
                // queue again and must find the new record.
                _movementQueue[i] = replacement;
                itemReplacedCallback?.Invoke(replacement, i);
            }
        }

        return true;
    }

    /// <summary>
    /// A token without a destroyable property counts as live; one that has it is live until its
    /// destruction starts.
    /// </summary>
    private static bool IsLiveToken(BoardItemBase item) =>
        item is BoardItem_Token
        && !(item.TryGetPropertySpec<BoardItemPropertySpec_DestroyableBase>(out var destroyable) && destroyable.IsDestroying);
}

