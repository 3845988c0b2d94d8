/*
 * Exercises the match code on small boards loaded through the fixture. The detector scans the
 * board and fills its list of matches, which the tests then pass on to the neighbour activation
 * and to the matched items themselves. Collision groups are registered by hand and drained by
 * repeated processing, and the hint tests drive the possibility check directly or through the
 * timed routine. Each test loads its own board first, since the processors take no board as an
 * argument.
 */
using Engine;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Hint;
using Zentha.ZTGame.Processor;

namespace Game.Tests.Processor;

/// <summary>Lines of matching cells, the activation of neighbours and of collision groups, and the hint's cells.</summary>
public sealed class MatchProcessorTests : DormantSpecBoardFixture
{
    /// <summary>
    /// Sorted by X, then Y, so that a comparison does not depend on the order in which the detector
    /// collected the cells.
    /// </summary>
    private static Vector2Int[] Positions(GameProcessor_MatchDetector.Match match) =>
        match.MatchedCells.Select(c => c.Position).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();

    [Fact]
    public void The_detector_finds_the_line_of_three_once_and_not_the_pairs_beside_it()
    {
        LoadTestLevel();
        var detector = new GameProcessor_MatchDetector();

        detector.Process();

        var match = Assert.Single(detector.Matches);
        Assert.Equal([new Vector2Int(2, 0), new Vector2Int(2, 1), new Vector2Int(2, 2)], Positions(match));

        // A second scan starts afresh and finds the same line again, once.
        detector.Process();
        Assert.Single(detector.Matches);
    }

    [Fact]
    public void A_line_of_four_is_one_match_and_a_busy_item_breaks_the_line()
    {
        // Four reds stand in column 0 and a fifth at (1, 0). Single fails if the four were
        // reported as two overlapping threes, or if the pair (0, 0), (1, 0) counted as a line.
        Load(BoardOf(Token(0, 0, EColor.Red), Token(0, 1, EColor.Red), Token(0, 2, EColor.Red), Token(0, 3, EColor.Red), Token(1, 0, EColor.Red)));
        var detector = new GameProcessor_MatchDetector();
        detector.Process();
        Assert.Equal(4, Assert.Single(detector.Matches).MatchedCells.Length);

        // The destroy action now waits five frames, so a destroyed token is still on the board,
        // but busy, when the detector scans. The properties are swapped before the board that uses
        // them is loaded.
        Info.BoardItemPropertySOs = Info.BoardItemPropertySOs.Select(p => p is BoardItemPropertySO_Destroyable_Simple
            ? new BoardItemPropertySO_Destroyable_Simple { DestroyActions = new BoardItemActionPlayer([new BoardItemActionSO_WaitDelay { Frame = 5 }]) }
            : p).ToArray();
        Load(BoardOf(Token(0, 0, EColor.Red), Token(0, 1, EColor.Red), Token(0, 2, EColor.Red), Token(0, 3, EColor.Red), Token(0, 4, EColor.Red)));
        // Taking out the middle of five leaves two reds on either side, both too short for a line.
        // No frame is stepped before the scan, so the wait cannot have ended.
        Spec<BoardItemPropertySpec_DestroyableBase>(TokenAt(0, 2)).Destroy();
        detector.Process();
        Assert.Empty(detector.Matches);
    }

    [Fact]
    public void Neighbours_of_a_match_are_triggered_once_each_by_the_first_activator_that_reaches_them()
    {
        LoadTestLevel();
        var detector = new GameProcessor_MatchDetector();
        detector.Process();
        var beside = TokenAt(3, 1);
        var lowest = TokenAt(2, 0);
        var falling = TokenAt(0, 5);

        new NeighbourActivationProcessor().Process(detector.Matches[0]);

        // (3, 1) touches all three cells of the line, yet loses one hit point; the line's cells trigger one another.
        Assert.Equal(1, Spec<BoardItemPropertySpec_Health_Simple>(beside).CurHealth);
        // The line's own cell keeps its single point, and the token at (0, 5), which touches no
        // cell of the line, keeps both of its points.
        Assert.Equal(1, Spec<BoardItemPropertySpec_Health_Simple>(lowest).CurHealth);
        Assert.Equal(2, Spec<BoardItemPropertySpec_Health_Simple>(falling).CurHealth);

        // The match itself activates its items: each loses its last point and leaves the board.
        foreach (var cell in detector.Matches[0].MatchedCells)
        {
            var item = cell.MainLayer!.RegisteredBoardItemPiece!.ParentItem;
            Spec<BoardItemPropertySpec_MatchableBase>(item).ProcessMatch(detector.Matches[0]);
        }

        // Five items less the three matched leaves two. The neighbour is down to one point by now,
        // so one more activation disposes it.
        Assert.Equal(2, Board.BoardItems.Count);
        Assert.True(Board.TryActivateCell(beside.Pieces[0].Cell!));
        Assert.True(beside.IsDisposed);
    }

    [Fact]
    public void A_collision_group_at_rest_is_activated_at_once_and_one_with_a_busy_item_waits_for_the_longest_match_time()
    {
        LoadTestLevel();
        new SceneObject("GameManager").AddComponent<GameManager>();
        var processor = new GameProcessor_Match();
        var a = Spec<BoardItemPropertySpec_CollidableBase>(TokenAt(3, 1));
        var b = Spec<BoardItemPropertySpec_CollidableBase>(TokenAt(0, 5));
        Parts.Collisions.RegisterCollision(a, b);

        // Both items are at rest, so a single call empties the list and takes the first item from
        // two points to one.
        processor.Process();
        Assert.Empty(Parts.Collisions.CollisionList);
        Assert.Equal(1, Spec<BoardItemPropertySpec_Health_Simple>(a.BoardItem).CurHealth);

        var c = Spec<BoardItemPropertySpec_CollidableBase>(TokenAt(2, 2));
        var d = Spec<BoardItemPropertySpec_CollidableBase>(TokenAt(2, 1));
        // The suspension lasts far more frames than the loop below can run, so only the
        // processor's own time limit can release the group.
        Spec<BoardItemPropertySpec_Suspendable>(d.BoardItem).SuspendForFrameCount(10_000);
        Parts.Collisions.RegisterCollision(c, d);
        var start = Host.World.Time.GameTime;
        while (Parts.Collisions.CollisionList.Count > 0)
        {
            processor.Process();
            Host.Step();
            // Bounds the loop, so a group that is never released fails the test instead of hanging
            // it.
            Assert.True(Host.World.Time.GameTime - start < 1.2, "The group was never processed.");
        }

        Assert.InRange(Host.World.Time.GameTime - start, 1.0, 1.2);
        // The suspended item still has its point after its group has left the list.
        Assert.Equal(1, Spec<BoardItemPropertySpec_Health_Simple>(d.BoardItem).CurHealth);
        processor.Dispose();
    }

    [Fact]
    public void The_possibility_check_finds_a_token_board_playable_but_names_no_cell_for_a_hint_and_an_empty_board_is_not()
    {
        LoadTestLevel();
        var possibility = new MatchPossibilityProcessor();
        Assert.True(possibility.ProcessMatchPossibility());
        // A playable board and a cell to point at are separate answers: the check succeeds here
        // while its list of cells stays empty.
        Assert.Empty(possibility.GetAttendantCells());

        Load(BoardOf(new PuzzleLevelEditor.BoardItemData_GenericItem_Tile(0, 0)));
        Assert.False(possibility.ProcessMatchPossibility());
        Assert.False(possibility.IsMatchPossible);
    }

    [Fact]
    public void The_idle_hint_waits_six_seconds_of_rest_then_shows_nothing_and_stops_when_asked()
    {
        LoadTestLevel();
        var hints = new HintProcessor(new MatchPossibilityProcessor());
        hints.StartHintRoutine();
        // Rounded up to whole frames: a delay of 6 s at 0.02 s a frame would give 300. The pass
        // must then not have come after 298 frames and must have come by 302, which leaves two
        // frames of slack on either side.
        var frames = (int)MathF.Ceiling(HintProcessor.HINT_DELAY / Host.World.Time.DeltaTime);

        Host.Step(frames - 2);
        Assert.Equal(0, hints.PassCount);
        Host.Step(4);
        Assert.Equal(1, hints.PassCount);
        Assert.Null(Spec<BoardItemPropertySpec_Hint>(TokenAt(3, 1)).HintSequence);

        // Two more full delays bring no second pass, though the routine still counts as running
        // until it is disposed.
        Host.Step(frames * 2);
        Assert.Equal(1, hints.PassCount);
        Assert.True(hints.IsRunning);
        hints.Dispose();
        Assert.False(hints.IsRunning);
    }
}
