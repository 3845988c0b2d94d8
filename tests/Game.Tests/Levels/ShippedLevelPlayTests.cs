using Game.Tests.Support;
using Xunit;
using EState = Zentha.ZTGame.Game.FSMController.EState;

namespace Game.Tests.Levels;

public sealed class ShippedLevelPlayTests
{
    public static TheoryData<int> Orders() => ShippedLevelTests.Orders();

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_shipped_level_is_won_by_clicking_its_known_tap_order(int order)
    {
        using var game = new GameHarness();
        game.SetProgression(order);
        game.PlayGameScene();

        game.PlayTaps(ShippedLevelTests.Solution(order));

        Assert.Equal(EState.Win, game.State);
        Assert.Equal(order + 1, game.ProgressionLevel);
    }
}
