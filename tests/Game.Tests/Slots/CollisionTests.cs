/*
 * Sends tokens along paths that cross other figures and checks when contact makes them turn back.
 * The fixture base loads a board, taps tokens and steps until everything rests, while the tests
 * count OnSlottingInterrupted and look at slots and figure positions. The cases cover a standing
 * figure in the way, contact on the last leg into a slot, and two moving figures with the
 * collision setting on and off.
 */
using Engine;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameBoard;

namespace Game.Tests.Slots;

/// <summary>A running token that touches another item turns back, unless a rule says to pass.</summary>
public sealed class CollisionTests : GameBoardFixture
{
    [Fact]
    public void A_token_that_runs_into_a_standing_figure_releases_its_slot_runs_back_to_its_start_and_can_go_again()
    {
        // The purple token's figure stands at its path's first vertex, (5, 11), which is right on
        // the red token's way from (5, 8) to (5, 14).
        Load(BoardOf(
                Token(5, 8, EColor.Red, (5f, 8f), (5f, 11f), (5f, 14f)),
                Token(6, 11, EColor.Purple, (5f, 11f), (7f, 11f))),
            Group(EColor.Red));
        var runner = Tokens[0];
        var slot = Parts.PermanentSlots.ActiveSlotComposition!.Slots[0];
        var interrupted = 0;
        SlotableOf(runner).OnSlottingInterrupted += () => interrupted++;

        Assert.True(Tap(runner));
        Host.RunUntil(() => SlotableOf(runner).IsReverting, 200);

        // The slot is free as soon as the token starts to turn back, not when it arrives at its
        // start.
        Assert.False(slot.IsAllocated);
        RunUntilAtRest();
        Assert.Equal(1, interrupted);
        Assert.False(SlotableOf(runner).HasActiveSlot());
        Assert.False(SlotableOf(runner).IsSlotting);
        Assert.True(Vector3.Distance(new Vector3(5f, 8f, 0f), FigureOf(runner)) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(5f, 11f, 0f), FigureOf(Tokens[1])) < 0.01f);
        // Being run into does not set the standing token going.
        Assert.False(SlotableOf(Tokens[1]).IsSlotting);

        // A second tap gets the same slot again, so the interrupted run left nothing behind that
        // blocks it.
        Assert.True(Tap(runner));
        Assert.True(slot.IsAllocated);
    }

    [Fact]
    public void A_contact_on_the_last_leg_into_the_slot_is_ignored()
    {
        // One vertex: the token is on its last leg, a straight run to the group's one slot, from the start.
        var anchor = GameBoardKit.PermanentSlotsPosition;
        var start = new Vector3(5f, 9f, 0f);
        // Puts the purple figure halfway along the straight line to the slot, so the red token
        // must touch it.
        var mid = (start + anchor) * 0.5f;
        Load(BoardOf(
                Token(5, 9, EColor.Red, (start.X, start.Y)),
                Token(8, 13, EColor.Purple, (mid.X, mid.Y), (mid.X + 1f, mid.Y))),
            Group(EColor.Red), Group(EColor.Purple));

        Assert.True(Tap(Tokens[0]));
        RunUntilAtRest();

        // The red token filled its one-slot group and left with it, which makes the purple group
        // the front one; a token that had turned back would still be on the board.
        Assert.DoesNotContain(Tokens[0], Board.BoardItems);
        Assert.Equal(EColor.Purple, Parts.PermanentSlots.ActiveSlotComposition!.Slots[0].SlotData.ColorType);
    }
}

/// <summary>Two running figures that touch: whether they turn back is the game settings' choice.</summary>
public sealed class MovingCollisionTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Two_running_figures_that_meet_turn_back_only_while_moving_figures_collide(bool enableMovingCollision, int interruptsEach)
    {
        // Both reach the crossing at (5, 11) after 3 units.
        using var fixture = new CrossingFixture(enableMovingCollision).Run();
        // Each figure is interrupted once, not again while both run back.
        Assert.Equal(interruptsEach, fixture.InterruptsOfFirst);
        Assert.Equal(interruptsEach, fixture.InterruptsOfSecond);
    }

    /// <summary>
    /// Needs its own fixture because the collision setting is part of the GameSO handed to the base
    /// constructor.
    /// </summary>
    private sealed class CrossingFixture : GameBoardFixture
    {
        public CrossingFixture(bool enableMovingCollision)
            : base(cells => new GameSO { CellInfo = cells, EnableMovingPathFollowerCollision = enableMovingCollision })
        {
        }

        public int InterruptsOfFirst { get; private set; }

        public int InterruptsOfSecond { get; private set; }

        internal CrossingFixture Run()
        {
            Load(BoardOf(
                Token(5, 8, EColor.Red, (5f, 8f), (5f, 11f), (5f, 14f)),
                Token(2, 11, EColor.Purple, (2f, 11f), (5f, 11f), (8f, 11f))));
            // Handlers are attached after Load has created the tokens and before the taps, so no
            // interruption is missed.
            SlotableOf(Tokens[0]).OnSlottingInterrupted += () => InterruptsOfFirst++;
            SlotableOf(Tokens[1]).OnSlottingInterrupted += () => InterruptsOfSecond++;
            TapAll(Tokens[0], Tokens[1]);
            RunUntilAtRest();
            // Returning the fixture lets the caller build, run and own it in one using
            // declaration.
            return this;
        }
    }
}
