using Xunit;
using Zentha.Tools.LevelGen;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.Slots;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Levels;

public sealed class ShippedLevelRandomPlayTests
{
    public static TheoryData<int> Orders() => ShippedLevelTests.Orders();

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

        using var game = ShippedLevelPlayTests.Play(order, taps);

        Assert.Equal(end.Outcome(puzzle) == Outcome.Won ? EState.Win : EState.Fail, game.State);
        var standing = game.TokensInDocumentOrder().Count(t => t is not null && t.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable) && !slotable.HasActiveSlot());
        Assert.Equal(end.TokensOnBoard, standing);
    }
}
