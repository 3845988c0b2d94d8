using Engine;
using Engine.Physics;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;
using TemplateBoardItem = PuzzleLevelEditor.BoardItemBase;

namespace Zentha.ZTGame.GameBoard;

public static partial class BoardExtensions
{
    /// <summary>
    /// The editor items whose colliders a box swept through the item's box collider along the depth axis meets, each
    /// once, in the order the cast reports them; empty when the item has no box collider.
    /// </summary>
    public static List<TemplateBoardItem> GetOverlappingBoardItems(TemplateBoardItem targetItem)
    {
        ArgumentNullException.ThrowIfNull(targetItem);
        var result = new List<TemplateBoardItem>();
        var box = targetItem.GetComponent<BoxCollider>();
        if (box is null)
        {
            return result;
        }

        var t = targetItem.Transform;
        var centre = t.Position + box.Center + new Vector3(0f, 0f, -500f);
        foreach (var hit in Physics.BoxCastAll(centre, box.Size * 0.5f, Vector3.Forward, t.Rotation, 1500f))
        {
            if (hit.Collider.GetComponentInParent<TemplateBoardItem>(includeInactive: true) is { } item && !result.Contains(item))
            {
                result.Add(item);
            }
        }

        return result;
    }

    /// <summary>The overlaps of the editor item that stands for a token record; empty when the editor has none.</summary>
    public static List<TemplateBoardItem> GetOverlappingBoardItems(BoardItemData_Token boardItemData)
    {
        ArgumentNullException.ThrowIfNull(boardItemData);
        var board = PuzzleLevelEditor.BoardEditor.Instance?.Board;
        var type = boardItemData.GetBoardItemType();
        if (board is null || type is null || !board.TryGetCell(boardItemData.Col, boardItemData.Row, out var cell, boardItemData.Layer)
            || !cell!.CellController.TryGetBoardItem(type, out var item))
        {
            return new List<TemplateBoardItem>();
        }

        return GetOverlappingBoardItems(item!);
    }
}
