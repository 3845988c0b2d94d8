using Game.Tests.Support;
using Xunit;
using Zentha.Tools.LevelGen;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.Slots;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Levels;

/// <summary>
/// The shipped levels won in the whole game by their known tap orders. The losses (<see cref="ShippedLevelLossTests"/>)
/// and the random plays (<see cref="ShippedLevelRandomPlayTests"/>) are classes of their own, so that the three run
/// beside each other.
/// </summary>
public sealed class ShippedLevelPlayTests
{
    public static TheoryData<int> Orders() => ShippedLevelTests.Orders();

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_shipped_level_is_won_by_clicking_its_known_tap_order(int order)
    {
        using var game = Play(order, ShippedLevelTests.Solution(order));

        Assert.Equal(EState.Win, game.State);
        Assert.Equal(order + 1, game.ProgressionLevel);
    }

    /// <summary>The game booted at level <paramref name="order"/> after these taps on its board.</summary>
    internal static GameHarness Play(int order, IEnumerable<int> taps)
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
