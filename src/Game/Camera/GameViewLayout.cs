using Engine;
using Engine.Rendering;
using ZTFramework;

namespace Zentha.ZTGame.Game;

/// <summary>
/// Frames a built level on screen. The permanent groups' row stands a fixed distance below the view's top and the
/// temporary row a fixed distance above its bottom; the camera is put over the level's drawn content (its cells,
/// bands and end markers) so that the content sits centred in the play area between the two rows; the backdrop
/// covers the whole view. Levels are drawn in world units at fixed places, so the view follows the level rather than
/// the level being moved.
/// </summary>
public sealed class GameViewLayout : Singleton<GameViewLayout>
{
    public Camera? Camera { get; set; }

    /// <summary>The permanent groups: the front one stands on the manager's object, the next ones to its left.</summary>
    public PermanentSlotManager? PermanentSlots { get; set; }

    public TemporarySlotManager? TemporarySlots { get; set; }

    /// <summary>Covers the view behind everything; it follows the camera each frame.</summary>
    public SpriteRenderer? Backdrop { get; set; }

    /// <summary>From the view's top edge down to the middle of the permanent groups' row, world units.</summary>
    public float GroupRowBelowTop { get; set; } = 2f;

    /// <summary>From the view's bottom edge up to the middle of the temporary row, world units.</summary>
    public float WaitingRowAboveBottom { get; set; } = 2f;

    /// <summary>How far the play area keeps clear of the view's top edge (the groups' row and a margin).</summary>
    public float PlayAreaBelowTop { get; set; } = 3.5f;

    /// <summary>How far the play area keeps clear of the view's bottom edge (the temporary row and a margin).</summary>
    public float PlayAreaAboveBottom { get; set; } = 3f;

    /// <summary>Distance between two groups' middles: the front one goes right of the centre so that the groups on screen are centred.</summary>
    public float GroupSpacing { get; set; }

    /// <summary>The most groups on screen at once; a level with fewer has its few centred.</summary>
    public int GroupsOnScreen { get; set; } = 2;

    /// <summary>Reach of the content beyond a band's end point (the end marker's radius).</summary>
    public float EndMarkerRadius { get; set; } = 0.4f;

    /// <summary>The middle of the last arranged level's content, world units.</summary>
    public Vector3 ContentCentre { get; private set; }

    /// <summary>Places the camera and both slot rows for the level on the board; before the slot rows are built.</summary>
    public void Arrange(Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (Camera is null || !TryGetContentBounds(board, out var min, out var max))
        {
            return;
        }

        ContentCentre = (min + max) * 0.5f;
        var half = Camera.OrthographicSize;
        var camera = Camera.Transform;

        // The play area's middle is off the view's middle by half the difference of its two clearances.
        var viewY = ContentCentre.Y - ((PlayAreaAboveBottom - PlayAreaBelowTop) * 0.5f);
        camera.Position = new Vector3(ContentCentre.X, viewY, camera.Position.Z);
        if (PermanentSlots is not null)
        {
            var shown = Math.Clamp(PermanentSlots.SlotCompositionDataColl.Count, 1, Math.Max(GroupsOnScreen, 1));
            var row = PermanentSlots.Transform;
            row.Position = new Vector3(ContentCentre.X + (GroupSpacing * (shown - 1) * 0.5f), viewY + half - GroupRowBelowTop, row.Position.Z);
        }

        if (TemporarySlots is not null)
        {
            var row = TemporarySlots.Transform;
            row.Position = new Vector3(ContentCentre.X, viewY - half + WaitingRowAboveBottom, row.Position.Z);
        }

        FitBackdrop();
    }

    /// <summary>The world box around the board's cells and its tokens' drawn paths; false for a board with neither.</summary>
    public bool TryGetContentBounds(Board board, out Vector3 min, out Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(board);
        min = new Vector3(float.MaxValue, float.MaxValue, 0f);
        max = new Vector3(float.MinValue, float.MinValue, 0f);
        var cells = BoardManager.Instance?.BoardTransform;
        var halfCell = board.GetCellVisualSize() * 0.5f;
        foreach (var position in board.Cells.Keys)
        {
            var local = board.GetCellPosition(position);
            var centre = cells is null ? local : cells.TransformPoint(local);
            Grow(ref min, ref max, centre, halfCell.X, halfCell.Y);
        }

        foreach (var item in board.BoardItems)
        {
            if (item.BoardItemData is BoardItemData_Token token)
            {
                foreach (var vertex in token.VertexPath.Vertices)
                {
                    Grow(ref min, ref max, vertex.ToVector3(), EndMarkerRadius, EndMarkerRadius);
                }
            }
        }

        return min.X <= max.X;
    }

    protected override void LateUpdate() => FitBackdrop();

    private void FitBackdrop()
    {
        if (Camera is null || Backdrop?.Sprite is not { } sprite)
        {
            return;
        }

        var height = Camera.OrthographicSize * 2f;
        var size = sprite.Size;
        var scale = MathF.Max(height / size.Y, height * Camera.Aspect / size.X);
        var at = Camera.Transform.Position;
        var backdrop = Backdrop.Transform;
        backdrop.Position = new Vector3(at.X, at.Y, backdrop.Position.Z);
        backdrop.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void Grow(ref Vector3 min, ref Vector3 max, Vector3 at, float x, float y)
    {
        min = new Vector3(MathF.Min(min.X, at.X - x), MathF.Min(min.Y, at.Y - y), 0f);
        max = new Vector3(MathF.Max(max.X, at.X + x), MathF.Max(max.Y, at.Y + y), 0f);
    }
}
