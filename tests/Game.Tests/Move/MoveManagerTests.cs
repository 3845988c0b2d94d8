/*
 * Checks how MoveManager keeps the number of moves left together with a short queue of upcoming
 * records, and which events it raises when either changes. Each test calls Init first, because
 * that sets the count and fills the queue from the level's data. GameBoardFixture supplies the
 * board, the taps and the token records used here.
 */
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Move;

namespace Game.Tests.Move;

/// <summary>The move count and the queue of records the next moves would bring.</summary>
public sealed class MoveManagerTests : GameBoardFixture
{
    private readonly MoveManager _moves;

    public MoveManagerTests()
    {
        _moves = new Engine.SceneObject("Moves").AddComponent<MoveManager>();
    }

    /// <summary>
    /// The queue's length is the smaller of 3 and the moves left, and records fill it before empty
    /// entries do. With 2 moves and 5 records it holds 2 entries, both records; with 10 moves and
    /// none it holds 3 empty ones. An infinite level ignores its own count, so 4 becomes 999.
    /// </summary>
    [Theory]
    [InlineData(20, 5, false, 20, 3, 3)]
    [InlineData(2, 5, false, 2, 2, 2)]
    [InlineData(10, 0, false, 10, 3, 0)]
    [InlineData(4, 1, true, 999, 3, 1)]
    public void The_queue_holds_the_level_s_records_first_then_empty_entries_up_to_three_or_the_moves_left(
        int moveCount, int queued, bool infinite, int expectedMoves, int expectedEntries, int expectedRecords)
    {
        var meta = new LevelMetaData { IsInfiniteMove = infinite ? EDecision.Yes : EDecision.No };
        for (var i = 0; i < queued; i++)
        {
            meta.MoveQueueData.Add(Token(i, 0, EColor.Red));
        }

        _moves.Init(moveCount, meta);

        Assert.Equal(expectedMoves, _moves.GetRemainingMoveCount());
        Assert.Equal(expectedEntries, _moves.GetCurrentMoveQueueCount());
        var records = 0;
        for (var i = 0; i < expectedEntries; i++)
        {
            // An empty entry still returns true, with a null record. False is kept for an index
            // past the end, as checked after the loop.
            Assert.True(_moves.TryPeekNextItem(out var entry, i));
            if (entry is not null)
            {
                Assert.Same(meta.MoveQueueData[i], entry);
                records++;
            }
        }

        Assert.Equal(expectedRecords, records);
        Assert.False(_moves.TryPeekNextItem(out _, expectedEntries));
    }

    [Fact]
    public void Granted_moves_raise_the_count_and_say_so_and_nothing_in_play_lowers_it()
    {
        // The 0 gives way to the infinite level's 999, so granting 5 makes 1004, and a token
        // tapped and played to rest must leave it there.
        _moves.Init(0, new LevelMetaData { IsInfiniteMove = EDecision.Yes });
        var gained = new List<int>();
        _moves.OnMoveGained += gained.Add;
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));

        _moves.AddMoves(5);
        Tap(Tokens[0]);
        RunUntilAtRest();

        Assert.Equal(1004, _moves.GetRemainingMoveCount());
        Assert.Equal([5], gained);
    }

    [Fact]
    public void Taking_a_move_lowers_the_count_tops_the_queue_up_and_tells_before_it_tells_after()
    {
        _moves.Init(10, new LevelMetaData());
        var order = new List<string>();
        _moves.OnItemDequeued += _ => order.Add("dequeued");
        _moves.OnItemPostDequeued += _ => order.Add("post");

        // The level has no records, so the entry taken is an empty one. That still succeeds and
        // costs a move, 10 to 9, and a new empty entry brings the queue back to 3.
        Assert.True(_moves.TryDequeueNextItem(out _));

        Assert.Equal(9, _moves.GetRemainingMoveCount());
        Assert.Equal(3, _moves.GetCurrentMoveQueueCount());
        Assert.Equal(["dequeued", "post"], order);
    }

    [Fact]
    public void With_no_matchable_token_nothing_in_the_queue_is_replaced()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var meta = new LevelMetaData();
        // Purple matches nothing on a board that holds one red token, yet no replacement is found
        // for it.
        meta.MoveQueueData.Add(Token(0, 0, EColor.Purple));
        _moves.Init(5, meta);
        var replaced = 0;
        _moves.OnItemReplaced += (_, _) => replaced++;

        // True does not mean that something was replaced; OnItemReplaced is what tells that.
        Assert.True(_moves.TryReplaceReplaceableItems());

        Assert.Equal(0, replaced);
        Assert.True(_moves.TryPeekNextItem(out var front, 0));
        Assert.Same(meta.MoveQueueData[0], front);
    }
}
