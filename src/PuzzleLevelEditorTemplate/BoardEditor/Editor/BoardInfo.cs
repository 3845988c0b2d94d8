using Engine;

namespace PuzzleLevelEditor;

/// <summary>The editor board's settings: its size, its row and cell templates and its spacing.</summary>
public class BoardInfo
{
    public int RowCount { get; set; } = 11;

    public int ColCount { get; set; } = 9;

    /// <summary>The row template; its row component decides the layout.</summary>
    public SceneObject? RowPrefab { get; set; }

    /// <summary>The cell template: a <see cref="Cell"/> with its <see cref="CellController"/>.</summary>
    public SceneObject? CellPrefab { get; set; }

    /// <summary>x: the width of a cell, y: its height.</summary>
    public Vector2 CellSize { get; set; } = new(1f, 1f);

    public float DistanceBtwBoardLayers { get; set; } = 0.1f;
}
