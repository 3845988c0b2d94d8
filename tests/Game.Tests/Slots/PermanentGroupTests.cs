/*
 * Checks the life of the queue of permanent groups: the front group fills, rises and leaves, and
 * the next takes its place. Tests load a board with a list of groups, tap tokens and step until
 * IsDequeuing turns true or the board rests. Tokens that find no fitting permanent slot wait in
 * temporary slots, and several tests follow them into the next front group. The remaining ones
 * cover running out of groups and group records that differ in size from their template.
 */
using Engine;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Slots;

/// <summary>Full front groups leave and the next moves in; waiting tokens hop over when their colour fits.</summary>
public sealed class PermanentGroupTests : GameBoardFixture
{
    // One vertex: a straight run into the slot, so arrival times follow from the distances alone.
    private static BoardItemData_Token Straight(float x, float y, EColor color) => Token((int)x, (int)y, color, (x, y));

    [Fact]
    public void A_full_front_group_rises_for_one_and_a_half_seconds_then_its_tokens_go_and_the_next_group_is_active()
    {
        Load(BoardOf(Straight(9f, 8f, EColor.Red)), Group(EColor.Red), Group(EColor.Purple), Group(EColor.Yellow));
        // Kept before the tap, because ActiveSlotComposition refers to another group once this one
        // has left.
        var leaving = Parts.PermanentSlots.ActiveSlotComposition!;
        var start = leaving.Transform.Position;
        var dequeued = 0;
        Parts.PermanentSlots.OnSlotCompositionDequeued += () => dequeued++;

        Tap(Tokens[0]);
        Host.RunUntil(() => Parts.PermanentSlots.IsDequeuing, 500);
        Assert.Same(leaving, Parts.PermanentSlots.ActiveSlotComposition);
        // The queue counts the front group too: three groups were loaded, and the leaving one is
        // out of the queue already while it is still the active one.
        Assert.Equal(2, Parts.PermanentSlots.SlotCompositionQueue.Count);

        var steps = 0;
        var highest = float.MinValue;
        // Follows the height at every fixed step, since the group may no longer be there to
        // measure once the loop ends.
        void Track() => highest = MathF.Max(highest, leaving.Transform.Position.Y);
        Host.World.FixedStepped += Track;
        while (Parts.PermanentSlots.IsDequeuing)
        {
            Host.StepFixed();
            steps++;
        }

        Host.World.FixedStepped -= Track;

        // The loop counts whole fixed steps, so the rise of 1.5 seconds may be off by up to two of
        // them.
        Assert.InRange(steps * FixedDelta, 1.5f - (2 * FixedDelta), 1.5f + (2 * FixedDelta));
        Assert.Equal(1, dequeued);
        Assert.True(MathF.Abs(highest - (start.Y + GameBoardKit.PermanentGroupSpacing)) < 0.01f);
        Assert.DoesNotContain(Tokens[0], Board.BoardItems);
        // Two further frames run first, so that anything removed along with the group would show
        // as destroyed by the next check.
        Host.Step(2);
        Assert.False(Tokens[0].Visual!.IsDestroyed, "The pooled visual went with the leaving group's slots.");
        var front = Parts.PermanentSlots.ActiveSlotComposition!;
        Assert.Equal(EColor.Purple, front.Slots[0].SlotData.ColorType);
        // The new front group stands exactly where the old one stood before it rose.
        Assert.True(Vector3.Distance(start, front.Transform.Position) < 0.01f);
        // Still two, since purple became active without leaving the queue.
        Assert.Equal(2, Parts.PermanentSlots.SlotCompositionQueue.Count);
    }

    [Fact]
    public void The_group_is_lifted_with_an_ease_that_backs_off_first()
    {
        Load(BoardOf(Straight(9f, 8f, EColor.Red)), Group(EColor.Red), Group(EColor.Purple));
        var leaving = Parts.PermanentSlots.ActiveSlotComposition!;
        var y = leaving.Transform.Position.Y;
        Tap(Tokens[0]);
        Host.RunUntil(() => Parts.PermanentSlots.IsDequeuing, 500);
        // The check must fall early in the rise of 1.5 seconds, because the dip is over once the
        // curve climbs back past its starting height.
        Host.StepFixed(15);

        // Ease-in-back dips below its start before it rises.
        Assert.True(leaving.Transform.Position.Y < y);
    }

    [Fact]
    public void Tokens_waiting_in_temporary_slots_take_the_new_front_group_in_the_order_they_were_created()
    {
        // Creation order is purple, then the red at x = 4, then the red at x = 12; the test taps
        // the two reds in the opposite order.
        Load(BoardOf(Straight(9f, 8f, EColor.Purple), Straight(4f, 6f, EColor.Red), Straight(12f, 6f, EColor.Red)),
            Group(EColor.Purple), Group(EColor.Red));
        Tap(Tokens[0]);
        // The red tokens must be tapped while the purple group is still leaving, as their own
        // group is not yet in front and they have to wait.
        Host.RunUntil(() => Parts.PermanentSlots.IsDequeuing, 500);

        // The later-created red token is tapped first; both wait while the purple group leaves.
        Assert.True(Tap(Tokens[2]));
        Assert.True(Tap(Tokens[1]));
        Assert.Equal(ESlot.Temporary, ActiveSlotOf(Tokens[2]).SlotData.SlotType);
        Assert.Equal(ESlot.Temporary, ActiveSlotOf(Tokens[1]).SlotData.SlotType);
        RunUntilAtRest();

        // The first-created token filled the one red slot, and left with its group.
        Assert.DoesNotContain(Tokens[1], Board.BoardItems);
        // The red group had a single slot, so the token that was tapped first but created last
        // keeps waiting.
        Assert.Equal(ESlot.Temporary, ActiveSlotOf(Tokens[2]).SlotData.SlotType);
        Assert.True(SlotableOf(Tokens[2]).IsSlotted);
    }

    [Fact]
    public void A_token_arriving_in_a_temporary_slot_while_its_colour_is_free_moves_on_at_once_and_is_slotted_twice()
    {
        // The red token's long path brings it to its temporary slot after the purple group has left.
        Load(BoardOf(Straight(9f, 14f, EColor.Purple), Token(2, 3, EColor.Red, (2f, 3f), (2f, 9f), (4f, 9f), (4f, 3f), (6f, 3f))),
            Group(EColor.Purple), Group(EColor.Red, EColor.Red));
        // Collects the kind of slot at each arrival, in order, so both the number of stops and
        // their sequence can be checked.
        var slotted = new List<ESlot>();
        SlotableOf(Tokens[1]).OnSlotted += slot => slotted.Add(slot.SlotData.SlotType);

        TapAll(Tokens[0], Tokens[1]);
        // At the moment of the tap purple is in front, so no red slot is on offer and the token is
        // given a temporary one. Its path of 6 + 2 + 6 + 2 = 16 units then keeps it busy while the
        // groups change.
        Assert.Equal(ESlot.Temporary, ActiveSlotOf(Tokens[1]).SlotData.SlotType);
        RunUntilAtRest();

        Assert.Equal([ESlot.Temporary, ESlot.Permanent], slotted);
        // The red group has two slots and one token, so it is not full and stays, which lets the
        // slot be read here.
        Assert.Equal(ESlot.Permanent, ActiveSlotOf(Tokens[1]).SlotData.SlotType);
        // Moving on must free the temporary slot, or it would be lost to later tokens.
        foreach (var composition in Parts.TemporarySlots.SlotCompositions)
        {
            Assert.False(composition.Slots[0].IsAllocated);
        }
    }

    [Fact]
    public void When_the_groups_have_run_out_every_token_goes_to_a_temporary_slot()
    {
        // Two red tokens but a single red slot: the first token takes the last group away with it.
        Load(BoardOf(Straight(9f, 8f, EColor.Red), Straight(4f, 6f, EColor.Red)), Group(EColor.Red));
        Tap(Tokens[0]);
        RunUntilAtRest();

        Assert.Null(Parts.PermanentSlots.ActiveSlotComposition);
        Assert.True(Tap(Tokens[1]));
        Assert.Equal(ESlot.Temporary, ActiveSlotOf(Tokens[1]).SlotData.SlotType);
    }

    [Fact]
    public void A_group_record_of_a_size_no_template_has_is_dropped_and_the_next_one_shown()
    {
        // Two records cannot be shown: one with no slots and one with a slot more than the largest
        // group allowed.
        Load(BoardOf(Straight(9f, 8f, EColor.Red)),
            new SlotCompositionData(Array.Empty<SlotData>()), Group(new EColor[GameBoardKit.MaxPermanentGroupSize + 1]), Group(EColor.Red), Group(EColor.Purple));

        Assert.Equal(EColor.Red, Parts.PermanentSlots.ActiveSlotComposition!.Slots[0].SlotData.ColorType);
        // Red and purple are left, with the active red group included in the count.
        Assert.Equal(2, Parts.PermanentSlots.SlotCompositionQueue.Count);
    }

    [Fact]
    public void A_group_template_with_more_slots_than_its_record_uses_only_the_record_s_slots_and_still_fills()
    {
        // Entry 3 holds the template with three slots, which is registered below for records of
        // one slot. This has to happen before Load builds the groups.
        var three = Parts.SlotSettings.SlotSO.SlotCompositionInfoColl[3].SlotCompositionObj!;
        Parts.SlotSettings.SlotSO = WithTemplate(Parts.SlotSettings.SlotSO, slotCount: 1, three);
        Load(BoardOf(Straight(9f, 8f, EColor.Red)), Group(EColor.Red), Group(EColor.Purple));
        var front = Parts.PermanentSlots.ActiveSlotComposition!;
        Assert.Equal(3, front.Slots.Length);
        // The template's other two slots do not count, so one token is enough to fill the group.
        Assert.Equal(1, front.UsedSlotCount);

        Tap(Tokens[0]);
        // The group starts to leave after one token although two of its slots hold none.
        Host.RunUntil(() => Parts.PermanentSlots.IsDequeuing, 500);
    }

    private static Zentha.ZTGame.Slots.Slot ActiveSlotOf(BoardItemBase item) =>
        SlotableOf(item).TryGetActiveSlot(out var slot) ? slot! : throw new InvalidOperationException("The token holds no slot.");
}
