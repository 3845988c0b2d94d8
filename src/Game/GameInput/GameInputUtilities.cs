using Engine;
using Engine.Physics;
using ZTFramework.CameraSystem;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.GameInput;

/// <summary>A ray cast onto the board's layers and the cell nearest a hit point.</summary>
public static class GameInputUtilities
{
    /// <summary>Length of the board ray, world units.</summary>
    public static float MAX_RAY_DISTANCE { get; } = 50f;

    /// <summary>How far beyond half a cell's width a hit point still selects that cell, world units.</summary>
    public static float CELL_THRESHOLD { get; } = 0.2f;

    /// <summary>Casts a ray through a screen point from the active camera against the tuning asset's board layers.</summary>
    public static bool CheckBoardHit(Vector2 touchPoint, out RaycastHit hit)
    {
        hit = default;
        var camera = CameraManager.Instance?.ActiveZTCamera?.Camera;
        if (camera is null)
        {
            return false;
        }

        var mask = GameSOContainer.Instance?.GameSO.BoardLayerMask ?? LayerMask.None;
        return Physics.Raycast(camera.ScreenPointToRay(new Vector3(touchPoint.X, touchPoint.Y, 0f)), out hit, MAX_RAY_DISTANCE, mask);
    }

    /// <summary>
    /// The first cell, in the board's cell order, whose centre lies within half a cell's width plus
    /// <see cref="CELL_THRESHOLD"/> of the hit point (x and y only); false and (0, 0) when none does.
    /// </summary>
    public static bool TryGetCellIndexFromHitPoint(Vector3 hitPoint, out Vector2Int cellIndex)
    {
        cellIndex = new Vector2Int(0, 0);
        if (BoardManager.Instance is not { Board: { } board } manager)
        {
            return false;
        }

        var reach = CELL_THRESHOLD + ((GameSOContainer.Instance?.GameSO.GetCellInfo().CellSize.X ?? 1f) * 0.5f);
        foreach (var (position, _) in board.Cells)
        {
            var local = board.GetCellPosition(position);

            // Cells are placed in the board's own frame; the hit point is in the world's.
            var world = manager.BoardTransform is { } frame ? frame.TransformPoint(local) : local;
            var dx = world.X - hitPoint.X;
            var dy = world.Y - hitPoint.Y;
            if ((dx * dx) + (dy * dy) <= reach * reach)
            {
                cellIndex = position;
                return true;
            }
        }

        return false;
    }

    public static bool TryGetCellFromHitPoint(Vector3 hitPoint, out Cell? cell)
    {
        cell = null;
        return TryGetCellIndexFromHitPoint(hitPoint, out var index) && BoardManager.Instance?.Board is { } board && board.TryGetCellAt(index, out cell);
    }
}
