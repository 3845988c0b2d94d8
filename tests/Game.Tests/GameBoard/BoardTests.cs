/*
 * Loads small hand-made boards through the fixture and checks what the build makes of the level's
 * records. `BoardOf` gathers the records and `Load` builds them; a second `Load` of the same board
 * with `isReloading` set is a replay. The tests compare the state before and after it to show what
 * is kept, such as cells and pooled visuals, and what is made anew, such as tokens and their data.
 * A first build writes the shifted positions into the records themselves, so tests can read them
 * back from the objects they passed in.
 */
using Engine;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Objective;

namespace Game.Tests.GameBoard;

/// <summary>Building the board from a level's records: the shift, the cells, the items and a replay.</summary>
public sealed class BoardTests : GameBoardFixture
{
    [Fact]
    public void A_first_build_shifts_the_level_s_records_by_their_smallest_column_and_row_and_makes_a_cell_per_position()
    {
        var a = Token(3, 2, EColor.Red, (3f, 2f), (3f, 4f));
        var b = Token(7, 5, EColor.Red, (7f, 5f), (7f, 7f));
        var tile = new BoardItemData_GenericItem_Tile(7, 5);
        var board = BoardOf(a, b, tile);
        Load(board);

        // The smallest column is 3 and the smallest row 2, so (3, 2) becomes (0, 0) and (7, 5)
        // becomes (4, 3).
        Assert.Equal((0, 0), (a.Col, a.Row));
        Assert.Equal((4, 3), (b.Col, b.Row));
        Assert.Equal((4, 3), (tile.Col, tile.Row));
        Assert.Equal(new Vector2Int(19, 22), Board.Dimensions);
        // Three records give two cells, because the tile and the second token share a position.
        // The tile is not among the board items either, so that count is 2 as well.
        Assert.Equal(2, Board.Cells.Count);
        Assert.Equal(2, Board.BoardItems.Count);
        Assert.NotNull(Board.Cells[new Vector2Int(4, 3)].Visual);
        Assert.Same(Tokens[1].Pieces[0], Board.Cells[new Vector2Int(4, 3)].MainLayer!.RegisteredBoardItemPiece);
    }

    [Fact]
    public void Records_far_up_the_columns_shift_by_at_most_ninety_nine()
    {
        var a = Token(100, 3, EColor.Red, (1f, 3f));
        var b = Token(110, 3, EColor.Red, (11f, 3f));
        Load(BoardOf(a, b));

        // The smallest column is 100 but the shift stops at 99, which leaves columns 1 and 11
        // instead of 0 and 10.
        Assert.Equal((1, 11), (a.Col, b.Col));
    }

    [Fact]
    public void A_second_item_record_at_one_position_is_skipped_with_a_warning_naming_the_position()
    {
        // The capture has to be open before the load, since the warning is written during the
        // build.
        using var log = new Engine.Diagnostics.ConsoleCapture();
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f)), Token(2, 2, EColor.Purple, (4f, 2f)), Token(3, 2, EColor.Red, (6f, 2f))));

        Assert.Equal(2, Board.BoardItems.Count);
        // The first record at a position wins, so the purple token is the one left out. The
        // warning names the shifted position: (2, 2) has become column 0, row 0.
        Assert.Equal(EColor.Red, Tokens[0].GetData().Color);
        Assert.Contains(log.Texts(Engine.Diagnostics.LogLevel.Warning), l => l.Contains("column 0, row 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_keeps_cells_and_their_visuals_and_makes_every_item_anew_from_a_fresh_copy()
    {
        var board = BoardOf(Token(2, 2, EColor.Red, (2f, 2f), (2f, 4f)));
        Load(board);
        var cellVisual = Board.Cells[new Vector2Int(0, 0)].Visual;
        var first = Tokens[0];
        var events = new List<string>();
        // The handlers are attached after the first build, so the list holds the replay's events
        // alone. Their order matters: the old token leaves before its successor enters the same
        // cell.
        Board.OnBoardItemRemoved += _ => events.Add("removed");
        Board.OnBoardItemAdded += _ => events.Add("added");

        Load(board, isReloading: true);

        Assert.Same(cellVisual, Board.Cells[new Vector2Int(0, 0)].Visual);
        Assert.NotSame(first, Tokens[0]);
        // The new token must not share its data object with the old one, or changes made in the
        // earlier run would carry over.
        Assert.NotSame(first.BoardItemData, Tokens[0].BoardItemData);
        Assert.Equal(["removed", "added"], events);
        Assert.Single(Board.BoardItems);
    }

    [Fact]
    public void A_replay_frees_every_temporary_slot()
    {
        var board = BoardOf(Token(2, 2, EColor.Red, (2f, 2f)));
        Load(board);
        Tap(Tokens[0]);
        RunUntilAtRest();
        Assert.True(Parts.TemporarySlots.SlotCompositions[0].Slots[0].IsSlotted);

        Load(board, isReloading: true);

        foreach (var composition in Parts.TemporarySlots.SlotCompositions)
        {
            Assert.False(composition.Slots[0].IsAllocated);
        }

        Assert.True(Tap(Tokens[0]));
        // Taking the very first spot again shows that the row is usable after the replay, not just
        // marked as free.
        Assert.Same(Parts.TemporarySlots.SlotCompositions[0].Slots[0], SlotableOf(Tokens[0]).TryGetActiveSlot(out var slot) ? slot : null);
    }

    [Fact]
    public void An_item_made_without_a_cell_is_off_the_board_until_added()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var record = Token(5, 5, EColor.Red, (5f, 5f));

        // With both add flags off, the item exists without cell or pieces, and its record is set
        // to (-1, -1) in place of the (5, 5) it was given. `AddBoardItemToBoard` then lists it on
        // the board.
        Assert.True(Board.TryCreateNewBoardItem(record, out var item, addToCell: false, addToBoard: false, isPlaceholder: true));

        Assert.Equal((-1, -1), (record.Col, record.Row));
        Assert.DoesNotContain(item!, Board.BoardItems);
        Assert.Empty(item!.Pieces);
        Board.AddBoardItemToBoard(item);
        Assert.Contains(item, Board.BoardItems);
    }

    [Fact]
    public void The_board_centre_of_the_default_board_lies_in_its_middle()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));

        // Cells sit at whole coordinates from 0, so 19 columns and 22 rows have their middle at 18
        // / 2 = 9 and 21 / 2 = 10.5.
        Assert.Equal(new Vector3(9f, 10.5f, 0f), Board.GetBoardCenter());
    }

    [Fact]
    public void The_visual_pool_is_unbounded_and_a_replay_reuses_the_visuals_given_back()
    {
        var board = BoardOf(Token(2, 2, EColor.Red, (2f, 2f)), Token(4, 2, EColor.Red, (4f, 2f)));
        Load(board);
        // A negative `MaxCount` stands for no limit.
        Assert.True(Parts.VisualPools.PoolInfos[0].MaxCount < 0);
        // Sets are taken before the replay and later checked for membership only, so the pool may
        // hand the visuals out in any order.
        var visuals = new HashSet<BoardItemVisualBase>(Tokens.ConvertAll(t => t.Visual!));
        var figures = new HashSet<TokenPathFollowerVisual>(Tokens.ConvertAll(t => ((BoardItemVisual_Token)t.Visual!).PathFollowerVisual!));

        Load(board, isReloading: true);

        Assert.All(Tokens, t => Assert.Contains(t.Visual!, visuals));
        Assert.All(Tokens, t => Assert.Contains(((BoardItemVisual_Token)t.Visual!).PathFollowerVisual!, figures));

        // A reused figure serves its new token: it runs when the token is sent off, and hears it pass its one vertex.
        var figure = ((BoardItemVisual_Token)Tokens[0].Visual!).PathFollowerVisual!;
        // Checked before the tap, so that the true after it can only come from this run.
        Assert.False(figure.HasSweater);
        Assert.True(Tap(Tokens[0]));
        Host.Step(2);
        Assert.True(figure.IsRunning);
        Assert.True(figure.HasSweater);
    }

    [Fact]
    public void A_replay_counts_no_objective_off_for_the_tokens_the_old_groups_still_held()
    {
        var board = BoardOf(Token(2, 2, EColor.Red, (2f, 2f)), Token(4, 2, EColor.Red, (4f, 2f)));
        // The group needs two reds and gets one, so it still holds a token when the replay clears
        // it. That removal must not pass for a collection.
        Load(board, Group(EColor.Red, EColor.Red));
        Tap(Tokens[0]);
        RunUntilAtRest();
        var updates = 0;
        // Registered after the first run has come to rest, so the counter sees only requests made
        // during or after the replay.
        var binding = new ZTFramework.EventBus.EventBinding<OnObjectiveUpdateRequestedEvent>(_ => updates++);
        ZTFramework.EventBus.EventBus<OnObjectiveUpdateRequestedEvent>.Register(binding);
        try
        {
            Load(board, true, Group(EColor.Red, EColor.Red));
            Host.Step(5);
        }
        finally
        {
            // The bus is static and would keep the binding after the test, so it is removed even
            // when the load throws.
            ZTFramework.EventBus.EventBus<OnObjectiveUpdateRequestedEvent>.Deregister(binding);
        }

        Assert.Equal(0, updates);
        Assert.Equal(2, Board.BoardItems.Count);
        Assert.False(Parts.PermanentSlots.ActiveSlotComposition!.Slots[0].IsAllocated);
    }

    [Fact]
    public void Cells_know_their_neighbours_and_the_bottom_row_counts_as_standing_on_something()
    {
        // The cells form an L: (0, 0), (1, 0) and (1, 1), with (0, 1) left empty. Diagonal
        // neighbours are linked as well as direct ones.
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f)), Token(1, 0, EColor.Red, (1f, 0f)), Token(1, 1, EColor.Red, (1f, 1f))));
        var origin = Board.Cells[new Vector2Int(0, 0)];

        Assert.True(origin.TryGetLinkedCell(PuzzleLevelEditor.BoardExtensions.ENeighbor.Up_Right, out var diagonal));
        Assert.Same(Board.Cells[new Vector2Int(1, 1)], diagonal);
        Assert.True(origin.IsLinkedCell(Board.Cells[new Vector2Int(1, 0)]));
        // There is no cell below row 0, yet `Down` answers true there. `Up` from the same place
        // meets the empty (0, 1) and answers false, so the exception holds for the bottom edge and
        // not for gaps.
        Assert.True(CellVisual.HasTile(new Vector2(0f, 0f), PuzzleLevelEditor.BoardExtensions.ENeighbor.Down));
        Assert.True(CellVisual.HasTile(new Vector2(0f, 0f), PuzzleLevelEditor.BoardExtensions.ENeighbor.Right));
        Assert.False(CellVisual.HasTile(new Vector2(0f, 0f), PuzzleLevelEditor.BoardExtensions.ENeighbor.Up));
        Assert.False(CellVisual.HasTile(new Vector2(5f, 5f), PuzzleLevelEditor.BoardExtensions.ENeighbor.Up));
    }
}
