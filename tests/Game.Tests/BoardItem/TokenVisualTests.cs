using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Game;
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
        Host.Step(3);
        Assert.Equal(ETokenAnimation.RUN_TOP_BEFORE, figure.CurrentAnimation);
        Assert.True(visual.ShapeLoader!.VisibilityAmount < 1f);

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
    public void A_figure_that_runs_back_stands_ready_at_its_start_with_its_band_grown_back()
    {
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
}
