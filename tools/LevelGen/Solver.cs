namespace Zentha.Tools.LevelGen;

/// <summary>
/// Finds a tap order that wins a level under the game's rules, played one token at a time with the board at rest
/// between taps: a token may run only when no token still on the board lies on its path; it sits in a free slot of
/// its colour in the front group, else in the waiting row; a full front group leaves, and waiting tokens move on to
/// the next group when their colour fits.
/// </summary>
public static class Solver
{
    /// <summary>The waiting row the solutions may use; the game's row is at least this long.</summary>
    public const int WaitingSlots = 3;

    private const float TouchDistance = 0.45f;

    private const float CornerReach = 1.5f;

    // A path that turns is a curve that bows off its straight legs, by up to about half a cell.
    private const float CurveReach = 1.05f;

    public static List<int>? Solve(Level level)
    {
        var visited = new HashSet<string>();
        var taps = new List<int>();
        return Search(level, new State(level), taps, visited) ? taps : null;
    }

    private static bool Search(Level level, State state, List<int> taps, HashSet<string> visited)
    {
        if (state.IsWon)
        {
            return true;
        }

        if (!visited.Add(state.Key) || visited.Count > 200_000)
        {
            return false;
        }

        // Taps that fill the front group first, then the ones that wait.
        var candidates = new List<int>();
        for (var i = 0; i < level.Tokens.Count; i++)
        {
            if (state.OnBoard[i] && IsPathClear(level, state, i))
            {
                candidates.Add(i);
            }
        }

        candidates.Sort((a, b) => state.Fits(level.Tokens[b].Colour).CompareTo(state.Fits(level.Tokens[a].Colour)));
        foreach (var i in candidates)
        {
            var next = state.Clone();
            if (!next.Tap(level, i))
            {
                continue;
            }

            taps.Add(i);
            if (Search(level, next, taps, visited))
            {
                return true;
            }

            taps.RemoveAt(taps.Count - 1);
        }

        return false;
    }

    private static bool IsPathClear(Level level, State state, int index)
    {
        var path = level.Tokens[index].Path;
        for (var j = 0; j < level.Tokens.Count; j++)
        {
            if (j == index || !state.OnBoard[j])
            {
                continue;
            }

            var other = level.Tokens[j];
            var reach = path.Length > 2 ? CurveReach : TouchDistance;
            for (var s = 0; s + 1 < path.Length; s++)
            {
                if (Distance(path[s], path[s + 1], (other.Col, other.Row)) < reach)
                {
                    return false;
                }
            }

            // The run is a smooth curve through the points: at a turn it swings wide of the corner.
            for (var s = 1; s + 1 < path.Length; s++)
            {
                var (dx, dy) = (path[s].X - other.Col, path[s].Y - other.Row);
                if ((dx * dx) + (dy * dy) < CornerReach * CornerReach)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static float Distance((float X, float Y) a, (float X, float Y) b, (float X, float Y) p)
    {
        var (dx, dy) = (b.X - a.X, b.Y - a.Y);
        var length = (dx * dx) + (dy * dy);
        var t = length == 0f ? 0f : Math.Clamp((((p.X - a.X) * dx) + ((p.Y - a.Y) * dy)) / length, 0f, 1f);
        var (cx, cy) = (a.X + (t * dx) - p.X, a.Y + (t * dy) - p.Y);
        return MathF.Sqrt((cx * cx) + (cy * cy));
    }

    private sealed class State
    {
        public State(Level level)
        {
            OnBoard = Enumerable.Repeat(true, level.Tokens.Count).ToArray();
            Groups = level.Groups;
            Front = new List<Colour?>(FrontSlots(0));
        }

        private State(State other)
        {
            OnBoard = (bool[])other.OnBoard.Clone();
            Groups = other.Groups;
            GroupIndex = other.GroupIndex;
            Front = new List<Colour?>(other.Front);
            Waiting = new List<Colour>(other.Waiting);
        }

        public bool[] OnBoard { get; }

        public List<Colour[]> Groups { get; }

        public int GroupIndex { get; private set; }

        /// <summary>The front group's free slots by colour; a filled slot is none.</summary>
        public List<Colour?> Front { get; private set; }

        public List<Colour> Waiting { get; } = new();

        public bool IsWon => Array.TrueForAll(OnBoard, b => !b) && Waiting.Count == 0;

        public string Key => string.Concat(OnBoard.Select(b => b ? '1' : '0')) + "|" + GroupIndex + "|" + string.Join(',', Front) + "|" + string.Join(',', Waiting.OrderBy(c => c));

        public State Clone() => new(this);

        public bool Fits(Colour colour) => Front.Contains(colour);

        public bool Tap(Level level, int index)
        {
            var colour = level.Tokens[index].Colour;
            if (TryPlace(colour))
            {
                OnBoard[index] = false;
                Settle();
                return true;
            }

            if (Waiting.Count >= WaitingSlots)
            {
                return false;
            }

            Waiting.Add(colour);
            OnBoard[index] = false;
            return true;
        }

        private IEnumerable<Colour?> FrontSlots(int group) =>
            group < Groups.Count ? Groups[group].Select(c => (Colour?)c) : Enumerable.Empty<Colour?>();

        private bool TryPlace(Colour colour)
        {
            var slot = Front.IndexOf(colour);
            if (slot < 0)
            {
                return false;
            }

            Front[slot] = null;
            return true;
        }

        // A full group leaves, the next moves in, and waiting tokens hop over in the order they arrived.
        private void Settle()
        {
            while (Front.Count > 0 && Front.TrueForAll(c => c is null))
            {
                GroupIndex++;
                Front = new List<Colour?>(FrontSlots(GroupIndex));
                for (var i = 0; i < Waiting.Count;)
                {
                    if (TryPlace(Waiting[i]))
                    {
                        Waiting.RemoveAt(i);
                    }
                    else
                    {
                        i++;
                    }
                }
            }
        }
    }
}
