/*
 * Checks permanent groups that contain a slot of the temporary kind, which accepts a token
 * whatever its colour. Tests load a mixed group, tap tokens and let the board come to rest, then
 * look at which slot each token holds. One covers the group leaving once such a slot is filled,
 * the other a token that stays in one while slots of its own colour are free.
 */
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Processor;
using Zentha.ZTGame.SkeletalAnimation;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Slots;

/// <summary>
/// A temporary-kind slot inside a permanent group takes a token of any colour; the token then belongs to the group:
/// it stays put, counts towards filling the group and leaves with it.
/// </summary>
public sealed class GroupTemporarySlotTests : GameBoardFixture
{
    private static readonly SlotData AnyColour = new(ESlot.Temporary, EColor.None);

    /// <summary>
    /// Two vertices straight up one column, so runners in different columns do not cross on their
    /// paths.
    /// </summary>
    private static BoardItemData_Token Runner(int col, EColor color) => Token(col, 8, color, (col, 8f), (col, 10f));

    private static SlotCompositionData Mixed(params SlotData[] slots) => new(slots);

    [Fact]
    public void A_group_whose_temporary_kind_slot_is_filled_last_leaves_like_any_full_group()
    {
        // Blue_Red does not match the red slot, so the second token can enter this group only
        // through its any-colour slot.
        Load(BoardOf(Runner(3, EColor.Red), Runner(7, EColor.Blue_Red)),
            Mixed(new SlotData(ESlot.Permanent, EColor.Red), AnyColour), Group(EColor.Purple));
        var front = Parts.PermanentSlots.ActiveSlotComposition!;
        var dequeued = 0;
        Parts.PermanentSlots.OnSlotCompositionDequeued += () => dequeued++;

        Assert.True(Tap(Tokens[0]));
        RunUntilAtRest();
        Assert.True(Tap(Tokens[1]));
        // The slot is already assigned at the tap, before the token has run to it.
        Assert.Same(front.Slots[1], ActiveSlotOf(Tokens[1]));
        RunUntilAtRest();

        Assert.Equal(1, dequeued);
        Assert.DoesNotContain(Tokens[1], Board.BoardItems);
        Assert.Equal(EColor.Purple, Parts.PermanentSlots.ActiveSlotComposition!.Slots[0].SlotData.ColorType);
        // The ordinary temporary slots stayed empty, so the token went straight into the group.
        Assert.All(Parts.TemporarySlots.SlotCompositions, c => Assert.False(c.Slots[0].IsAllocated));
    }

    [Fact]
    public void A_token_resting_in_a_group_s_temporary_kind_slot_stays_there_with_its_colour_s_slot_free_beside_it()
    {
        // The any-colour slot comes first, so the red token lands in slot 0 although slots 1 and 2
        // are red.
        Load(BoardOf(Runner(3, EColor.Red)),
            Mixed(AnyColour, new SlotData(ESlot.Permanent, EColor.Red), new SlotData(ESlot.Permanent, EColor.Red)));
        var front = Parts.PermanentSlots.ActiveSlotComposition!;

        Assert.True(Tap(Tokens[0]));
        RunUntilAtRest();

        Assert.Same(front.Slots[0], ActiveSlotOf(Tokens[0]));
        Assert.True(front.Slots[0].IsSlotted);
        Assert.False(front.Slots[1].IsAllocated);
        Assert.Equal(SkeletalAnimatorController_Token.ETokenAnimation.SIT, ((BoardItemVisual_Token)Tokens[0].Visual!).PathFollowerVisual!.CurrentAnimation);
        // The token is at rest in the group, so a refused tap shows that it is not moved on to the
        // free red slot beside it.
        Assert.False(Tap(Tokens[0]), "A token in a group is offered no other slot.");
        Assert.True(IsAtRest());

        // Every token on the board sits in the group: the board is done.
        Assert.True(GameProcessor_GameEnd.AreAllItemsSlotted(ESlot.Permanent));
    }

    /// <summary>
    /// Throws when the token holds no slot, so a test stops with a clear message and not on a null
    /// slot.
    /// </summary>
    private static Zentha.ZTGame.Slots.Slot ActiveSlotOf(BoardItemBase item) =>
        SlotableOf(item).TryGetActiveSlot(out var slot) ? slot! : throw new InvalidOperationException("The token holds no slot.");
}
