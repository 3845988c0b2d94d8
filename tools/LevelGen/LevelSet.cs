using static Zentha.ZTGame.Game.EColor;

namespace Zentha.Tools.LevelGen;

/// <summary>
/// The shipped levels, in order: the first teach one idea each (a colour, a second group, the waiting row, a token
/// in the way, a turn, a reversed path, a move queue), the later ones combine them on fuller boards.
/// </summary>
public static class LevelSet
{
    public static List<Level> All() => new()
    {
        // 1-3: one colour, then two, then three; every path is free.
        new Level("First steps", 3, 2).Up(0, 0, Red).Up(1, 0, Red).Up(2, 0, Red).Group(Red, Red, Red),
        new Level("Two colours", 3, 2).Up(0, 0, Red).Up(1, 0, Yellow).Up(2, 0, Red).Up(0, 1, Yellow).Up(1, 1, Red).Up(2, 1, Yellow)
            .Group(Red, Red, Red).Group(Yellow, Yellow, Yellow),
        new Level("Mixed group", 3, 2).Up(0, 0, Red).Up(1, 0, Blue_White).Up(2, 0, Yellow)
            .Group(Red, Blue_White, Yellow),

        // 4-5: a colour that is not wanted yet waits in the row and moves on when its group comes.
        new Level("Waiting row", 3, 1).Up(0, 0, Yellow).Up(1, 0, Red).Up(2, 0, Red).Group(Red, Red, Yellow),
        new Level("Wait your turn", 4, 2).Up(0, 0, Pink).Up(1, 0, Pink).Up(2, 0, Orange).Up(3, 0, Orange)
            .Up(0, 1, Orange).Up(3, 1, Pink).Group(Orange, Orange, Orange).Group(Pink, Pink, Pink),

        // 6-8: tokens in the way: the one in front must go first.
        new Level("In the way", 3, 3).Up(1, 0, Red).Up(1, 1, Red).Up(1, 2, Red).Group(Red, Red, Red),
        new Level("Stacks", 3, 3).Up(0, 0, Yellow).Up(0, 1, Red).Up(0, 2, Yellow).Up(2, 0, Red).Up(2, 1, Yellow).Up(2, 2, Red)
            .Group(Red, Red, Red).Group(Yellow, Yellow, Yellow),
        new Level("Dig down", 4, 3).Up(0, 0, Purple).Up(0, 1, Purple).Up(0, 2, Blue_White).Up(3, 0, Blue_White)
            .Up(3, 1, Blue_White).Up(3, 2, Purple).Group(Purple, Purple, Purple).Group(Blue_White, Blue_White, Blue_White),

        // 9-11: paths that turn and cross other columns.
        new Level("Turning", 3, 3).Side(0, 0, 2, Red).Up(1, 1, Red).Up(2, 2, Red).Group(Red, Red, Red),
        new Level("Crossing", 4, 3).Side(0, 0, 3, Orange).Up(1, 0, Pink).Up(1, 2, Orange).Side(3, 2, 0, Pink)
            .Up(2, 1, Orange).Up(0, 1, Pink).Group(Orange, Orange, Orange).Group(Pink, Pink, Pink),
        new Level("Side doors", 4, 4).Out(0, 0, 2, false, Yellow).Out(3, 0, 2, true, Yellow).Up(1, 1, Red).Up(2, 1, Red)
            .Up(0, 3, Yellow).Up(3, 3, Red).Group(Yellow, Yellow, Yellow).Group(Red, Red, Red),

        // 12-13: reversed paths.
        new Level("Backwards", 3, 2).Up(0, 0, Blue_White, reverse: true).Up(1, 0, Blue_White).Up(2, 0, Blue_White, reverse: true)
            .Group(Blue_White, Blue_White, Blue_White),
        new Level("Mirror", 4, 3).Side(0, 0, 3, Pink, reverse: true).Up(3, 1, Purple, reverse: true).Up(1, 1, Pink)
            .Up(2, 1, Purple).Up(1, 2, Purple, reverse: true).Up(2, 2, Pink).Group(Pink, Pink, Pink).Group(Purple, Purple, Purple),

        // 14-15: a move queue, and infinite moves.
        new Level("Queue", 3, 2).Up(0, 0, Red).Up(1, 0, Yellow).Up(2, 0, Red).Up(0, 1, Yellow).Up(1, 1, Red).Up(2, 1, Yellow)
            .Group(Yellow, Red, Yellow).Group(Red, Yellow, Red).Queue(Red, Yellow),
        new Level("Endless", 4, 2).Up(0, 0, Orange).Up(1, 0, Blue_White).Up(2, 0, Orange).Up(3, 0, Blue_White)
            .Up(1, 1, Orange).Up(2, 1, Blue_White).Group(Blue_White, Blue_White, Blue_White).Group(Orange, Orange, Orange).Infinite(),

        // 16-22: everything together, on fuller boards.
        new Level("Three groups", 3, 3).Up(0, 0, Red).Up(1, 0, Yellow).Up(2, 0, Pink).Up(0, 1, Yellow).Up(1, 1, Pink)
            .Up(2, 1, Red).Up(0, 2, Pink).Up(1, 2, Red).Up(2, 2, Yellow).Group(Pink, Pink, Pink).Group(Red, Red, Red).Group(Yellow, Yellow, Yellow),
        new Level("Knot", 5, 4).Side(0, 0, 4, Purple).Side(4, 3, 0, Orange).Up(2, 1, Purple).Up(1, 1, Orange).Up(3, 2, Purple)
            .Up(2, 3, Orange).Group(Orange, Orange, Orange).Group(Purple, Purple, Purple),
        new Level("Rainbow", 5, 3).Up(0, 0, Red).Up(1, 0, Orange).Up(2, 0, Yellow).Up(3, 0, Blue_White).Up(4, 0, Purple)
            .Up(0, 2, Purple).Up(1, 2, Blue_White).Up(2, 2, Yellow).Up(3, 2, Orange).Up(4, 2, Red)
            .Up(1, 1, Red).Up(3, 1, Purple).Group(Red, Orange, Yellow).Group(Blue_White, Purple, Red).Group(Orange, Yellow, Blue_White)
            .Group(Purple, Red, Purple),
        new Level("Tangle", 5, 4).Side(0, 0, 2, Pink, reverse: true).Side(4, 0, 2, Yellow).Up(2, 1, Pink).Up(1, 1, Yellow)
            .Up(3, 1, Pink).Out(0, 2, 3, false, Yellow).Out(4, 2, 3, true, Pink).Up(2, 3, Yellow).Up(1, 3, Pink)
            .Group(Yellow, Yellow, Yellow).Group(Pink, Pink, Pink).Group(Pink, Yellow, Pink),
        new Level("Crowd", 6, 4).Up(0, 0, Red).Up(1, 0, Black).Up(2, 0, White).Up(3, 0, Red).Up(4, 0, Black).Up(5, 0, White)
            .Up(0, 1, White).Up(1, 1, Red).Up(4, 1, Red).Up(5, 1, Black).Up(2, 2, Black).Up(3, 2, White)
            .Group(Black, Black, Black).Group(White, White, White).Group(Red, Red, Red).Group(Red, Black, White).Queue(Red, Black, White),
        new Level("Long way round", 6, 5).Side(0, 0, 5, Blue_White).Side(5, 2, 0, Orange).Up(2, 1, Purple)
            .Up(1, 3, Blue_White, reverse: true).Up(2, 3, Orange).Up(3, 3, Purple).Up(4, 3, Blue_White).Up(2, 4, Purple).Up(3, 4, Orange)
            .Group(Purple, Purple, Purple).Group(Orange, Orange, Orange).Group(Blue_White, Blue_White, Blue_White),
        new Level("Full house", 7, 6).Full(),
    };

    private static Level Infinite(this Level level)
    {
        level.InfiniteMoves = true;
        return level;
    }

    // Every cell of a 7 x 6 board holds a token. Taken row by row from the top, each token is free when its turn
    // comes, and every group asks for the next three of that order, so the row and the groups always agree.
    private static Level Full(this Level level)
    {
        Colour[] colours = [Red, Yellow, Blue_White, Pink, Orange, Purple, White];
        for (var col = 0; col < level.Cols; col++)
        {
            for (var row = 0; row < level.Rows; row++)
            {
                level.Up(col, row, colours[(col + (row * 3)) % colours.Length], reverse: (col + row) % 4 == 0);
            }
        }

        var order = new List<Colour>();
        for (var row = level.Rows - 1; row >= 0; row--)
        {
            for (var col = 0; col < level.Cols; col++)
            {
                order.Add(colours[(col + (row * 3)) % colours.Length]);
            }
        }

        for (var i = 0; i + 2 < order.Count; i += 3)
        {
            level.Group(order[i], order[i + 1], order[i + 2]);
        }

        return level;
    }
}
