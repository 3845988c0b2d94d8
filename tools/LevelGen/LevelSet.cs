using static Zentha.ZTGame.BoardItem.Token.EColor;

namespace Zentha.Tools.LevelGen;

/// <summary>
/// The shipped levels, in order: the first three carry the lessons (one colour, two colours, a mixed group) and
/// cannot be lost; from the fourth on each is laid out by <see cref="LevelDesigner"/>, a little harder than the one before.
/// </summary>
public static class LevelSet
{
    public const int LessonCount = 3;

    public static readonly string[] DesignedNames =
    [
        "Waiting row", "Wait your turn", "In the way", "Stacks", "Dig down", "Turning", "Crossing", "Side doors",
        "Backwards", "Mirror", "Crossroads", "Detours", "Three groups", "Knot", "Rainbow", "Tangle", "Crowd",
        "Long way round", "Full house",
    ];

    public static int LastOrder => LessonCount + DesignedNames.Length;

    public static List<Level> All()
    {
        var levels = new List<Level>
        {
            new Level("First steps", 3, 2).Up(0, 0, Red).Up(1, 0, Red).Up(2, 0, Red).Group(Red, Red, Red),
            new Level("Two colours", 3, 2).Up(0, 0, Red).Up(1, 0, Yellow).Up(2, 0, Red).Up(0, 1, Yellow).Up(1, 1, Red).Up(2, 1, Yellow)
                .Group(Red, Red, Red).Group(Yellow, Yellow, Yellow),
            new Level("Mixed group", 3, 2).Up(0, 0, Red).Up(1, 0, Blue_White).Up(2, 0, Yellow)
                .Group(Red, Blue_White, Yellow),
        };

        var previousShare = 1.0;
        for (var i = 0; i < DesignedNames.Length; i++)
        {
            var order = LessonCount + 1 + i;
            var level = LevelDesigner.Design(DesignedNames[i], order, LessonCount + 1, LastOrder, previousShare);
            previousShare = Solver.WinShare(Puzzle.FromDocument(level.ToDocument(order)), LevelDesigner.MeasureRuns);
            levels.Add(level);
        }

        return levels;
    }
}
