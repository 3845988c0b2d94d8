/*
 * Plays each shipped level past the lessons to a loss. The solver searches the generator's model
 * for a losing tap order, then the whole game takes those taps and must end in the fail state with
 * its temporary slots all filled.
 */
using Xunit;
using Zentha.Tools.LevelGen;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.Slots;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Levels;

public sealed class ShippedLevelLossTests
{
    public static TheoryData<int> OrdersAfterLessons()
    {
        var data = new TheoryData<int>();
        foreach (var order in ShippedLevelTests.Orders())
        {
            // Orders count from 1, so with n lessons the first case is n + 1.
            if ((int)order.Data > LevelSet.LessonCount)
            {
                data.Add(order.Data);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OrdersAfterLessons))]
    public void Every_level_after_the_lessons_is_lost_by_the_tap_order_a_search_finds(int order)
    {
        var puzzle = ShippedLevelTests.Puzzle(order);
        var loss = Solver.FindLoss(puzzle);
        Assert.NotNull(loss);

        using var game = ShippedLevelPlayTests.Play(order, loss);

        Assert.Equal(EState.Fail, game.State);
        Assert.True(TemporarySlotManager.Instance!.AreAllSlotsSlotted());
    }
}
