using Engine;
using Engine.Rendering;

namespace PuzzleLevelEditor;

/// <summary>
/// Tints a cell's overlay by how many visible board layers above it are empty at its position, so that the designer
/// sees how deep a painted cell lies. Board tiles do not count as content.
/// </summary>
public class CellVisibilityUpdater : Component
{
    private const float MaxCover = 0.9f;

    // Made at wake: a clone of a cell template drops its original's callbacks.
    private Action<BoardItemDataBase>? _onPainted;
    private Action<BoardItemDataBase>? _onErased;
    private Action? _onVisibilityUpdated;
    private Action<Cell>? _onCellDisposed;
    private Cell? _cell;
    private SpriteRenderer? _overlaySpriteRenderer;
    private BoardEditor? _boardEditor;
    private Board? _board;

    /// <summary>Scene configuration: the cell; found on this object when not set.</summary>
    public Cell? Cell
    {
        get => _cell;
        set => _cell = value;
    }

    /// <summary>Scene configuration: the renderer drawn over the cell; only its alpha is changed.</summary>
    public SpriteRenderer? OverlaySpriteRenderer
    {
        get => _overlaySpriteRenderer;
        set => _overlaySpriteRenderer = value;
    }

    protected override void Awake()
    {
        _cell ??= GetComponent<Cell>();
        _onPainted = _ => UpdateVisibility();
        _onErased = _ => OnErased();
        _onVisibilityUpdated = UpdateVisibility;
        _onCellDisposed = _ => Unsubscribe();
        _boardEditor = BoardEditor.Instance;
        _board = _boardEditor?.Board;
        if (_boardEditor is not null)
        {
            _boardEditor.OnPainted += _onPainted;
            _boardEditor.OnErased += _onErased;
        }

        if (_board is not null)
        {
            _board.OnVisibilityUpdated += _onVisibilityUpdated;
        }

        if (_cell is not null)
        {
            _cell.OnDisposed += _onCellDisposed;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_cell is not null)
        {
            _cell.OnDisposed -= _onCellDisposed;
        }
    }

    /// <summary>The overlay alpha this cell should have now.</summary>
    internal float ComputeAlpha()
    {
        var board = _board ?? BoardEditor.Instance?.Board;
        if (_cell is null || board is null || board.GetBoardItemsWhoseTerritoryIntersectsWithCell(_cell).Count == 0)
        {
            return 0f;
        }

        var visible = board.VisibleLayers;

        // With one visible layer there is nothing above to count; the overlay stays clear instead of dividing by zero.
        if (visible.Count <= 1)
        {
            return 0f;
        }

        var step = MaxCover / (visible.Count - 1);
        var alpha = 0f;
        foreach (var layer in visible)
        {
            if (!board.TryGetCell(_cell.Col, _cell.Row, out var other, layer.ID) || other is null)
            {
                continue;
            }

            if (ReferenceEquals(other, _cell))
            {
                break;
            }

            var items = board.GetBoardItemsWhoseTerritoryIntersectsWithCell(other);
            var tileIndex = items.FindIndex(IsTile);
            if (tileIndex >= 0)
            {
                items.RemoveAt(tileIndex);
            }

            if (items.Count > 0)
            {
                return 0f;
            }

            alpha += step;
        }

        return alpha;
    }

    private static bool IsTile(BoardItemBase item) =>
        item.BoardItemTypeSO?.GetID() is EGenericBoardItemType.Tile;

    private void OnErased()
    {
        if (_board is { IsLoading: true })
        {
            return;
        }

        UpdateVisibility();
    }

    private void UpdateVisibility()
    {
        if (_overlaySpriteRenderer is null || !Exists(_overlaySpriteRenderer))
        {
            return;
        }

        var c = _overlaySpriteRenderer.Color;
        _overlaySpriteRenderer.Color = new Color(c.R, c.G, c.B, ComputeAlpha());
    }

    private void Unsubscribe()
    {
        if (_boardEditor is not null)
        {
            _boardEditor.OnPainted -= _onPainted;
            _boardEditor.OnErased -= _onErased;
        }

        if (_board is not null)
        {
            _board.OnVisibilityUpdated -= _onVisibilityUpdated;
        }
    }
}
