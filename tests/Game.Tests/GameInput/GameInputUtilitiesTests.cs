/*
 * Loads a level in the harness and probes points measured from the board's origin, holding the
 * index lookup and the cell lookup to the same expected answer.
 */
using Engine;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.GameInput;
using Zentha.ZTGame.Scene;

namespace Game.Tests.GameInput;

public sealed class GameInputUtilitiesTests
{
    /// <summary>
    /// Column 6 still answers at 6.7, which is 0.7 away, but not at 6.71; 2.5, halfway between
    /// columns 2 and 3, gives 2. A miss leaves the index at (0, 0), so the returned bool must be
    /// read first.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true, 2, 0)]
    [InlineData(2.5f, 0f, true, 2, 0)]
    [InlineData(6.7f, 1f, true, 6, 1)]
    [InlineData(6.71f, 1f, false, 0, 0)]
    [InlineData(-3f, 9f, false, 0, 0)]
    public void A_hit_point_selects_the_first_cell_in_reach_in_the_board_order(float x, float y, bool found, int col, int row)
    {
        using var game = new GameHarness();
        game.SetProgression(1);
        game.PlayGameScene(holdLoop: true);

        var hit = GameSceneBuilder.BoardOrigin + new Vector3(x, y, 0f);

        Assert.Equal(found, GameInputUtilities.TryGetCellIndexFromHitPoint(hit, out var index));
        Assert.Equal(new Vector2Int(col, row), index);
        Assert.Equal(found, GameInputUtilities.TryGetCellFromHitPoint(hit, out var cell));
        Assert.Equal(found, cell is not null && cell.Col == col && cell.Row == row);
    }
}
