using static Zentha.ZTGame.BoardItem.Token.EColor;

namespace Zentha.Tools.LevelGen;

/// <summary>
/// Lays out the levels after the lessons so that they get harder evenly. A level's place in the set sets how much
/// it holds (groups, colours, mixed groups, slots for any colour, reversed tokens, winding paths); among many
/// seeded layouts of that kind the one is kept whose random play wins closest to the share wanted at that place,
/// from <see cref="FirstShare"/> down to <see cref="LastShare"/>. Every layout kept can be won and lost, has no
/// tokens that block each other for good, and no run that passes a figure too close to call.
/// </summary>
public static class LevelDesigner
{
    public const double FirstShare = 0.97;

    public const double LastShare = 0.30;

    /// <summary>Random plays per layout while searching; one that may come closest is measured again over <see cref="MeasureRuns"/>.</summary>
    public const int SearchRuns = 200;

    public const int MeasureRuns = 1000;

    private const int Attempts = 2500;

    // Within the steps the level set promises, less a margin.
    private const double LargestRise = 0.02;

    private const double LargestFall = 0.08;

    private const double GoodEnough = 0.015;

    private const int MaxRows = 6;

    // From here on in the set a level's groups hold a slot or two that take any colour, where the curve allows.
    private const double AnyColourFrom = 0.4;

    // Past this point in the set the layouts hold no more than here: fuller boards rarely stay winnable, and the
    // search among layouts of this size still finds the shares wanted.
    private const double FullestAt = 0.75;

    private static readonly Colour[] Palette = [Red, Yellow, Blue_White, Pink, Orange, Purple, White];

    /// <summary>The share of random plays that the level at <paramref name="order"/> should win.</summary>
    public static double TargetShare(int order, int firstOrder, int lastOrder) =>
        FirstShare - ((FirstShare - LastShare) * (order - firstOrder) / (lastOrder - firstOrder));

    /// <summary>
    /// Designs the level at <paramref name="order"/> of the orders <paramref name="firstOrder"/> to
    /// <paramref name="lastOrder"/>, winning not much less, and hardly more, than the level before it did.
    /// </summary>
    public static Level Design(string name, int order, int firstOrder, int lastOrder, double previousShare)
    {
        var progress = (order - firstOrder) / (double)(lastOrder - firstOrder);
        var target = TargetShare(order, firstOrder, lastOrder);

        // Slots for any colour make a board easier: where no layout with them is hard enough, the level goes without.
        var anyColour = progress >= AnyColourFrom;
        return Design(name, order, progress, target, previousShare, anyColour)
            ?? (anyColour ? Design(name, order, progress, target, previousShare, anyColour: false) : null)
            ?? throw new InvalidOperationException($"No layout of level {order} can be both won and lost within a step of the level before.");
    }

    private static Level? Design(string name, int order, double progress, double target, double previousShare, bool anyColour)
    {
        Level? best = null;
        var bestGap = double.MaxValue;
        for (var attempt = 0; attempt < Attempts && bestGap > GoodEnough; attempt++)
        {
            var random = new Random((order * 10_000) + attempt);
            var level = Layout(name, Math.Min(progress, FullestAt), anyColour, random);
            if (level is null)
            {
                continue;
            }

            var puzzle = Puzzle.FromDocument(level.ToDocument(order));
            if (puzzle.NearMisses > 0 || puzzle.HasBlockingCycle || Solver.Solve(puzzle) is null || Solver.FindLoss(puzzle) is null)
            {
                continue;
            }

            // The quick measure only picks out candidates: the step from the level before is judged on the full one,
            // the measure the level set is held to, so that its noise cannot carry a step past the bounds.
            if (Math.Abs(Solver.WinShare(puzzle, SearchRuns) - target) >= bestGap)
            {
                continue;
            }

            var share = Solver.WinShare(puzzle, MeasureRuns);
            var gap = Math.Abs(share - target);
            if (gap < bestGap && share <= previousShare + LargestRise && share >= previousShare - LargestFall)
            {
                (best, bestGap) = (level, gap);
            }
        }

        return best;
    }

    private static Level? Layout(string name, double progress, bool anyColour, Random random)
    {
        var groupCount = Math.Clamp((int)Math.Round(3 + (progress * 4)) + random.Next(-1, 2), 3, 7);
        var colourCount = Math.Clamp((int)Math.Round(2 + (progress * 3.5)) + random.Next(-1, 2), 2, Math.Min(groupCount + 1, Palette.Length));
        var colours = Palette.OrderBy(_ => random.Next()).Take(colourCount).ToArray();
        var groups = Groups(groupCount, colours, progress, anyColour, random);
        var tokenColours = groups.SelectMany(g => g).Select(c => c == Level.AnyColour ? colours[random.Next(colours.Length)] : c).OrderBy(_ => random.Next()).ToList();
        var reversed = progress < 0.1 ? 0 : random.Next(1, 2 + (int)Math.Round(progress * 3));
        var cells = tokenColours.Count + reversed;
        var cols = Math.Clamp((int)Math.Ceiling(Math.Sqrt(cells * 1.3)) + random.Next(-1, 2), 3, Level.BoardWidth);
        var rows = (int)Math.Ceiling(cells * (1.15 + (random.NextDouble() * 0.3)) / cols);
        if (rows > MaxRows || rows < 2)
        {
            return null;
        }

        var level = new Level(name, cols, rows);
        foreach (var group in groups)
        {
            level.Group(group);
        }

        var free = new List<(int X, int Y)>();
        for (var x = 0; x < cols; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                free.Add((x, y));
            }
        }

        free = free.OrderBy(_ => random.Next()).ToList();
        var ends = new List<(float X, float Y)>();
        for (var t = 0; t < tokenColours.Count; t++)
        {
            var path = t < reversed ? ReversedPath(level, free, random) : PlainPath(level, free, progress, ends, random);
            if (path is null)
            {
                return null;
            }

            level.Add(tokenColours[t], t < reversed, path);
        }

        return level;
    }

    // Groups of three; later ones mix colours more often. A slot or two for any colour take whichever token comes
    // first, which can crowd out a colour that would have fitted behind it.
    private static List<Colour[]> Groups(int count, Colour[] colours, double progress, bool anyColour, Random random)
    {
        var groups = new List<Colour[]>();
        for (var g = 0; g < count; g++)
        {
            Colour[] group = random.NextDouble() < 0.15 + (0.6 * progress)
                ? [colours[random.Next(colours.Length)], colours[random.Next(colours.Length)], colours[random.Next(colours.Length)]]
                : Enumerable.Repeat((Colour)colours[random.Next(colours.Length)], 3).ToArray();
            groups.Add(group);
        }

        if (anyColour)
        {
            var slots = 1 + (random.NextDouble() < progress - AnyColourFrom ? 1 : 0);
            for (var s = 0; s < slots; s++)
            {
                var group = groups[random.Next(groups.Count)];
                group[random.Next(group.Length)] = Level.AnyColour;
            }
        }

        return groups;
    }

    // A plain token's path runs from its cell up and off the board's top edge (or, with room beside the board,
    // off a side): straight, in a wave, or bending over to other columns, more often winding later in the set.
    private static (float X, float Y)[]? PlainPath(Level level, List<(int X, int Y)> free, double progress, List<(float X, float Y)> ends, Random random)
    {
        if (free.Count == 0)
        {
            return null;
        }

        var (c, r) = free[^1];
        free.RemoveAt(free.Count - 1);
        var (left, right) = (-level.FirstColumn, Level.BoardWidth - level.FirstColumn - 1);
        var top = level.Rows;
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var points = new List<(float X, float Y)> { (c, r) };
            var kind = random.NextDouble();
            if (kind < 0.35 * (1 - progress))
            {
                points.Add((c, top));
            }
            else if (kind < 0.55 * (1 - (progress / 2)))
            {
                points.Add((c + (random.Next(2) == 0 ? -0.5f : 0.5f), (r + top) / 2f));
                points.Add((c, top));
            }
            else if (left < 0 && right >= level.Cols && random.NextDouble() < 0.3)
            {
                var y = r + random.Next(0, top - r);
                if (y > r)
                {
                    points.Add((c, y));
                }

                points.Add((random.Next(2) == 0 ? -1 : level.Cols, y + 0.5f));
            }
            else
            {
                var x = c;
                var y = (float)r;
                var bends = 1 + (random.NextDouble() < progress ? 1 : 0);
                for (var b = 0; b < bends && y + 1 < top; b++)
                {
                    y = Math.Min(top - 1, y + random.Next(0, 2) + 0.5f);
                    points.Add((x, y));
                    x = Math.Clamp(x + (random.Next(2) == 0 ? -1 : 1) * random.Next(1, 3), left, right);
                    y++;
                    points.Add((x, y));
                }

                if (y < top)
                {
                    points.Add((x, top));
                }
            }

            // Paths that end together lean a little apart where there is room, so that their end markers show.
            if (points.Distinct().Count() != points.Count)
            {
                continue;
            }

            var end = points[^1];
            foreach (var lean in (float[])[0f, 0.5f, -0.5f])
            {
                if (end.X + lean >= left && end.X + lean <= right && ends.TrueForAll(e => Math.Abs(e.X - end.X - lean) + Math.Abs(e.Y - end.Y) > 0.45f))
                {
                    end.X += lean;
                    break;
                }
            }

            points[^1] = end;
            ends.Add(end);
            return points.ToArray();
        }

        return null;
    }

    // A reversed token's path runs from its cell, where the path's end lies, over an arc to another cell where its
    // figure stands: the figure runs back over the board to the end, then on to its slot.
    private static (float X, float Y)[]? ReversedPath(Level level, List<(int X, int Y)> free, Random random)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var cell = free[i];
            var spots = free.Where(f => f != cell && Math.Abs(f.X - cell.X) + Math.Abs(f.Y - cell.Y) is >= 2 and <= 3 && f.Y >= cell.Y).ToList();
            if (spots.Count == 0)
            {
                continue;
            }

            var spot = spots[random.Next(spots.Count)];
            free.Remove(cell);
            free.Remove(spot);
            var bow = random.Next(2) == 0 ? -0.5f : 0.5f;
            var (mx, my) = ((cell.X + spot.X) / 2f, (cell.Y + spot.Y) / 2f);
            var (dx, dy) = (spot.X - cell.X, spot.Y - cell.Y);
            var length = MathF.Sqrt((dx * dx) + (dy * dy));
            var middle = (Math.Clamp(mx - (dy / length * bow), -level.FirstColumn, Level.BoardWidth - level.FirstColumn - 1), Math.Clamp(my + (dx / length * bow), 0f, level.Rows - 0.5f));
            return [(cell.X, cell.Y), middle, (spot.X, spot.Y)];
        }

        return null;
    }
}
