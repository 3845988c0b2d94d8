/*
 * Follows a token's visual through play on a loaded board: the figure's animation and sweater, the
 * band drawn along its path, and the mark at its start. Tests tap tokens, step the host until a
 * state such as IsReverting or rest is reached, and read the visual between steps. To force a run
 * back, they place a second token whose figure stands on the first one's path. The private helpers
 * at the end measure the figure against the band's current start and tell whether a mark is still
 * visible.
 */
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using ETokenAnimation = Zentha.ZTGame.SkeletalAnimation.SkeletalAnimatorController_Token.ETokenAnimation;

namespace Game.Tests.BoardItem;

/// <summary>The token's figure, band and marker through a run: ready, running, last leg, resting.</summary>
public sealed class TokenVisualTests : GameBoardFixture
{
    [Fact]
    public void The_figure_runs_without_its_sweater_gains_it_at_the_band_s_end_and_sits_in_a_permanent_slot()
    {
        Load(BoardOf(Token(5, 8, EColor.Red, (5f, 8f), (5f, 10f), (5f, 12f))), Group(EColor.Red, EColor.Red));
        var visual = (BoardItemVisual_Token)Tokens[0].Visual!;
        var figure = visual.PathFollowerVisual!;
        Host.Step();
        Assert.Equal(ETokenAnimation.READY_TOP, figure.CurrentAnimation);
        Assert.NotNull(visual.PathShape);
        Assert.NotNull(visual.PathEndVisual);

        Tap(Tokens[0]);
        Host.Step(5);
        Assert.Equal(ETokenAnimation.RUN_TOP_BEFORE, figure.CurrentAnimation);
        Assert.True(visual.ShapeLoader!.VisibilityAmount < 1f);

        // Path completion comes before rest: the band, its end marker and the active collider are
        // gone by now, while the sitting pose is not expected until the board is at rest.
        Host.RunUntil(() => SlotableOf(Tokens[0]).IsPathCompleted, 500);
        Host.Step();
        Assert.True(figure.HasSweater);
        Assert.Null(visual.PathShape);
        Assert.Null(visual.PathEndVisual);
        Assert.False(figure.PathFollowerCollider!.SceneObject.ActiveSelf);

        RunUntilAtRest();
        Assert.Equal(ETokenAnimation.SIT, figure.CurrentAnimation);
    }

    [Fact]
    public void The_drawing_turns_with_a_standing_figure_and_back_after_something_else_turned_it()
    {
        Load(BoardOf(Token(5, 8, EColor.Red, (5f, 8f), (5f, 12f))), Group(EColor.Red, EColor.Red));
        var figure = ((BoardItemVisual_Token)Tokens[0].Visual!).PathFollowerVisual!;
        var drawing = figure.Drawing!;
        Host.Step(2);

        // Turns the figure without moving it, then steps once so that the drawing has had an
        // update to react in.
        void Heading(Engine.Vector3 direction)
        {
            figure.Transform.LookAt(figure.Transform.Position + direction, Engine.Vector3.Forward);
            Host.Step();
        }

        // Side poses stay upright, mirrored when heading left; top poses turn to head along the figure.
        Heading(Engine.Vector3.Left);
        Assert.Equal(-1f, drawing.LocalScale.X);
        Assert.True(drawing.Rotation == Engine.Quaternion.Identity);
        Heading(Engine.Vector3.Right);
        Assert.Equal(1f, drawing.LocalScale.X);
        Heading(Engine.Vector3.Down);
        Assert.True((drawing.Up - Engine.Vector3.Down).Magnitude < 1e-4f, $"up {drawing.Up}");

        // The figure still heads down, so the drawing has to restore its rotation and scale on the
        // next step although the figure itself did not turn.
        drawing.LocalRotation = Engine.Quaternion.Euler(0f, 0f, 33f);
        drawing.LocalScale = new Engine.Vector3(2f, 2f, 2f);
        Host.Step();
        Assert.True((drawing.Up - Engine.Vector3.Down).Magnitude < 1e-4f, $"up {drawing.Up}");
        Assert.Equal(Engine.Vector3.One, drawing.LocalScale);
    }

    [Fact]
    public void A_figure_that_runs_back_stands_ready_at_its_start_with_its_band_grown_back()
    {
        // The purple figure stands at (5, 11), halfway along the red path, so the red run is
        // bumped there and reverts.
        Load(BoardOf(
                Token(5, 8, EColor.Red, (5f, 8f), (5f, 11f), (5f, 14f)),
                Token(6, 11, EColor.Purple, (5f, 11f), (7f, 11f))),
            Group(EColor.Red));
        var visual = (BoardItemVisual_Token)Tokens[0].Visual!;
        var figure = visual.PathFollowerVisual!;

        Tap(Tokens[0]);
        Host.RunUntil(() => SlotableOf(Tokens[0]).IsReverting, 300);
        RunUntilAtRest();
        Host.StepFixed(60);

        Assert.Equal(ETokenAnimation.READY_TOP, figure.CurrentAnimation);
        Assert.False(figure.HasSweater);
        Assert.NotNull(visual.PathShape);
        Assert.True(visual.ShapeLoader!.VisibilityAmount > 0.99f);
    }

    [Fact]
    public void The_start_marks_stay_on_their_cells_while_their_full_group_leaves()
    {
        Load(BoardOf(
                Token(3, 8, EColor.Red, (3f, 8f), (3f, 12f)),
                Token(5, 8, EColor.Red, (5f, 8f), (5f, 12f))),
            Group(EColor.Red, EColor.Red), Group(EColor.Red, EColor.Red));
        // Marks and cells are gathered before the tap, because the tokens are leaving the board by
        // the time the positions are compared.
        var marks = Tokens.Select(t => ((BoardItemVisual_Token)t.Visual!).StartMark!).ToList();
        var cells = marks.Select(m => m.Position).ToList();
        Assert.Equal(new Engine.Vector3(3f, 8f, 0f), cells[0]);

        TapAll(Tokens[0], Tokens[1]);
        Host.RunUntil(() => Parts.PermanentSlots.IsDequeuing, 1_000);
        while (Parts.PermanentSlots.IsDequeuing)
        {
            Host.StepFixed();
            // A hidden or destroyed mark passes; its position matters while it is shown.
            Assert.All(Enumerable.Range(0, marks.Count), i => Assert.True(!Shown(marks[i]) || marks[i].Position == cells[i], $"Mark {i} moved to {marks[i].Position}."));
        }

        // With its token gone the mark is gone from the board too.
        Host.Step(2);
        Assert.All(marks, m => Assert.False(Shown(m), "A mark outlived its token on the board."));
    }

    /// <summary>
    /// Each row is the runner's path, then the blocker's, whose first point lies on the runner's
    /// path: (5, 11) on a straight run, (7, 12) on the leg from (7, 10) to (7, 14). The blocker's
    /// second point also supplies its cell.
    /// </summary>
    public static TheoryData<(float X, float Y)[], (float X, float Y)[]> BumpedPaths => new()
    {
        // Straight up into a figure standing on the way.
        { [(5f, 8f), (5f, 11f), (5f, 14f)], [(5f, 11f), (7f, 11f)] },

        // Round two bends, where the figure's curve and the band's drawn points part most, into a figure on the last leg.
        { [(5f, 8f), (5f, 10f), (7f, 10f), (7f, 14f)], [(7f, 12f), (9f, 12f)] },
    };

    [Theory]
    [MemberData(nameof(BumpedPaths))]
    public void The_band_keeps_to_the_figure_out_and_back_and_is_whole_when_it_stands_at_its_start_again((float X, float Y)[] path, (float X, float Y)[] blocker)
    {
        Load(BoardOf(
                Token(5, 8, EColor.Red, path),
                Token((int)blocker[1].X, (int)blocker[1].Y, EColor.Purple, blocker)),
            Group(EColor.Red));
        var visual = (BoardItemVisual_Token)Tokens[0].Visual!;
        var start = FigureOf(Tokens[0]);
        var slotable = SlotableOf(Tokens[0]);
        var worstOut = 0f;
        var worstBack = 0f;
        var reverted = false;

        Tap(Tokens[0]);
        // Rest ends the loop only after a revert has been seen; the 600 steps bound it if none
        // comes, and the assertion after the loop then fails.
        for (var step = 0; step < 600 && !(reverted && IsAtRest()); step++)
        {
            Host.StepFixed();
            // Latched, so steps after IsReverting drops back to false still count towards the way
            // back.
            reverted |= slotable.IsReverting;
            var gap = GapAlongBand(visual, FigureOf(Tokens[0]));
            if (reverted)
            {
                worstBack = MathF.Max(worstBack, gap);
            }
            else
            {
                worstOut = MathF.Max(worstOut, gap);
            }
        }

        Assert.True(reverted, "The figure was never bumped back.");
        Host.StepFixed(2);

        // Along the band its start keeps within about one fixed step of the figure's run (0.12 units) both ways; the
        // figure's curve itself may stand aside from the straight line between two drawn points.
        Assert.InRange(worstOut, 0f, 0.2f);
        Assert.InRange(worstBack, 0f, 0.2f);
        Assert.InRange(Planar(FigureOf(Tokens[0]) - start), 0f, 0.01f);
        Assert.InRange(Planar(BandStart(visual) - start), 0f, 0.05f);
        Assert.Equal(path.Length, visual.PathShape!.PointCount);
        Assert.False(visual.ShapeVisibilityController!.IsUpdating);
    }

    /// <summary>How far the figure stands from the band's start, measured along the band's first stretch.</summary>
    private static float GapAlongBand(BoardItemVisual_Token visual, Engine.Vector3 figure)
    {
        // Projects the figure's offset from the band's start onto the first stretch, so sideways
        // distance drops out: with along (0, 3) and offset (0.1, 0.12) the result is 0.36 / 3 =
        // 0.12. With fewer than two points there is no direction to measure in, and the gap counts
        // as 0.
        var shape = visual.PathShape!;
        if (shape.PointCount < 2)
        {
            return 0f;
        }

        var along = shape.GetPosition(1) - shape.GetPosition(0);
        var offset = figure - BandStart(visual);
        return MathF.Abs(((offset.X * along.X) + (offset.Y * along.Y)) / Planar(along));
    }

    /// <summary>
    /// Existence is tested first, so the scene object of a destroyed mark is not touched.
    /// </summary>
    private static bool Shown(Engine.Transform mark) => Engine.EngineObject.Exists(mark) && mark.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Shape points are relative to the shape's transform; adding its position is enough as long as
    /// that transform is neither rotated nor scaled.
    /// </summary>
    private static Engine.Vector3 BandStart(BoardItemVisual_Token visual) =>
        visual.PathShape!.Transform.Position + visual.PathShape.GetPosition(0);

    /// <summary>
    /// Z is ignored, so a difference in depth does not count as distance.
    /// </summary>
    private static float Planar(Engine.Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Y * v.Y));
}
