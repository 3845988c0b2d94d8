using Engine;
using Engine.Rendering;
using static PuzzleLevelEditor.BoardExtensions;

namespace PuzzleLevelEditor;

/// <summary>
/// The template's board tile: it autotiles, redrawing itself and its tiled neighbours on the same board layer on
/// every paint and erase.
/// </summary>
public class BoardItem_GenericItem_Tile : BoardItemBase<BoardItemData_GenericItem_Tile, BoardItemSetting_Simple>
{
    private static readonly ENeighbor[] NeighborOrder =
    [
        ENeighbor.Down, ENeighbor.Up, ENeighbor.Left, ENeighbor.Right,
        ENeighbor.Down_Left, ENeighbor.Down_Right, ENeighbor.Up_Left, ENeighbor.Up_Right,
    ];

    private TilePlacer_LevelEditor _editorTilePlacer = new();
    private Func<Vector2, ENeighbor, bool>? _hasNeighborTile;

    /// <summary>Scene configuration: the placer whose visuals are sprite renderers among this item's children.</summary>
    public TilePlacer_LevelEditor EditorTilePlacer
    {
        get => _editorTilePlacer;
        set => _editorTilePlacer = value ?? new TilePlacer_LevelEditor();
    }

    // Boxed once: a tile's redraw asks for the tile type for each of its neighbours' neighbours.
    private static readonly Enum TileId = EGenericBoardItemType.Tile;

    /// <summary>The generic tile's type asset from the item-type registry; none without a registry entry.</summary>
    public static BoardItemTypeSOBase? GetTileTypeSO() =>
        BoardItemSOContainer.Instance is { } registry && registry.TryGetBoardItemInfoSO(TileId, out var info)
            ? info!.BoardItemTypeSO
            : null;

    /// <summary>Whether the cell holds a painted generic tile; false for no cell.</summary>
    public static bool DoesCellHaveBoardTile(Cell? cell) =>
        cell is not null && GetTileTypeSO() is { } tile && cell.CellController.IsPainted(tile);

    /// <summary>Redraws this tile from its neighbours.</summary>
    public void UpdateCell()
    {
        var cell = ParentCell;
        var position = cell is null ? new Vector2(-1f, -1f) : new Vector2(cell.Col, cell.Row);
        _editorTilePlacer.UpdateTile(position, _hasNeighborTile ??= DoesNeighborHaveBoardTile);
    }

    protected override void PaintCustomActions(BoardItemData_GenericItem_Tile data)
    {
        UpdateCell();
        UpdateNeighborCells();
    }

    protected override void EraseCustomActions()
    {
        UpdateCell();
        UpdateNeighborCells();
    }

    /// <summary>A pooled clone gets a placer of its own whose visuals are the clone's renderers, not the template's.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        if (original is not BoardItem_GenericItem_Tile source)
        {
            return;
        }

        var placer = new TilePlacer_LevelEditor();
        placer.TileSettings = source._editorTilePlacer.TileSettings
            .Select(s => new TilePlacer_LevelEditor.TileSetting(s.VisualType, MapVisual(source, s.Visual)!))
            .ToArray();
        placer.PatchSettings = source._editorTilePlacer.PatchSettings
            .Select(s => new TilePlacer_LevelEditor.TilePatchSetting(s.VisualType, MapVisual(source, s.Visual)!))
            .ToArray();
        _editorTilePlacer = placer;
    }

    private SpriteRenderer? MapVisual(BoardItem_GenericItem_Tile source, SpriteRenderer? visual)
    {
        if (visual is null || !visual.Transform.IsChildOf(source.Transform))
        {
            return visual;
        }

        var path = new Stack<int>();
        for (var t = visual.Transform; t != source.Transform; t = t.Parent!)
        {
            path.Push(t.GetSiblingIndex());
        }

        var mapped = Transform;
        foreach (var index in path)
        {
            mapped = mapped.GetChild(index);
        }

        return mapped.SceneObject.GetComponent<SpriteRenderer>();
    }

    private bool DoesNeighborHaveBoardTile(Vector2 cellPosition, ENeighbor neighbor)
    {
        var board = BoardEditor.Instance?.Board;
        if (board is null)
        {
            return false;
        }

        // The one neighbour asked for: the placer asks for each of the eight in turn.
        var layer = ParentCell?.ParentRow.LayerID ?? 0;
        return board.TryGetNeighborCell(cellPosition, layer, neighbor, out var cell) && DoesCellHaveBoardTile(cell);
    }

    private void UpdateNeighborCells()
    {
        var cell = ParentCell;
        var board = BoardEditor.Instance?.Board;
        var tile = GetTileTypeSO();
        if (cell is null || board is null || tile is null)
        {
            return;
        }

        var position = new Vector2(cell.Col, cell.Row);
        var layer = cell.ParentRow.LayerID;
        foreach (var direction in NeighborOrder)
        {
            if (board.TryGetNeighborCell(position, layer, direction, out var neighbor)
                && neighbor is not null
                && DoesCellHaveBoardTile(neighbor)
                && neighbor.CellController.TryGetBoardItem(tile, out var item)
                && item is BoardItem_GenericItem_Tile neighborTile)
            {
                neighborTile.UpdateCell();
            }
        }
    }
}
