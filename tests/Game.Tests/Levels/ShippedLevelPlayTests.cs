using Game.Tests.Support;
using Xunit;
using Zentha.Tools.LevelGen;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.Slots;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Levels;

public sealed class ShippedLevelPlayTests
{
    public static TheoryData<int> Orders() => ShippedLevelTests.Orders();

    public static TheoryData<int> OrdersAfterLessons()
    {
        var data = new TheoryData<int>();
        foreach (var order in Orders())
        {
            if ((int)order.Data > LevelSet.LessonCount)
            {
                data.Add(order.Data);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_shipped_level_is_won_by_clicking_its_known_tap_order(int order)
    {
        using var game = Play(order, ShippedLevelTests.Solution(order));

        Assert.Equal(EState.Win, game.State);
        Assert.Equal(order + 1, game.ProgressionLevel);
    }

    [Theory]
    [MemberData(nameof(OrdersAfterLessons))]
    public void Every_level_after_the_lessons_is_lost_by_the_tap_order_a_search_finds(int order)
    {
        var puzzle = ShippedLevelTests.Puzzle(order);
        var loss = Solver.FindLoss(puzzle);
        Assert.NotNull(loss);

        using var game = Play(order, loss);

        Assert.Equal(EState.Fail, game.State);
        Assert.True(TemporarySlotManager.Instance!.AreAllSlotsSlotted());
    }

    /// <summary>
    /// The level set's curve is measured in the model of the rules, which is fast enough for thousands of plays: a
    /// seeded random play, bumps into standing figures and all, ends in the game as in the model, with as many
    /// tokens left standing on the board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void A_seeded_random_play_ends_in_the_game_as_the_model_of_the_rules_says(int order)
    {
        var puzzle = ShippedLevelTests.Puzzle(order);
        var (taps, end) = Solver.RandomPlay(puzzle, new Random(order));

        using var game = Play(order, taps);

        Assert.Equal(end.Outcome(puzzle) == Outcome.Won ? EState.Win : EState.Fail, game.State);
        var standing = game.TokensInDocumentOrder().Count(t => t is not null && t.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable) && !slotable.HasActiveSlot());
        Assert.Equal(end.TokensOnBoard, standing);
    }

    private static GameHarness Play(int order, IEnumerable<int> taps)
    {
        var game = new GameHarness();
        try
        {
            game.SetProgression(order);
            game.PlayGameScene();
            game.PlayTaps(taps);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
