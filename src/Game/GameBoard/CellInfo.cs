using Engine;

namespace Zentha.ZTGame.GameBoard;

/// <summary>The cell settings of the game: the layer stack of every cell, the cell visual template and the cell size.</summary>
public sealed class CellInfo
{
    /// <summary>Its order is the layer order of every cell.</summary>
    public CellLayerInfoSO[] CellLayerInfoColl { get; init; } = Array.Empty<CellLayerInfoSO>();

    /// <summary>A scene object carrying a <see cref="CellVisual"/>; cloned once per cell.</summary>
    public SceneObject? CellVisualTemplate { get; init; }

    public Vector2 CellSize { get; init; } = new(1f, 1f);
}
