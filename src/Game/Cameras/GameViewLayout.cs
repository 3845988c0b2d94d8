using Engine;
using Engine.Rendering;
using Engine.UI;
using ZTFramework;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.Cameras;

/// <summary>
/// Frames a built level on screen. The HUD keeps to its own bands along the top and bottom edges; the rest of the
/// window is the view's free area. The permanent groups' row stands a fixed distance below that area's top and the
/// temporary row a fixed distance above its bottom; the level's drawn content (its cells, bands and end markers) sits
/// centred in the play area between the two rows. A move queue that shows items has a row of its own under the
/// groups' row, on the front group's side, and the play area keeps clear of it. The camera's size is chosen so that the widest of the content and
/// the rows fits the window's width and the rows with the content fit the free area's height, whatever the window's
/// shape; the backdrop covers the whole view. Levels are drawn in world units at fixed places, so the view follows
/// the level rather than the level being moved.
/// </summary>
public sealed class GameViewLayout : Singleton<GameViewLayout>
{
    private Vector3 _contentMin;
    private Vector3 _contentMax;
    private bool _hasContent;
    private Vector2Int _arrangedScreen;
    private bool _arrangedWithQueue;

    public Camera? Camera { get; set; }

    /// <summary>The permanent groups: the front one stands on the manager's object, the next ones to its left.</summary>
    public PermanentSlotManager? PermanentSlots { get; set; }

    public TemporarySlotManager? TemporarySlots { get; set; }

    /// <summary>Covers the view behind everything; it follows the camera each frame.</summary>
    public SpriteRenderer? Backdrop { get; set; }

    /// <summary>The HUD canvas's scaler, which turns its bands' canvas units into pixels; none leaves the whole window free.</summary>
    public CanvasScaler? HudScaler { get; set; }

    /// <summary>Height of the HUD's band along the top edge, canvas units.</summary>
    public float HudTopBand { get; set; }

    /// <summary>Height of the HUD's band along the bottom edge, canvas units.</summary>
    public float HudBottomBand { get; set; }

    /// <summary>From the free area's top edge down to the middle of the permanent groups' row, world units.</summary>
    public float GroupRowBelowTop { get; set; } = 1f;

    /// <summary>From the free area's bottom edge up to the middle of the temporary row, world units.</summary>
    public float WaitingRowAboveBottom { get; set; } = 1f;

    /// <summary>How far the play area keeps clear of the free area's top edge (the groups' row and a margin).</summary>
    public float PlayAreaBelowTop { get; set; } = 2.4f;

    /// <summary>How far the play area keeps clear of the free area's bottom edge (the temporary row and a margin).</summary>
    public float PlayAreaAboveBottom { get; set; } = 2.2f;

    /// <summary>
    /// The height a lesson's bubble needs between the groups' row and the board, in the HUD canvas's units (scaled as
    /// its bands are); asked at each layout, none or 0 for a level that teaches nothing with a bubble.
    /// </summary>
    public Func<float>? LessonBubbleHeight { get; set; }

    /// <summary>Half the drawn height of a row's slots, world units: where a row's edge stands from its middle.</summary>
    public float RowHalfHeight { get; set; } = 0.6f;

    /// <summary>Kept free between the widest of the content and the rows and each side of the window, world units.</summary>
    public float SideMargin { get; set; } = 0.4f;

    /// <summary>Distance between two groups' middles: the front one goes right of the centre so that the groups on screen are centred.</summary>
    public float GroupSpacing { get; set; }

    /// <summary>Width a group's tray takes per slot, and its rim beyond them, world units.</summary>
    public float GroupWidthPerSlot { get; set; }

    public float GroupTrayRim { get; set; }

    /// <summary>Width of the temporary row from its first slot's outer edge to its last one's, world units.</summary>
    public float WaitingRowWidth { get; set; }

    /// <summary>The move queue's display; it is placed in its row while its tray shows, and takes no room otherwise.</summary>
    public MoveQueueVisualizer? MoveQueue { get; set; }

    /// <summary>From the middle of the permanent groups' row down to the middle of the move queue's tray, world units.</summary>
    public float MoveQueueBelowGroupRow { get; set; } = 1.4f;

    /// <summary>How far the play area keeps clear of the move queue's middle, downwards (half the tray and a margin).</summary>
    public float PlayAreaBelowMoveQueue { get; set; } = 1f;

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

        // The level's content as built: tokens that later leave the board must not reframe the view on a resize.
        _contentMin = min;
        _contentMax = max;
        _hasContent = true;
        Layout();
    }

    /// <summary>The part of the screen the HUD's bands leave free, pixels from the lower-left corner.</summary>
    public Rect FreeArea()
    {
        var width = Camera?.PixelWidth ?? 1;
        var height = Camera?.PixelHeight ?? 1;
        var scale = HudScale();

        // A window too short for both bands still keeps a sliver for the board rather than none.
        var top = MathF.Min(HudTopBand * scale, height * 0.45f);
        var bottom = MathF.Min(HudBottomBand * scale, height * 0.45f);
        return new Rect(0f, bottom, width, height - top - bottom);
    }

    /// <summary>
    /// The strip of the view between the rows along the top (the groups' row, and the move queue's when it shows) and
    /// the top of the level's content: world heights of its upper and lower edge. False until a level is arranged.
    /// </summary>
    public bool TryGetStripUnderGroups(out float top, out float bottom)
    {
        top = 0f;
        bottom = 0f;
        if (!_hasContent || PermanentSlots is null)
        {
            return false;
        }

        top = PermanentSlots.Transform.Position.Y - RowHalfHeight;
        if (ShowsMoveQueue())
        {
            top = MathF.Min(top, MoveQueue!.Tray!.Bounds.Min.Y);
        }

        bottom = _contentMax.Y;
        return true;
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

    protected override void LateUpdate()
    {
        // A resized window, or a move queue that has come to show items or stopped, is laid out again once the board
        // is at rest, so that no run or group move that is under way lands at a place the new layout has moved.
        if (_hasContent && Camera is not null && IsAtRest()
            && (Camera.PixelWidth != _arrangedScreen.X || Camera.PixelHeight != _arrangedScreen.Y || ShowsMoveQueue() != _arrangedWithQueue))
        {
            Layout();
        }

        FitBackdrop();
    }

    private float HudScale() => HudScaler?.ComputeScaleFactor(new Vector2(Camera?.PixelWidth ?? 1, Camera?.PixelHeight ?? 1)) ?? 0f;

    private bool ShowsMoveQueue() =>
        MoveQueue is not null && EngineObject.Exists(MoveQueue) && MoveQueue.Tray is { } tray && EngineObject.Exists(tray) && tray.SceneObject.ActiveSelf;

    private static bool IsAtRest() => GameManager.Instance is not { } manager || manager.GameLoop.GameStabilityProcessor.IsGameStable;

    private void Layout()
    {
        var camera = Camera!;
        var free = FreeArea();
        var contentSize = _contentMax - _contentMin;
        ContentCentre = (_contentMin + _contentMax) * 0.5f;
        var shown = PermanentSlots is null ? 0 : Math.Clamp(PermanentSlots.SlotCompositionDataColl.Count, 1, Math.Max(GroupsOnScreen, 1));
        var withQueue = ShowsMoveQueue();
        var queueSize = withQueue ? MoveQueueSize() : Vector2.Zero;
        var belowTop = withQueue ? MathF.Max(PlayAreaBelowTop, GroupRowBelowTop + MoveQueueBelowGroupRow + PlayAreaBelowMoveQueue) : PlayAreaBelowTop;
        var width = MathF.Max(MathF.Max(contentSize.X, queueSize.X), MathF.Max(GroupsWidth(shown), WaitingRowWidth)) + (2f * SideMargin);
        var height = belowTop + contentSize.Y + PlayAreaAboveBottom;

        // A lesson's bubble keeps its size on screen, as the HUD does: its pixels are taken from the free height
        // before the rest is shared out, and added to the play area's top clearance (a short window keeps most for the board).
        var bubble = MathF.Min(MathF.Max(LessonBubbleHeight?.Invoke() ?? 0f, 0f) * HudScale(), free.Height * 0.3f);
        var pixelsPerUnit = MathF.Min(free.Width / width, (free.Height - bubble) / height);
        belowTop += bubble / pixelsPerUnit;
        var half = camera.PixelHeight / pixelsPerUnit * 0.5f;
        camera.OrthographicSize = half;

        // The play area's middle, between the rows, is put on the content's middle: the free area's middle is off the
        // view's by half the difference of the bands, and the play area's off the free area's by half that of its clearances.
        var bands = ((camera.PixelHeight - free.YMax) - free.Y) / pixelsPerUnit;
        var viewY = ContentCentre.Y + (bands * 0.5f) - ((PlayAreaAboveBottom - belowTop) * 0.5f);
        var at = camera.Transform;
        at.Position = new Vector3(ContentCentre.X, viewY, at.Position.Z);
        var freeTop = viewY - half + (free.YMax / pixelsPerUnit);
        var freeBottom = viewY - half + (free.Y / pixelsPerUnit);
        var front = new Vector3(ContentCentre.X + (GroupSpacing * (shown - 1) * 0.5f), freeTop - GroupRowBelowTop, 0f);
        if (PermanentSlots is not null)
        {
            var row = PermanentSlots.Transform;
            row.Position = new Vector3(front.X, front.Y, row.Position.Z);
        }

        if (withQueue)
        {
            // Under the front group, the one the next tokens fill, its right edge on the group's; kept inside the view's sides.
            var groupRight = front.X + (FrontGroupWidth() * 0.5f);
            var halfView = half * camera.Aspect;
            var lowest = ContentCentre.X - halfView + SideMargin + (queueSize.X * 0.5f);
            var highest = ContentCentre.X + halfView - SideMargin - (queueSize.X * 0.5f);
            var x = Math.Clamp(groupRight - (queueSize.X * 0.5f), MathF.Min(lowest, highest), highest);
            var queue = MoveQueue!.Transform;
            queue.Position = new Vector3(x, front.Y - MoveQueueBelowGroupRow, queue.Position.Z);
        }

        if (TemporarySlots is not null)
        {
            var row = TemporarySlots.Transform;
            row.Position = new Vector3(ContentCentre.X, freeBottom + WaitingRowAboveBottom, row.Position.Z);
        }

        _arrangedScreen = new Vector2Int(camera.PixelWidth, camera.PixelHeight);
        _arrangedWithQueue = withQueue;
        FitBackdrop();
    }

    /// <summary>From the back group's left edge to the front one's right edge, for the groups shown first.</summary>
    private float GroupsWidth(int shown)
    {
        var records = PermanentSlots!.SlotCompositionDataColl;
        var widest = 0;
        for (var i = 0; i < shown && i < records.Count; i++)
        {
            widest = Math.Max(widest, records[i].SlotDataColl.Length);
        }

        return shown == 0 ? 0f : (GroupSpacing * (shown - 1)) + (widest * GroupWidthPerSlot) + GroupTrayRim;
    }

    private float FrontGroupWidth()
    {
        var records = PermanentSlots?.SlotCompositionDataColl;
        return records is null || records.Count == 0 ? 0f : (records[0].SlotDataColl.Length * GroupWidthPerSlot) + GroupTrayRim;
    }

    /// <summary>The tray's drawn size, world units, at the queue's own scale.</summary>
    private Vector2 MoveQueueSize()
    {
        var tray = MoveQueue!.Tray!;
        if (tray.Sprite is not { } sprite)
        {
            return Vector2.Zero;
        }

        var scale = tray.Transform.LossyScale;
        return new Vector2(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y));
    }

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
