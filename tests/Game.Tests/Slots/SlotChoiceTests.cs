/*
 * Plays small boards through the slot rules: which slot a tapped token is given, when that slot
 * counts as filled, and which taps are refused. Each test loads a board, with or without permanent
 * slot groups, taps tokens by their index in the board's record order, and runs the game until it
 * is at rest before reading where they ended. A slot has two separate states here, allocated from
 * the tap and slotted from the arrival, and the tests check them apart.
 */
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Paths;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Slots;

/// <summary>Which slot a tapped token takes, and what it does once it has arrived.</summary>
public sealed class SlotChoiceTests : GameBoardFixture
{
    // Tokens stand in a row and run upwards, clear of each other, into the slot rows.
    private static BoardItemData_Token Runner(int col, EColor color) => Token(col, 8, color, (col, 8f), (col, 10f));

    [Fact]
    public void A_token_takes_the_first_free_slot_of_its_colour_in_the_front_group_and_else_the_leftmost_temporary_slot()
    {
        // The Blue_Red token is never tapped, so the middle slot stays open and the group never
        // fills. A full group would leave, and the later taps would then be judged against another
        // front.
        Load(BoardOf(Runner(3, EColor.Red), Runner(5, EColor.Blue_Red), Runner(7, EColor.Red), Runner(9, EColor.Red)),
            Group(EColor.Red, EColor.Blue_Red, EColor.Red));
        var front = Parts.PermanentSlots.ActiveSlotComposition!;

        Assert.True(Tap(Tokens[0]));
        RunUntilAtRest();
        Assert.True(Tap(Tokens[2]));
        RunUntilAtRest();
        Assert.True(Tap(Tokens[3]));
        RunUntilAtRest();

        // The second red skips the free Blue_Red slot 1 and lands in slot 2, so a colour must
        // match exactly. The third red finds no red slot left and falls back to the first
        // temporary one.
        Assert.Same(front.Slots[0], ActiveSlotOf(Tokens[0]));
        Assert.Same(front.Slots[2], ActiveSlotOf(Tokens[2]));
        Assert.Same(Parts.TemporarySlots.SlotCompositions[0].Slots[0], ActiveSlotOf(Tokens[3]));
        Assert.True(Parts.TemporarySlots.SlotCompositions[0].Slots[0].IsSlotted);
        Assert.False(front.Slots[1].IsAllocated);
    }

    [Fact]
    public void A_slot_is_taken_at_the_tap_and_filled_only_when_its_token_arrives()
    {
        Load(BoardOf(Runner(3, EColor.Red)), Group(EColor.Red, EColor.Red));
        var slot = Parts.PermanentSlots.ActiveSlotComposition!.Slots[0];

        Assert.True(Tap(Tokens[0]));

        // Read before any frame is stepped, so these three lines show what the tap alone changes.
        Assert.True(slot.IsAllocated);
        Assert.False(slot.IsSlotted);
        Assert.False(Tokens[0].IsStable);
        RunUntilAtRest();
        Assert.True(slot.IsSlotted);
        Assert.True(SlotableOf(Tokens[0]).IsSlotted);
        Assert.True(Tokens[0].IsStable);
    }

    [Fact]
    public void With_no_slot_free_a_tap_does_nothing()
    {
        // Without groups every red has only the temporary slots to go to: five taps fill them, and
        // the sixth token is the one to be refused.
        Load(BoardOf(Runner(3, EColor.Red), Runner(5, EColor.Red), Runner(7, EColor.Red), Runner(9, EColor.Red), Runner(11, EColor.Red), Runner(13, EColor.Red)));
        for (var i = 0; i < 5; i++)
        {
            Assert.True(Tap(Tokens[i]));
            RunUntilAtRest();
        }

        Assert.True(Parts.TemporarySlots.AreAllSlotsSlotted());
        Assert.False(Tap(Tokens[5]));
        Assert.False(SlotableOf(Tokens[5]).HasActiveSlot());
        Assert.True(Tokens[5].IsStable);
    }

    [Fact]
    public void A_token_resting_in_a_permanent_slot_is_never_offered_another()
    {
        Load(BoardOf(Runner(3, EColor.Red)), Group(EColor.Red, EColor.Red));
        Tap(Tokens[0]);
        RunUntilAtRest();
        var held = ActiveSlotOf(Tokens[0]);

        // The group's second red slot is still free, so the refusal comes from the token already
        // resting in a slot, not from a lack of room.
        Assert.False(Tap(Tokens[0]));
        Assert.Same(held, ActiveSlotOf(Tokens[0]));
        Assert.False(Parts.PermanentSlots.ActiveSlotComposition!.Slots[1].IsAllocated);
    }

    [Fact]
    public void A_tap_on_a_token_still_running_to_a_temporary_slot_is_ignored_and_leaves_no_slot_promised_to_it()
    {
        // This path is about 7.7 units long against a runner's 2, so the token is surely still on
        // it five fixed steps after the tap.
        Load(BoardOf(Token(3, 8, EColor.Red, (3f, 8f), (3f, 10f), (5f, 12f), (7f, 14f))));

        Assert.True(Tap(Tokens[0]));
        Host.StepFixed(5);
        Assert.False(SlotableOf(Tokens[0]).IsPathCompleted);
        Assert.False(Tap(Tokens[0]));

        RunUntilAtRest();
        // Each temporary group is read by its first slot. A second slot promised by the ignored
        // tap would make the count 2.
        var allocated = 0;
        foreach (var composition in Parts.TemporarySlots.SlotCompositions)
        {
            allocated += composition.Slots[0].IsAllocated ? 1 : 0;
        }

        Assert.Equal(1, allocated);
    }

    [Fact]
    public void A_token_without_a_drawn_path_runs_straight_into_its_slot()
    {
        Load(BoardOf(new BoardItemData_Token(4, 8, EColor.Red, false, new VertexPath())), Group(EColor.Red));

        Assert.True(Tap(Tokens[0]));
        // An empty path counts as completed at the tap itself, before a frame has run.
        Assert.True(SlotableOf(Tokens[0]).IsPathCompleted);
        RunUntilAtRest();

        // The only slot of the group is filled by this token, so the group may already have left
        // and taken the token off the board; either end is right.
        Assert.True(SlotableOf(Tokens[0]).IsSlotted || !Board.BoardItems.Contains(Tokens[0]));
    }

    [Fact]
    public void A_figure_without_sounds_runs_and_sleeps_in_silence()
    {
        Load(BoardOf(Runner(3, EColor.Red)));
        // The clips are emptied before the tap, so the run and the sleep after it both start with
        // nothing to choose from.
        var figure = ((BoardItemVisual_Token)Tokens[0].Visual!).PathFollowerVisual!;
        figure.MeowClips = [];
        figure.PurrClips = [];

        Assert.True(Tap(Tokens[0]));
        RunUntilAtRest();

        Assert.True(SlotableOf(Tokens[0]).IsSlotted);
        Assert.Equal(ESlot.Temporary, ActiveSlotOf(Tokens[0]).SlotData.SlotType);
    }

    /// <summary>
    /// Throws instead of returning null, so a token without a slot fails with its own message and
    /// not as a mismatch of slots.
    /// </summary>
    private static Zentha.ZTGame.Slots.Slot ActiveSlotOf(BoardItemBase item) =>
        SlotableOf(item).TryGetActiveSlot(out var slot) ? slot! : throw new InvalidOperationException("The token holds no slot.");
}
