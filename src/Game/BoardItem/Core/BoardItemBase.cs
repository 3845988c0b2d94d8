using Engine.Diagnostics;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>
/// A board item of the game: a shell built from its type's info asset. Its behaviour lives in its property specs,
/// looked up by their own class and by their direct base class; the shell keeps one cached verdict of whether all
/// of them are at rest, recomputed only when a spec reports a change.
/// </summary>
public abstract class BoardItemBase : IBoardItem, IDisposable
{
    private readonly Dictionary<Type, BoardItemPropertySpecBase> _specs = new();

    // The map's entries in insertion order (a spec stored under two keys is listed twice): disposal and the
    // checker list walk this order, which a dictionary does not promise.
    private readonly List<BoardItemPropertySpecBase> _specEntries = new();
    private IGameStabilityChecker[]? _stabilityCheckers;
    private readonly Action _onCheckerUpdated;
    private BoardItemTypeSO? _boardItemTypeSO;
    private bool _subscribed;

    protected BoardItemBase()
    {
        _onCheckerUpdated = OnStabilityUpdated;
    }

    /// <summary>The item's scene visual, from the visual pool; set by <see cref="CreateItem"/>.</summary>
    public BoardItemVisualBase? Visual { get; private set; }

    /// <summary>What the item places in cell layers; set by <see cref="CreateItem"/>.</summary>
    public List<BoardItemPieceBase> Pieces { get; private set; } = new();

    /// <summary>The specs, each under its own class and possibly its direct base class.</summary>
    public IReadOnlyDictionary<Type, BoardItemPropertySpecBase> BoardItemPropertySpecs => _specs;

    /// <summary>The item's record: a copy the item owns.</summary>
    public BoardItemDataBase BoardItemData { get; private set; } = null!;

    /// <summary>Every stability checker spec reports stable; false until first evaluated.</summary>
    public bool IsStable { get; private set; }

    /// <summary>Shown but not played: a waiting item of the move queue.</summary>
    public bool IsPlaceholder { get; private set; }

    public BoardItemInfoSO InfoSO { get; private set; } = null!;

    /// <summary>The item has been disposed and must not be played or destroyed again.</summary>
    public bool IsDisposed { get; private set; }

    public event Action<bool>? OnItemStabilityUpdated;

    public event Action<BoardItemBase>? OnDisposed;

    /// <summary>Stores the type, record and flag, then creates the specs in the order of the info asset's list.</summary>
    public void Init(BoardItemInfoSO infoSO, BoardItemDataBase data, bool isPlaceholder)
    {
        ArgumentNullException.ThrowIfNull(infoSO);
        ArgumentNullException.ThrowIfNull(data);
        InfoSO = infoSO;
        _boardItemTypeSO = infoSO.GameBoardItemTypeSO;
        BoardItemData = data;
        IsPlaceholder = isPlaceholder;

        // Each spec may be stored under its base class too: sized once for that, not grown step by step per item.
        var properties = infoSO.BoardItemPropertySOs;
        _specs.EnsureCapacity(properties.Length * 2);
        _specEntries.EnsureCapacity(properties.Length * 2);
        foreach (var propertySO in properties)
        {
            AddSpec(propertySO);
        }

        InitCore(data);
    }

    /// <summary>Pieces, then the visual, then the first verdict and the checker subscriptions, then the subclass's work.</summary>
    public void CreateItem()
    {
        Pieces = CreatePieces(IsPlaceholder);
        Visual = CreateVisual();
        OnStabilityUpdated();
        RegisterToStabilityCheckers();
        CreateItemCore();
    }

    public bool TryGetPropertySpec<T>(out T spec)
        where T : BoardItemPropertySpecBase
    {
        if (_specs.TryGetValue(typeof(T), out var found))
        {
            spec = (T)found;
            return true;
        }

        spec = null!;
        return false;
    }

    /// <summary>The cached verdict; with <paramref name="isDebugEnabled"/> an unstable item first logs its busy checkers.</summary>
    public bool CheckIsStable(bool isDebugEnabled)
    {
        if (isDebugEnabled && !IsStable)
        {
            foreach (var checker in GetStabilityCheckers())
            {
                if (!checker.IsStable())
                {
                    EngineConsole.Log("Unstable BoardItem: " + GetType().FullName + " Checker: " + checker.GetType().FullName);
                }
            }
        }

        return IsStable;
    }

    public BoardItemTypeSO GetBoardItemType() => _boardItemTypeSO ?? throw new InvalidOperationException("The item has not been initialised.");

    /// <summary>Takes the item out of its cells; it stays on the board with its specs and visual.</summary>
    public void RemoveFromCell()
    {
        foreach (var piece in Pieces)
        {
            piece.Dispose();
        }
    }

    public virtual void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        UnregisterFromStabilityCheckers();
        foreach (var spec in _specEntries)
        {
            spec.DisposeCore();
        }

        foreach (var piece in Pieces)
        {
            piece.Dispose();
        }

        if (Visual is not null && Engine.EngineObject.Exists(Visual))
        {
            Visual.SceneObject.SetActive(false);
        }

        DisposeCore();
        OnDisposed?.Invoke(this);
        GC.SuppressFinalize(this);
    }

    protected abstract List<BoardItemPieceBase> CreatePieces(bool isPlaceholder);

    protected abstract BoardItemVisualBase? CreateVisual();

    protected virtual void InitCore(BoardItemDataBase data)
    {
    }

    protected virtual void DisposeCore()
    {
    }

    protected virtual void CreateItemCore()
    {
    }

    private void AddSpec(BoardItemPropertySOBase propertySO)
    {
        var spec = propertySO.CreateSpec(this);
        var type = spec.GetType();
        if (!_specs.TryAdd(type, spec))
        {
            throw new InvalidOperationException($"The item type lists two properties whose specs are both {type.Name}; an item holds one spec of each class.");
        }

        _specEntries.Add(spec);
        if (type.BaseType is { } baseType && _specs.TryAdd(baseType, spec))
        {
            _specEntries.Add(spec);
        }
    }

    private IGameStabilityChecker[] GetStabilityCheckers()
    {
        if (_stabilityCheckers is null)
        {
            var count = 0;
            foreach (var spec in _specEntries)
            {
                if (spec is IGameStabilityChecker)
                {
                    count++;
                }
            }

            var checkers = new IGameStabilityChecker[count];
            count = 0;
            foreach (var spec in _specEntries)
            {
                if (spec is IGameStabilityChecker checker)
                {
                    checkers[count++] = checker;
                }
            }

            _stabilityCheckers = checkers;
        }

        return _stabilityCheckers;
    }

    private void OnStabilityUpdated()
    {
        var wasStable = IsStable;
        var stable = true;
        foreach (var checker in GetStabilityCheckers())
        {
            if (!checker.IsStable())
            {
                stable = false;
                break;
            }
        }

        IsStable = stable;
        if (wasStable != stable)
        {
            OnItemStabilityUpdated?.Invoke(stable);
        }
    }

    private void RegisterToStabilityCheckers()
    {
        if (_subscribed)
        {
            return;
        }

        // A spec stored under two keys is listed twice; one subscription per spec is enough.
        var checkers = GetStabilityCheckers();
        for (var i = 0; i < checkers.Length; i++)
        {
            if (Array.IndexOf(checkers, checkers[i]) == i)
            {
                checkers[i].OnStabilityUpdated += _onCheckerUpdated;
            }
        }

        _subscribed = true;
    }

    private void UnregisterFromStabilityCheckers()
    {
        if (!_subscribed)
        {
            return;
        }

        foreach (var checker in GetStabilityCheckers())
        {
            checker.OnStabilityUpdated -= _onCheckerUpdated;
        }

        _subscribed = false;
    }
}
