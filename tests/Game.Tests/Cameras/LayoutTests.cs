/*
 * Checks how the camera and the objects around it are laid out for a loaded board. One part covers
 * GameCameraManager's fit and the reference transforms. The larger part covers GameViewLayout:
 * ArrangeContent loads a board with slot groups, sets the screen size, wires camera, slots and HUD
 * bands into the layout and calls Arrange; the tests then recompute expected positions from the
 * resulting camera. AssertFramed holds the shared check and can be repeated after a resize. In the
 * queue tests the MoveManager is set up before ArrangeContent and the presentation is built after
 * it.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Cameras;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.GameBoard.Reference;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Cameras;

/// <summary>The camera fit and the reference transforms that follow the board.</summary>
public sealed class LayoutTests : GameBoardFixture
{
    [Fact]
    public void The_camera_fits_the_board_s_width_with_its_margin_or_its_rows_in_seventy_percent_clamped_to_ten()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var camera = new SceneObject("camera").AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        var fitter = new SceneObject("fitter").AddComponent<GameCameraManager>();
        fitter.Camera = camera;

        fitter.SetOrthoSize();
        Assert.Equal(10f, camera.OrthographicSize, 3);

        // With the cap out of the way the size is the raw fit: half the larger of (2 + 19) /
        // aspect and 22 rows spread over 70 percent of the height.
        fitter.MaxOrthoRef = 100f;
        fitter.SetOrthoSize();
        var aspect = camera.Aspect;
        var expected = 0.5f * MathF.Max((2f + 19f) / aspect, 22f / 70f * 100f);
        Assert.Equal(expected, camera.OrthographicSize, 3);
        Assert.Equal((expected - 2f) / 98f, fitter.GetNormZoomAmount(), 3);
    }

    /// <summary>
    /// Compares (columns x cell width + 2) / aspect with rows x cell height / 0.7. For 7 x 10 at
    /// 9:16 the width gives 9 / 0.5625 = 16, so 8; for 4 x 12 at aspect 2 the height gives 17.14,
    /// so 8.5714. Half-size cells shrink the columns but not the margin: 5.5 / 0.5625 / 2 = 4.8889.
    /// The last two cases, raw 1.5 and 18.67, hit the limits.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 1f, 1f, 9f / 16f, 8f)]
    [InlineData(5, 2, 1f, 1f, 9f / 16f, 6.2222f)]
    [InlineData(4, 12, 1f, 1f, 2f, 8.5714f)]
    [InlineData(7, 10, 0.5f, 0.5f, 9f / 16f, 4.8889f)]
    [InlineData(1, 1, 1f, 1f, 1f, 2f)]
    [InlineData(19, 22, 1f, 1f, 9f / 16f, 10f)]
    public void The_fit_is_half_the_larger_of_the_width_and_the_height_need_clamped_to_two_and_ten(int cols, int rows, float cellWidth, float cellHeight, float aspect, float expected)
    {
        var fitter = new SceneObject("fitter").AddComponent<GameCameraManager>();

        Assert.Equal(expected, fitter.FitOrthoSize(new Vector2(cellWidth, cellHeight), new Vector2Int(cols, rows), aspect), 3);
    }

    /// <summary>
    /// Content: cells (0,0) and (4,1), bands up to (0,3) and across to (6,1), each end 0.4 wide either way; a HUD with
    /// bands of 290 and 130 canvas units on a 1080 x 1920 reference.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 540, 960)]
    [InlineData(2, 2.25f, 540, 960)]
    [InlineData(3, 2.25f, 540, 960)]
    [InlineData(2, 2.25f, 400, 900)]
    [InlineData(2, 2.25f, 800, 700)]
    public void The_view_frames_the_content_between_the_groups_below_the_hud_and_the_waiting_row_above_the_boosters(int groups, float frontRightOfCentre, int width, int height)
    {
        var (layout, camera) = ArrangeContent(groups, width, height);

        // The left and bottom edges come from cell (0, 0), half a unit out from its centre; the
        // right and top edges come from the band ends at 6 and 3 plus 0.4. The centre is therefore
        // (2.95, 1.45).
        var centre = new Vector3((-0.5f + 6.4f) / 2f, (-0.5f + 3.4f) / 2f, 0f);
        Assert.True(Vector3.Distance(centre, layout.ContentCentre) < 0.001f, $"content centre {layout.ContentCentre}");
        AssertFramed(layout, camera, groups, centre, frontRightOfCentre);

        // The backdrop stands behind everything and covers the whole view, whatever the screen's shape.
        var view = camera.Transform.Position;
        var half = camera.OrthographicSize;
        var backdrop = layout.Backdrop!;
        var size = backdrop.Sprite!.Size * backdrop.Transform.LocalScale.X;
        Assert.True(size.Y >= (2f * half) - 0.001f && size.X >= (2f * half * camera.Aspect) - 0.001f, $"backdrop {size} for a view of {2f * half * camera.Aspect} x {2f * half}");
        Assert.Equal(view.X, backdrop.Transform.Position.X, 3);
        Assert.Equal(view.Y, backdrop.Transform.Position.Y, 3);

        // A window resized to another shape is laid out again, the rows with the camera.
        Host.World.Screen.Width = height;
        Host.World.Screen.Height = width;
        Host.Step();
        AssertFramed(layout, camera, groups, centre, frontRightOfCentre);
    }

    /// <summary>
    /// The same content with a move queue of three tokens, its display built after the level as the scene builds it:
    /// the tray stands in the view's free area under the front group, and covers none of the slots and the content.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 400, 900)]
    [InlineData(2, 800, 700)]
    [InlineData(2, 1080, 1920)]
    public void A_move_queue_s_tray_stands_under_the_front_group_clear_of_the_slots_and_the_content(int groups, int width, int height)
    {
        // The queue is filled before the view is arranged, while the tray that shows it is built
        // afterwards; a step then runs before the tray is measured.
        var moves = new SceneObject("moves").AddComponent<MoveManager>();
        var queued = new LevelMetaData();
        queued.MoveQueueData.AddRange([Token(0, 0, EColor.Yellow), Token(0, 0, EColor.Pink), Token(0, 0, EColor.Orange)]);
        moves.Init(20, queued);
        var (layout, camera) = ArrangeContent(groups, width, height);
        Zentha.ZTGame.Scene.GamePresentationBuilder.Build(layout);
        Host.Step();

        var tray = Assert.IsType<Engine.Rendering.SpriteRenderer>(MoveQueueVisualizer.Instance!.Tray);
        Assert.True(tray.SceneObject.ActiveInHierarchy);
        var trayRect = RectOf(tray.Bounds.Min, tray.Bounds.Max);
        var view = camera.Transform.Position;
        // Pixels per canvas unit: the smaller of the two ratios to the 1080 x 1920 reference,
        // matching the scaler's Expand mode. A 540 x 960 window gives 0.5, and 800 x 700 gives
        // about 0.365 from its height.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var pixelsPerUnit = height / (2f * camera.OrthographicSize);
        // The visible world rectangle with the HUD bands cut off: the bottom edge rises by 130
        // canvas units and the height loses 290 + 130, each turned into pixels and then into world
        // units.
        var free = new Rect(
            view.X - (camera.OrthographicSize * camera.Aspect),
            view.Y - camera.OrthographicSize + (130f * scale / pixelsPerUnit),
            2f * camera.OrthographicSize * camera.Aspect,
            (2f * camera.OrthographicSize) - ((290f + 130f) * scale / pixelsPerUnit));
        Assert.True(trayRect.XMin >= free.XMin && trayRect.XMax <= free.XMax && trayRect.YMin >= free.YMin && trayRect.YMax <= free.YMax, $"tray {trayRect} outside the free area {free}");

        // Under the front group, the one the queue's tokens go to next.
        var front = Parts.PermanentSlots.SlotCompositionQueue.First();
        // The tray must lie below the front group's centre and reach past it on the right; it need
        // not be centred under it.
        Assert.True(trayRect.YMax < front.Transform.Position.Y && trayRect.XMax > front.Transform.Position.X, $"tray {trayRect} not under the front group at {front.Transform.Position}");

        var half = GameBoardKit.SlotSize * 0.5f;
        var slots = Parts.PermanentSlots.SlotCompositionQueue.SelectMany(g => g.Slots).Concat(Parts.TemporarySlots.SlotCompositions.Select(c => c.Slots[0]));
        foreach (var slot in slots)
        {
            var at = slot.Transform.Position;
            var rect = RectOf(at - new Vector3(half, half, 0f), at + new Vector3(half, half, 0f));
            Assert.False(trayRect.Overlaps(rect), $"tray {trayRect} over the slot {rect}");
        }

        Assert.True(layout.TryGetContentBounds(Board, out var min, out var max));
        Assert.False(trayRect.Overlaps(RectOf(min, max)), $"tray {trayRect} over the content {min} .. {max}");
        Assert.True(max.Y <= free.YMax && min.Y >= free.YMin, "the content left the free area");
    }

    [Fact]
    public void A_move_queue_with_nothing_to_show_takes_no_room()
    {
        var moves = new SceneObject("moves").AddComponent<MoveManager>();
        moves.Init(20, new LevelMetaData());
        var (layout, camera) = ArrangeContent(2, 540, 960);
        // Taken before the presentation is built, to show that building an empty tray leaves the
        // view unchanged.
        var size = camera.OrthographicSize;
        var at = camera.Transform.Position;
        Zentha.ZTGame.Scene.GamePresentationBuilder.Build(layout);
        Host.Step();

        Assert.False(MoveQueueVisualizer.Instance!.Tray!.SceneObject.ActiveInHierarchy);
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(at, camera.Transform.Position);
    }

    /// <summary>A lesson's bubble gets its height on screen between the groups' row and the content, the rest framed as before.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 700)]
    public void A_lesson_s_bubble_gets_its_room_under_the_groups_row(int width, int height)
    {
        var (layout, camera) = ArrangeContent(2, width, height);
        // Converts the strip from world units to pixels, because the camera's size may differ
        // between the two calls and world heights would then not compare.
        float Strip()
        {
            Assert.True(layout.TryGetStripUnderGroups(out var top, out var bottom));
            return (top - bottom) * height / (2f * camera.OrthographicSize);
        }

        var without = Strip();
        layout.LessonBubbleHeight = () => 230f;
        layout.Arrange(Board);
        Host.Step();

        var scale = MathF.Min(width / 1080f, height / 1920f);
        // The new strip has to hold the bubble, 115 pixels at 540 x 960, and still keep half of
        // the former strip as clearance.
        Assert.True(Strip() >= (230f * scale) + (without * 0.5f), $"strip {Strip()} px for a bubble of {230f * scale} px; {without} px without one");
        Assert.True(layout.TryGetContentBounds(Board, out var min, out _));
        // The content's lower edge may dip half a pixel into the bottom band, which absorbs
        // rounding.
        Assert.True(camera.WorldToScreenPoint(min).Y >= (130f * scale) - 0.5f, "the content went under the HUD's bottom band");
    }

    /// <summary>
    /// Content: cells (0,0) and (4,1), bands up to (0,3) and across to (6,1); that many groups of three; the view laid
    /// out for a screen of that size.
    /// </summary>
    private (GameViewLayout Layout, Engine.Rendering.Camera Camera) ArrangeContent(int groups, int width, int height)
    {
        var records = new SlotCompositionData[groups];
        for (var i = 0; i < groups; i++)
        {
            records[i] = Group(EColor.Red, EColor.Red, EColor.Red);
        }

        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f), (0f, 3f)), Token(4, 1, EColor.Red, (4f, 1f), (6f, 1f))), records);
        // The screen is sized before the camera and layout are created, so the first Arrange works
        // with the wanted shape.
        Host.World.Screen.Width = width;
        Host.World.Screen.Height = height;
        var camera = new SceneObject("camera").AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var layout = Zentha.ZTGame.Scene.GameSceneBuilder.CreateViewLayout(camera);
        layout.PermanentSlots = Parts.PermanentSlots;
        layout.TemporarySlots = Parts.TemporarySlots;
        var scaler = new SceneObject("hud").AddComponent<Engine.UI.CanvasScaler>();
        scaler.ScreenMatchMode = Engine.UI.ScreenMatchMode.Expand;
        layout.HudScaler = scaler;
        layout.HudTopBand = 290f;
        layout.HudBottomBand = 130f;

        layout.Arrange(Board);
        Host.Step();
        return (layout, camera);
    }

    /// <summary>
    /// Expects min to be the lower corner on both axes; Z is dropped.
    /// </summary>
    private static Rect RectOf(Vector3 min, Vector3 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// The groups' row stands its clearance below the HUD's top band and the waiting row its clearance above the bottom
    /// band, the content in the middle between the play area's clearances, and all of it inside the window's width.
    /// </summary>
    private void AssertFramed(GameViewLayout layout, Engine.Rendering.Camera camera, int groups, Vector3 centre, float frontRightOfCentre)
    {
        // Read from the camera, not passed in, so the check also fits a window resized after the
        // first layout.
        var screen = new Vector2(camera.PixelWidth, camera.PixelHeight);
        var scale = MathF.Min(screen.X / 1080f, screen.Y / 1920f);
        var pixelsPerUnit = screen.Y / (2f * camera.OrthographicSize);
        var view = camera.Transform.Position;
        var freeTop = view.Y + camera.OrthographicSize - (290f * scale / pixelsPerUnit);
        var freeBottom = view.Y - camera.OrthographicSize + (130f * scale / pixelsPerUnit);
        Assert.Equal(centre.X, view.X, 3);
        // The content is centred between the free area's top less the upper clearance and its
        // bottom plus the lower one, so unequal clearances shift it off the middle of the free
        // area.
        Assert.Equal(centre.Y, (freeTop - GameBoardKit.PlayAreaBelowViewTop + freeBottom + GameBoardKit.PlayAreaAboveViewBottom) * 0.5f, 3);

        // Height-bound windows fill the free height exactly; the others keep the widest row inside the width.
        var contentHeight = 3.9f;
        // The 3.9 is the content's height from -0.5 to 3.4; the 6.9 below is its width from -0.5
        // to 6.4.
        Assert.True(freeTop - freeBottom >= GameBoardKit.PlayAreaBelowViewTop + contentHeight + GameBoardKit.PlayAreaAboveViewBottom - 0.001f, $"free height {freeTop - freeBottom}");
        // At most two groups stand in the row. One group takes three slot pitches plus the tray's
        // rim; a second adds one group spacing, a term that is zero for a single group.
        var groupsWidth = (GameBoardKit.PermanentGroupSpacing * (Math.Min(groups, 2) - 1)) + (3 * GameBoardKit.PermanentSlotSpacingInGroup) + GameBoardKit.GroupTrayRim;
        var widest = MathF.Max(MathF.Max(6.9f, groupsWidth), layout.WaitingRowWidth);
        Assert.True(camera.OrthographicSize * camera.Aspect * 2f >= widest + (2f * layout.SideMargin) - 0.001f, $"view width {camera.OrthographicSize * camera.Aspect * 2f} for rows {widest} wide");

        var queue = new List<SlotComposition>(Parts.PermanentSlots.SlotCompositionQueue);
        Assert.Equal(Math.Min(groups, 2), queue.Count);
        // The front group stands right of the centre and the next one equally far to the left, so
        // with two groups the front is 2.25 off and a lone group is at 0. The queue holds two
        // groups at most, so the case of three expects the same 2.25.
        Assert.Equal(centre.X + frontRightOfCentre, queue[0].Transform.Position.X, 3);
        Assert.Equal(freeTop - GameBoardKit.GroupRowBelowViewTop, queue[0].Transform.Position.Y, 3);
        if (queue.Count == 2)
        {
            Assert.Equal(centre.X, (queue[0].Transform.Position.X + queue[1].Transform.Position.X) * 0.5f, 3);
        }

        var waiting = Parts.TemporarySlots.SlotCompositions;
        // Averaging the first and last position checks the row's centre whatever the number of
        // waiting slots.
        Assert.Equal(centre.X, (waiting[0].Transform.Position.X + waiting[^1].Transform.Position.X) * 0.5f, 3);
        Assert.Equal(freeBottom + GameBoardKit.WaitingRowAboveViewBottom, waiting[0].Transform.Position.Y, 3);
    }

    [Fact]
    public void Reference_transforms_place_and_scale_their_objects_by_the_board()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var bottom = new SceneObject("bottom").AddComponent<GameReferenceTransform_BottomCenter>();
        var scale = new SceneObject("scale").AddComponent<GameReferenceTransform_Scale>();
        var tall = new SceneObject("tall").AddComponent<GameReferenceTransform_Scale>();
        tall.IsVertical = true;
        var topRight = new SceneObject("topRight").AddComponent<GameReferenceTransform_TopRight>();

        bottom.UpdateTransform();
        scale.UpdateTransform();
        tall.UpdateTransform();
        topRight.UpdateTransform();

        // With unit cells centred on whole numbers, 19 x 22 cells have their middle at (9, 10.5)
        // and their outer edges at -0.5, 18.5 and 21.5.
        Assert.Equal(new Vector3(9f, 10.5f, -0.5f), bottom.Transform.Position);
        Assert.Equal(new Vector3(19f, 1f, 1f), scale.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 22f, 1f), tall.Transform.LocalScale);
        Assert.Equal(new Vector3(18.5f, 0f, 21.5f), topRight.Transform.Position);
    }

    [Fact]
    public void A_reference_transform_moves_nothing_while_no_level_is_loaded()
    {
        var bottom = new SceneObject("bottom").AddComponent<GameReferenceTransform_BottomCenter>();
        bottom.Transform.Position = new Vector3(1f, 2f, 3f);
        // Neither a running frame nor the explicit call below may move the object without a board.
        Host.Step();

        bottom.UpdatePosition();

        Assert.Equal(new Vector3(1f, 2f, 3f), bottom.Transform.Position);
    }
}
