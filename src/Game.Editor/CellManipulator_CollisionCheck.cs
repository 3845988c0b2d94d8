using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using PuzzleLevelEditor;
using TemplateBoardItem = PuzzleLevelEditor.BoardItemBase;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// Sends an action to the cell holding the item under the pointer, so a multi-cell item is edited from any cell it
/// covers; with no item there, to the last pressed cell.
/// </summary>
public sealed class CellManipulator_CollisionCheck : ICellManipulator
{
    public Cell? GetCell(Cell? cell)
    {
        if (cell is not null && Camera.Main is { } camera)
        {
            var origin = camera.ScreenToWorldPoint(Input.MousePosition);
            var offset = cell.Transform.Position - origin;
            var direction = offset.Magnitude < 0.00001f ? Vector3.Zero : offset.Normalized;
            foreach (var hit in Physics2D.GetRayIntersectionAll(new Ray(origin, direction)))
            {
                if (hit.Collider?.GetComponentInParent<TemplateBoardItem>() is { } item && item.ParentCell is { } parent)
                {
                    return parent;
                }
            }
        }

        return CellActionController.Instance?.PressedCell;
    }
}
