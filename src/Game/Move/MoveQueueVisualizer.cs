using Engine;
using Engine.Animation;
using Engine.Rendering;
using PuzzleLevelEditor;
using ZTFramework;
using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Particle;
using Zentha.ZTGame.Paths;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;
using BoardItemInfoSO = Zentha.ZTGame.BoardItem.Core.BoardItemInfoSO;

namespace Zentha.ZTGame.Move;

/// <summary>
/// Shows the move queue as placeholder board items: the front entry as the active item, the next ones as a small
/// stack beside it. An empty entry (one a generator made without a record) has nothing to show and is skipped; its
/// place in the stack stays, so every shown item keeps the place its queue position gives it. The tray behind the
/// queue shows only while it holds an item. While a dequeued item's animation plays the queue is busy.
/// </summary>
public sealed class MoveQueueVisualizer : Singleton<MoveQueueVisualizer>, IGameStabilityChecker
{
    private readonly List<BoardItemBase> _deactiveBoardItemList = new();
    private BoardItemBase? _activeBoardItem;
    private bool _isAnimating;
    private bool _isDequeueing;
    private MoveManager? _moveManager;
    private Action? _onInited;
    private Action<BoardItemDataBase?>? _onItemDequeued;
    private Action<BoardItemDataBase, int>? _onItemReplaced;
    private Action? _onDequeueAnimated;

    /// <summary>Offset between neighbouring inactive items.</summary>
    public Vector3 DistanceBtwDeactiveItems { get; set; } = new(0.05f, 0f, 0.05f);

    /// <summary>Scene: played when an item is dequeued.</summary>
    public AnimationSequence? DequeueAnimationSequence { get; set; }

    public Transform? ActiveItemParent { get; set; }

    public Transform? DeactiveQueueParent { get; set; }

    /// <summary>Picks the replacement effect among an item type's particle entries.</summary>
    public BoardItemActionSO_ParticleBase? ReplacementParticleActionSO { get; set; }

    /// <summary>Scene: drawn behind the queue while it shows an item.</summary>
    public SpriteRenderer? Tray { get; set; }

    public bool IsEnabled { get; private set; } = true;

    public IReadOnlyList<BoardItemBase> DeactiveBoardItems => _deactiveBoardItemList;

    public event Action? OnStabilityUpdated;

    public BoardItemBase? ThrowableBoardItem => _activeBoardItem;

    public bool IsStable() => !_isAnimating;

    public bool IsDequeueing => _isDequeueing;

    public void DisableQueue()
    {
        DeactiveQueueParent?.SceneObject.SetActive(false);
        IsEnabled = false;
    }

    public BoardItemBase? GetActiveBoardItem() => _activeBoardItem;

    /// <summary>The first inactive item; none when the stack is empty.</summary>
    public BoardItemBase? GetDequeableBoardItem() => _deactiveBoardItemList.Count > 0 ? _deactiveBoardItemList[0] : null;

    public bool IsInQueue(BoardItemBase boardItem) =>
        boardItem is not null && (ReferenceEquals(boardItem, _activeBoardItem) || _deactiveBoardItemList.Contains(boardItem));

    public void CreateQueue()
    {
        DisposeQueue();
        var moves = MoveManager.Instance;
        if (moves is null || !moves.TryPeekNextItem(out var front, 0))
        {
            UpdateTray();
            return;
        }

        if (front is not null && CreateNewItem(front) is { } active)
        {
            _activeBoardItem = active;
            Place(active, ActiveItemParent, Vector3.Zero);
        }

        for (var k = 1; moves.TryPeekNextItem(out var entry, k); k++)
        {
            if (entry is not null && CreateNewItem(entry) is { } item)
            {
                Place(item, DeactiveQueueParent, DistanceBtwDeactiveItems * (k - 1));
                _deactiveBoardItemList.Add(item);
            }
        }

        UpdateTray();
    }

    public void DisposeQueue()
    {
        foreach (var item in _deactiveBoardItemList)
        {
            if (item.Visual is { } visual && EngineObject.Exists(visual))
            {
                visual.Transform.LocalScale = Vector3.One;
            }

            Release(item);
        }

        _deactiveBoardItemList.Clear();
        if (_activeBoardItem is not null)
        {
            Release(_activeBoardItem);
            _activeBoardItem = null;
        }
    }

    /// <summary>A placeholder item of a copy of the record, made by the board but kept off its cells and items.</summary>
    public BoardItemBase? CreateNewItem(BoardItemDataBase data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (BoardManager.Instance?.Board is not { } board || BoardItemDataFactory.CreateBoardItemData(data) is not { } copy)
        {
            return null;
        }

        if (copy is BoardItemData_Token token)
        {
            // A queued token is shown by its figure alone: its drawn path belongs to the board it is not on yet.
            token.VertexPath = new VertexPath();
        }

        if (!board.TryCreateNewBoardItem(copy, out var item, addToCell: false, addToBoard: false, isPlaceholder: true) || item is null)
        {
            return null;
        }

        if (item.Visual is { } visual)
        {
            visual.Transform.LocalScale = Vector3.One;
        }

        return item;
    }

    public void OnItemDequeued(BoardItemDataBase? data)
    {
        if (_activeBoardItem is { } active && BoardManager.Instance?.Board is { } board)
        {
            board.AddBoardItemToBoard(active);
            active.Visual?.Transform.SetParent(BoardManager.Instance.BoardItemTransform, worldPositionStays: true);
        }

        _activeBoardItem = null;
        CreateQueue();
        VisualizeDequeue();
    }

    public void VisualizeDequeue()
    {
        _isAnimating = true;
        _isDequeueing = true;
        OnStabilityUpdated?.Invoke();
        if (DequeueAnimationSequence is { } sequence)
        {
            _onDequeueAnimated ??= OnDequeueAnimated;
            sequence.Play(_onDequeueAnimated);
        }
        else
        {
            OnDequeueAnimated();
        }
    }

    public void OnItemReplaced(BoardItemDataBase boardItemData, int replacedOrder)
    {
        PlayReplacementVFX(boardItemData, replacedOrder);
        CreateQueue();
    }

    public void PlayReplacementVFX(BoardItemDataBase boardItemData, int replacedOrder)
    {
        ArgumentNullException.ThrowIfNull(boardItemData);
        if (BoardItemSOContainer.Instance is not { } registry || !registry.TryGetBoardItemInfoSO(boardItemData.GetItemID(), out var found)
            || found is not BoardItemInfoSO info || !GameParticleManager.TryFindParticleInfo(info, ReplacementParticleActionSO, out var entry)
            || entry!.Player is not { } player)
        {
            return;
        }

        var parent = replacedOrder == 0 ? ActiveItemParent : DeactiveQueueParent;
        var position = (parent?.Position ?? Transform.Position) + entry.Offset;
        GameParticleManager.Instance?.PlayParticle(player, position, null, entry.IgnoreDelay, entry.RandomDelay, entry.RandomSeed);
    }

    protected override void AwakeCore()
    {
        base.AwakeCore();
        _onInited = OnInited;
        _onItemDequeued = OnItemDequeued;
        _onItemReplaced = OnItemReplaced;
        _moveManager = MoveManager.Instance;
        UpdateTray();
        if (_moveManager is null)
        {
            return;
        }

        _moveManager.OnInited += _onInited;
        _moveManager.OnItemReplaced += _onItemReplaced;
        if (_moveManager.IsInited)
        {
            OnInited();
        }
    }

    protected override void OnDestroyCore()
    {
        if (_moveManager is not null && EngineObject.Exists(_moveManager))
        {
            _moveManager.OnInited -= _onInited;
            _moveManager.OnItemReplaced -= _onItemReplaced;
            _moveManager.OnItemDequeued -= _onItemDequeued;
        }

        DisposeQueue();
        DequeueAnimationSequence?.Kill();
        base.OnDestroyCore();
    }

    private void OnInited()
    {
        if (_moveManager is not null)
        {
            _moveManager.OnItemDequeued -= _onItemDequeued;
            _moveManager.OnItemDequeued += _onItemDequeued;
        }

        CreateQueue();
    }

    private void OnDequeueAnimated()
    {
        _isAnimating = false;
        _isDequeueing = false;
        OnStabilityUpdated?.Invoke();
    }

    private static void Place(BoardItemBase item, Transform? parent, Vector3 localPosition)
    {
        if (item.Visual is not { } visual)
        {
            return;
        }

        visual.Transform.SetParent(parent, worldPositionStays: false);
        visual.Transform.LocalPosition = localPosition;
        visual.Transform.LocalRotation = Quaternion.Identity;

        // A token without a path puts its figure on its board cell; in the queue the figure stands on its item's spot.
        if (visual is BoardItemVisual_Token { PathFollowerVisual: { } figure } token)
        {
            figure.Transform.LocalPosition = Vector3.Zero;
            if (token.StartMark is { } mark)
            {
                mark.LocalPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>
    /// Disposes a placeholder; its visual goes back under the board's item parent first, as the pool takes it back
    /// from wherever it hangs.
    /// </summary>
    private static void Release(BoardItemBase item)
    {
        item.Dispose();
        if (item.Visual is { } visual && EngineObject.Exists(visual))
        {
            visual.Transform.SetParent(BoardManager.Instance?.BoardItemTransform, worldPositionStays: true);
        }
    }

    private void UpdateTray()
    {
        if (Tray is not null && EngineObject.Exists(Tray))
        {
            Tray.SceneObject.SetActive(_activeBoardItem is not null || _deactiveBoardItemList.Count > 0);
        }
    }
}
