/*
 * Drives a crowded board with seeded random taps and checks after every tap and every fixed step
 * that slots and tokens agree on who holds what. The check walks the temporary and permanent rows
 * through one iterator and reads each slot's link to its token and the token's link back. Two
 * counters prove at the end that runs were interrupted and groups left, since the checks would
 * mean little on a board where neither happened.
 */
using Engine.Randomness;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;

namespace Game.Tests.Slots;

/// <summary>Taps at any moment, on any token: no slot is ever promised to a token that is not heading for it.</summary>
public sealed class SlotInvariantTests : GameBoardFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_taps_on_a_crowded_board_keep_every_slot_with_the_token_that_holds_it(int seed)
    {
        // Crossing bands of four colours over three groups of each, so runs collide, turn back, wait and hop.
        var colors = new[] { EColor.Red, EColor.Purple, EColor.Yellow, EColor.Pink };
        var records = new List<PuzzleLevelEditor.BoardItemDataBase>();
        for (var i = 0; i < 12; i++)
        {
            var x = 6f + ((i % 4) * 1.2f);
            var y = 5f + ((i / 4) * 1.5f);
            // For i = 5 the token starts at (7.2, 6.5), swings left to (5.7, 7.5) and ends at
            // (7.2, 9), in colour (5 + 1) % 4 = 2, yellow. Adding i / 4 shifts the colours by one
            // in each row, which still gives three tokens of each colour.
            records.Add(Token(i % 4, i / 4, colors[(i + (i / 4)) % 4], (x, y), (x + ((i % 2 == 0) ? 1.5f : -1.5f), y + 1f), (x, y + 2.5f)));
        }

        // Nine permanent slots for twelve tokens: one purple, one yellow and one pink are left
        // over for the temporary row.
        Load(BoardOf([.. records]), Group(EColor.Red, EColor.Purple, EColor.Yellow), Group(EColor.Pink, EColor.Red, EColor.Purple), Group(EColor.Yellow, EColor.Pink, EColor.Red));
        var interrupts = 0;
        var left = 0;
        Tokens.ForEach(t => SlotableOf(t).OnSlottingInterrupted += () => interrupts++);
        Parts.PermanentSlots.OnSlotCompositionDequeued += () => left++;
        // A fixed seed makes a failing run repeat the same taps.
        var random = new RandomSource(seed);
        for (var step = 0; step < 1500; step++)
        {
            if (random.Value() < 0.15f)
            {
                var live = new List<BoardItem_Token>(Tokens.FindAll(t => !t.IsDisposed));
                if (live.Count > 0)
                {
                    // The remainder keeps the index in range even if the random value comes out as
                    // 1. The tap's result is ignored, since a refused tap is as valid here as a
                    // taken one.
                    Tap(live[(int)(random.Value() * live.Count) % live.Count]);
                    CheckSlots();
                    // No frame is stepped after a tap, so two or more taps can fall between the
                    // same two steps.
                    continue;
                }
            }

            Host.StepFixed();
            CheckSlots();
        }

        Assert.True(interrupts > 0, "No run was interrupted: the board does not exercise the run back.");
        Assert.True(left > 0, "No group left: the board does not exercise the hops.");
    }

    /// <summary>
    /// Asserts both directions of the hold: a free slot has no token and is not filled, and a taken
    /// slot's token names that very slot and is either running to it or resting in it.
    /// </summary>
    private void CheckSlots()
    {
        foreach (var slot in AllSlots())
        {
            if (!slot.IsAllocated)
            {
                Assert.Null(slot.SlotablePropertySpec);
                Assert.False(slot.IsSlotted);
                continue;
            }

            var spec = slot.SlotablePropertySpec!;
            // A disposed token may still be linked to a slot only while a group is leaving.
            Assert.False(spec.BoardItem.IsDisposed && !Parts.PermanentSlots.IsDequeuing);
            Assert.True(spec.TryGetActiveSlot(out var held) && ReferenceEquals(held, slot), "A slot is promised to a token that holds another.");
            Assert.False(spec.IsReverting, "A slot is kept by a token running back.");
            Assert.True(spec.IsSlotting || spec.IsSlotted, "A slot is kept by a token at rest outside it.");
        }
    }

    private IEnumerable<Zentha.ZTGame.Slots.Slot> AllSlots()
    {
        foreach (var composition in Parts.TemporarySlots.SlotCompositions)
        {
            foreach (var slot in composition.Slots)
            {
                yield return slot;
            }
        }

        foreach (var composition in Parts.PermanentSlots.SlotCompositionQueue)
        {
            // Stops at the used count, because a group's template can have more slots than its
            // record fills.
            for (var i = 0; i < composition.UsedSlotCount; i++)
            {
                yield return composition.Slots[i];
            }
        }
    }
}
