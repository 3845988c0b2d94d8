/*
 * Plays the lessons of the first levels in a full game scene and reads what they ask of the shared
 * guidance singletons: pointer and instruction requests, highlighted objects and the screen block.
 * The progression picks the level, so it is set before a scene loads or reloads. Frames are then
 * stepped until the lesson has acted, and finishing it must withdraw its requests. A level without
 * a lesson shows a tree that is already traversed.
 */
using Engine;
using Game.Tests.Support;
using PuzzleGameUI.Guidance;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Guidance;
using ZTFramework.UI;

namespace Game.Tests.Guidance;

public sealed class InLevelGuidanceTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Level_one_points_at_its_token_dims_the_board_and_goes_on_after_the_tap_that_moves_it()
    {
        _game.PlayGameScene();
        _game.Host.Step(30);
        var tree = FTUETree_Game.Instance!;
        Assert.Equal(1, tree.RunningCheckpoint?.ID);
        var pointer = Assert.Single(PointerRequestor.Instance!.Requests);
        var target = Assert.IsType<PointerPlayer_SingleTarget>(pointer.PointerPlayer).CustomData!.TargetObj;
        Assert.Single(InstructionRequestor.Instance!.Requests);
        Assert.Single(UIHighlightManager.Instance!.HighlightPopUp!.HighlightedObjects);
        Assert.True(GuidanceScreen.Instance!.IsScreenBlocked);
        Assert.Equal(VMBase.EState.Active, EngineObject.FindFirstActive<PointerUI>()!.State);

        var token = (BoardItem_Token)GuidanceTargets.ItemAt(2, 0)!;
        // The pointer must aim at the very object that belongs to the token at (2, 0), the one
        // tapped next.
        Assert.Same(GuidanceTargets.PointerTarget(token), target);
        _game.ClickToken(token);
        _game.Host.StepFixed(2);

        Assert.Null(tree.RunningCheckpoint);
        Assert.True(tree.IsTraversed);
        Assert.Empty(PointerRequestor.Instance.Requests);
        Assert.Empty(InstructionRequestor.Instance.Requests);
        Assert.Empty(UIHighlightManager.Instance.HighlightPopUp.HighlightedObjects);
        Assert.False(GuidanceScreen.Instance.IsScreenBlocked);
    }

    [Fact]
    public void Level_two_shows_its_text_after_its_delay_and_goes_on_at_a_lift_anywhere_and_level_three_opens_the_tips()
    {
        _game.SetProgression(2);
        _game.PlayGameScene();
        // Two frames are enough to start the checkpoint but fall short of the text's delay; the 30
        // that follow pass it.
        _game.Host.Step(2);
        Assert.Equal(2, FTUETree_Game.Instance!.RunningCheckpoint?.ID);
        Assert.Empty(InstructionRequestor.Instance!.Requests);
        _game.Host.Step(30);
        Assert.Single(InstructionRequestor.Instance.Requests);
        // Unlike level one's, this lesson leaves the screen free, so a tap at an arbitrary point
        // can end it.
        Assert.False(GuidanceScreen.Instance!.IsScreenBlocked);
        _game.Host.Tap(new Engine.Vector2(5f, 5f));
        Assert.Empty(InstructionRequestor.Instance.Requests);
        Assert.True(FTUETree_Game.Instance.IsTraversed);

        _game.SetProgression(3);
        _game.Manager.ReloadGame();
        // The frame cap makes a tips screen that never becomes active end the wait instead of
        // hanging the run.
        _game.Host.RunUntil(() => EngineObject.FindFirstActive<Zentha.ZTGame.LevelScreens.Tips.TipsVM>() is { State: VMBase.EState.Active }, maxFrames: 4000);
        Assert.True(FTUETree_Game.Instance!.IsTraversed);
    }

    [Fact]
    public void A_level_without_a_lesson_runs_nothing_and_a_retried_level_teaches_again()
    {
        _game.SetProgression(5);
        _game.PlayGameScene();
        _game.Host.Step(5);
        Assert.True(FTUETree_Game.Instance!.IsTraversed);
        Assert.Empty(PointerRequestor.Instance!.Requests);

        // The puzzle's tree keeps nothing: level 1, taught once, teaches again on the next game scene.
        _game.SetProgression(1);
        _game.Manager.ReloadGame();
        // Both conditions are needed: a loaded game alone does not say that the lesson has started
        // a checkpoint.
        _game.Host.RunUntil(() => GameManager.Instance is { IsGameLoaded: true } && FTUETree_Game.Instance?.RunningCheckpoint is not null, maxFrames: 2000);
        Assert.Equal(1, FTUETree_Game.Instance!.RunningCheckpoint!.ID);
    }

    [Fact]
    public void A_move_step_whose_cell_is_empty_is_skipped_without_locking_input()
    {
        _game.SetProgression(5);
        _game.PlayGameScene();
        var node = EngineObject.FindFirstActive<FTUEActionNode_Game_Move>()!;
        // The level's tree has already run through, so the node is reset first; otherwise its
        // traversed flag could be left over from that run.
        node.ResetNode();
        // No item is expected at column 18, row 21. The step must finish at once, for a lock that
        // waits on a missing token would have no tap to lift it.
        node.Col = 18;
        node.Row = 21;
        node.Traverse(null);
        Assert.True(node.IsTraversed);
        Assert.False(GuidanceScreen.Instance!.IsScreenBlocked);
    }
}
