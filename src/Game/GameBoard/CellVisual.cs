using Engine;
using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.GameBoard;

/// <summary>The scene side of a cell: the template's drawing under <see cref="VisualParent"/>.</summary>
public sealed class CellVisual : Component
{
    private TilePlacer_Cell? _cellPlacer;

    /// <summary>Template: the child holding the cell's drawing.</summary>
    public Transform? VisualParent { get; set; }

    /// <summary>Template: draws the cell; every second cell of the checker shows <see cref="AlternateSprite"/>.</summary>
    public Engine.Rendering.SpriteRenderer? Renderer { get; set; }

    public Engine.Rendering.Sprite? Sprite { get; set; }

    public Engine.Rendering.Sprite? AlternateSprite { get; set; }

    public Cell? Cell { get; private set; }

    /// <summary>Autotiles the cell; the cells show their template unchanged, so nothing runs it.</summary>
    public TilePlacer_Cell CellPlacer => _cellPlacer ??= new TilePlacer_Cell { Parent = VisualParent };

    public void Init(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Cell = cell;
        if (Renderer is not null)
        {
            Renderer.Sprite = ((cell.Col + cell.Row) & 1) == 1 && AlternateSprite is not null ? AlternateSprite : Sprite;
        }
    }

    /// <summary>
    /// The autotiler's neighbour test: a cell stands at the position and has a neighbour that way; the bottom row
    /// always counts as having one below.
    /// </summary>
    public static bool HasTile(Vector2 cellPosition, ENeighbor neighbor)
    {
        if (BoardManager.Instance?.Board is not { } board
            || !board.Cells.TryGetValue(new Vector2Int((int)cellPosition.X, (int)cellPosition.Y), out var cell))
        {
            return false;
        }

        return (neighbor == ENeighbor.Down && cell.Row == 0) || cell.TryGetLinkedCell(neighbor, out _);
    }
}
