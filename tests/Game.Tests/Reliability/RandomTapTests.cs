/*
 * Plays shipped levels with random clicks until they are won or lost. After each fixed step it
 * checks that both slot managers agree with the tokens on who holds which slot, so a stranded slot
 * is caught in the step where it appears. The slot check is shared with the mutated-level test.
 */
using Engine;
using Game.Tests.Levels;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Slots;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Reliability;

public sealed class RandomTapTests
{
    /// <summary>
    /// The budget for one level; a level still in play when it runs out fails the final assert.
    /// </summary>
    public const int FixedSteps = 10_000;

    public static TheoryData<int> Orders() => ShippedLevelTests.Orders();

    /// <summary>Every allocated slot belongs to a token whose active slot it is.</summary>
    internal static void AssertSlotsHeld()
    {
        foreach (var composition in TemporarySlotManager.Instance!.SlotCompositions)
        {
            AssertHeld(composition);
        }

        foreach (var composition in PermanentSlotManager.Instance!.SlotCompositionQueue)
        {
            AssertHeld(composition);
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Random_clicks_never_throw_never_strand_a_slot_and_end_the_level(int order)
    {
        using var game = new GameHarness();
        game.SetProgression(order);
        game.PlayGameScene();
        // Seeded with the level's order, so a failing level can be replayed with the same random
        // draws.
        var random = new Random(order);
        var tokens = game.TokensInDocumentOrder();
        var screen = game.Host.World.Screen.Size;
        var steps = 0;
        while (steps < FixedSteps && game.State == EState.Game)
        {
            // Half the clicks land anywhere on the screen, half on a token, wherever it is now (resting or running).
            var token = tokens[random.Next(tokens.Count)];
            // A token without a figure position gets a click anywhere on the screen instead, so no
            // round passes without one.
            if (random.Next(2) == 0 || !GameHarness.TryGetFigurePosition(token, out var figure))
            {
                game.Host.Tap(new Vector2((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y));
            }
            else
            {
                game.ClickWorld(figure);
            }

            // One to eleven steps pass between clicks, so clicks also land while tokens are
            // running. The inner loop checks the budget too and cannot overrun it.
            var stepsNow = random.Next(1, 12);
            for (var i = 0; i < stepsNow && steps < FixedSteps; i++, steps++)
            {
                game.Host.StepFixed();
                AssertSlotsHeld();
            }
        }

        Assert.Contains(game.State, new[] { EState.Win, EState.Fail });
    }

    private static void AssertHeld(SlotComposition composition)
    {
        foreach (var slot in composition.Slots)
        {
            if (!slot.IsAllocated)
            {
                continue;
            }

            var holder = slot.SlotablePropertySpec;
            Assert.NotNull(holder);
            // Compared by reference: the token must point back to this very slot, not to another
            // one with equal contents.
            Assert.True(holder!.TryGetActiveSlot(out var active) && ReferenceEquals(active, slot), "A slot is allocated to a token that is not heading for it.");
        }
    }
}
