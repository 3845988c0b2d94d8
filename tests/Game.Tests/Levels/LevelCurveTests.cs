/*
 * Measures how often random play wins each shipped level and checks that the curve goes from easy
 * to hard without jumps. For each level it solves the puzzle built from the shipped document,
 * compares the win share with the difficulty stored in that document and adds a row to a table,
 * which is written out before the limits on the curve are checked so that it is there when they
 * fail.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Xunit;
using Zentha.Tools.LevelGen;

namespace Game.Tests.Levels;

public sealed class LevelCurveTests(ITestOutputHelper output)
{
    /// <summary>Random plays measured per level: the generator measures the same seeds.</summary>
    private const int Runs = LevelDesigner.MeasureRuns;

    private const double FirstAtLeast = 0.85;
    private const double LastFrom = 0.20;
    private const double LastTo = 0.40;
    /// <summary>
    /// Limits for the step between neighbours: after a level won in 0.60 of plays, the next may lie
    /// between 0.48 and 0.66.
    /// </summary>
    private const double LargestFall = 0.12;
    private const double LargestRise = 0.06;

    [Fact]
    public void The_share_of_random_plays_that_win_falls_evenly_from_the_first_level_after_the_lessons_to_the_last()
    {
        var orders = ShippedLevelTests.Orders().Select(o => (int)o.Data).ToList();
        var shares = new Dictionary<int, double>();
        var table = new StringBuilder("level  tokens  groups  wins  difficulty\n");
        foreach (var order in orders)
        {
            var puzzle = ShippedLevelTests.Puzzle(order);
            Assert.Equal(0, puzzle.NearMisses);
            Assert.False(puzzle.HasBlockingCycle, $"Level {order} has tokens that block each other for good.");
            shares[order] = Solver.WinShare(puzzle, Runs);
            var document = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(ShippedLevelTests.LevelFolder, order + ".json")))!;
            var difficulty = (int)document["MetaData"]!["Difficulty"]!;
            table.Append(CultureInfo.InvariantCulture, $"{order,5}  {puzzle.Tokens.Count,6}  {puzzle.Groups.Count,6}  {shares[order],4:P0}  {difficulty,10}\n");
            // The stored difficulty is the share of lost plays in percent, give or take one: a win
            // share of 0.73 allows 26 to 28.
            Assert.InRange(difficulty, (int)Math.Round(100 * (1 - shares[order])) - 1, (int)Math.Round(100 * (1 - shares[order])) + 1);
        }

        output.WriteLine(table.ToString());
        // Lessons are measured too but are left out of the curve.
        var first = LevelSet.LessonCount + 1;
        Assert.True(shares[first] >= FirstAtLeast, $"Level {first} wins {shares[first]:P0} of random plays.");
        Assert.InRange(shares[orders[^1]], LastFrom, LastTo);
        // Looks shares up by level number, so the numbers after the lessons must run without a
        // gap; a missing one throws.
        for (var order = first + 1; order <= orders[^1]; order++)
        {
            var step = shares[order] - shares[order - 1];
            Assert.True(step <= LargestRise && step >= -LargestFall, $"Level {order} wins {shares[order]:P0} of random plays after {shares[order - 1]:P0} for level {order - 1}.");
        }
    }
}
