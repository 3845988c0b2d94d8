using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// The level editor's view of one placed record: a pooled scene object that a cell layer parents under a cell and
/// paints with a record. The item decides whether it may be painted or erased and keeps the level's board record in
/// step through the board editor.
/// </summary>
public abstract class BoardItemBase : Component
{
    private BoardItemHighlighterBase? _highlighter;
    private Cell? _parentCell;

    /// <summary>Set on the item's template.</summary>
    public BoardItemTypeSOBase? BoardItemTypeSO { get; set; }

    /// <summary>The cells the item covers; set on the template.</summary>
    public BoardItemTerritoryProviderBase? TerritoryProvider { get; set; }

    /// <summary>A preview outside the board: it paints like any item but never reaches the level's record.</summary>
    public bool IsPlaceholderItem { get; set; }

    /// <summary>The item currently shows a record on the board.</summary>
    public bool IsPainted { get; protected set; }

    public BoardItemHighlighterBase? Highlighter
    {
        get
        {
            if (!Exists(_highlighter))
            {
                _highlighter = GetComponentInChildren<BoardItemHighlighterBase>(includeInactive: true);
            }

            return _highlighter;
        }
    }

    /// <summary>The cell above the item; found on first use and forgotten on every paint and erase.</summary>
    public Cell? ParentCell
    {
        get
        {
            if (!Exists(_parentCell))
            {
                _parentCell = GetComponentInParent<Cell>(includeInactive: true);
            }

            return _parentCell;
        }
    }

    /// <summary>The cell layer of the item's type in its parent cell.</summary>
    public CellLayer? ParentLayer =>
        ParentCell is { } cell && BoardItemTypeSO is not null && cell.CellController.TryGetLayerToPlaceBoardItem(BoardItemTypeSO, out var layer) ? layer : null;

    public abstract BoardItemDataBase? GetGenericData();

    public abstract Type GetDataType();

    public abstract bool TryPaint(BoardItemDataBase data);

    public abstract bool TryErase(BoardItemDataBase data);

    public abstract bool HasSetting();

    public abstract bool TryGetSetting(BoardItemDataBase data, out BoardItemSettingBase? setting);

    protected void ForgetParentCell() => _parentCell = null;
}
