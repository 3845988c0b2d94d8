using Engine;

namespace Zentha.ZTGame.Game;

/// <summary>The scene side of a cell: the template's drawing under <see cref="VisualParent"/>.</summary>
public sealed class CellVisual : Component
{
    /// <summary>Template: the child holding the cell's drawing.</summary>
    public Transform? VisualParent { get; set; }

    public Cell? Cell { get; private set; }

    public void Init(Cell cell) => Cell = cell;
}
