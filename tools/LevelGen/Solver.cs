using Zentha.ZTGame.GameBoard;

namespace Zentha.Tools.LevelGen;

/// <summary>
/// How a tap order ends: every token in the groups, every temporary slot full, or neither with no token free to run
/// (a token waiting for a colour that a slot for any colour took: the game fails the level then too).
/// </summary>
public enum Outcome
{
    Playing,
    Won,
    Lost,
    Stuck,
}

/// <summary>
/// Plays a <see cref="Puzzle"/> under the game's rules, one tap at a time with the board at rest between taps. A
/// tapped token whose run passes a figure still on the board bumps into it and comes back: nothing changes. Any
/// other goes to the first free slot of the front group that takes its colour (its own, or one for any colour),
/// else to a temporary slot; a full
/// front group leaves, the next moves in, and waiting tokens move over in the order the tokens were created. The
/// level is lost when every temporary slot holds a token, with the game's own count of them.
/// </summary>
public static class Solver
{
    public const int TemporarySlots = GameBoardKit.TemporarySlotCount;

    private const int SearchLimit = 400_000;

    /// <summary>A tap order that wins, or none when the search finds none.</summary>
    public static List<int>? Solve(Puzzle puzzle) => Search(puzzle, Outcome.Won);

    /// <summary>A tap order that fills every temporary slot, or none when the search finds none.</summary>
    public static List<int>? FindLoss(Puzzle puzzle) => Search(puzzle, Outcome.Lost);

    /// <summary>Plays a tap order from the start; a tap on a token that has gone is refused.</summary>
    public static PlayState Play(Puzzle puzzle, IEnumerable<int> taps)
    {
        ArgumentNullException.ThrowIfNull(taps);
        var state = PlayState.Start(puzzle);
        foreach (var tap in taps)
        {
            state = state.Tap(puzzle, tap) ?? throw new ArgumentException($"Token {tap} is not on the board.", nameof(taps));
        }

        return state;
    }

    /// <summary>
    /// A player who taps any token still on the board at random, with the board at rest between taps, until the
    /// level ends. The taps include the ones that bump.
    /// </summary>
    public static (List<int> Taps, PlayState End) RandomPlay(Puzzle puzzle, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var taps = new List<int>();
        var state = PlayState.Start(puzzle);
        var onBoard = new List<int>(puzzle.Tokens.Count);
        while (state.Outcome(puzzle) == Outcome.Playing)
        {
            onBoard.Clear();
            for (var i = 0; i < puzzle.Tokens.Count; i++)
            {
                if (state.IsOnBoard(i))
                {
                    onBoard.Add(i);
                }
            }

            var tap = onBoard[random.Next(onBoard.Count)];
            taps.Add(tap);
            state = state.Tap(puzzle, tap)!.Value;
        }

        return (taps, state);
    }

    /// <summary>The share of <paramref name="runs"/> random plays that win, each seeded by its number.</summary>
    public static double WinShare(Puzzle puzzle, int runs)
    {
        var wins = 0;
        for (var run = 0; run < runs; run++)
        {
            if (RandomPlay(puzzle, new Random(run)).End.Outcome(puzzle) == Outcome.Won)
            {
                wins++;
            }
        }

        return wins / (double)runs;
    }

    private static List<int>? Search(Puzzle puzzle, Outcome wanted)
    {
        var taps = new List<int>();
        var visited = new HashSet<PlayState>();
        return Search(puzzle, PlayState.Start(puzzle), wanted, taps, visited) ? taps : null;
    }

    private static bool Search(Puzzle puzzle, PlayState state, Outcome wanted, List<int> taps, HashSet<PlayState> visited)
    {
        var outcome = state.Outcome(puzzle);
        if (outcome != Outcome.Playing)
        {
            return outcome == wanted;
        }

        if (visited.Count > SearchLimit || !visited.Add(state))
        {
            return false;
        }

        // Towards a win, taps that fill the front group go first; towards a loss, the ones that have to wait.
        var candidates = new List<int>();
        for (var i = 0; i < puzzle.Tokens.Count; i++)
        {
            if (state.IsOnBoard(i) && state.IsFree(puzzle, i))
            {
                candidates.Add(i);
            }
        }

        candidates.Sort((a, b) => (state.FitsFront(puzzle, b) == (wanted == Outcome.Won)).CompareTo(state.FitsFront(puzzle, a) == (wanted == Outcome.Won)));
        foreach (var i in candidates)
        {
            taps.Add(i);
            if (Search(puzzle, state.Tap(puzzle, i)!.Value, wanted, taps, visited))
            {
                return true;
            }

            taps.RemoveAt(taps.Count - 1);
        }

        return false;
    }
}

/// <summary>
/// The board at rest: the tokens still on it, the front group with its filled slots, and the tokens waiting in
/// temporary slots (kept as a set, since they move over in the order of creation, not of arrival).
/// </summary>
public readonly record struct PlayState(ulong OnBoard, int GroupIndex, ulong FrontFilled, ulong Waiting)
{
    public static PlayState Start(Puzzle puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        var all = puzzle.Tokens.Count >= 64 ? ulong.MaxValue : (1UL << puzzle.Tokens.Count) - 1;
        return new PlayState(all, 0, 0, 0).Settle(puzzle);
    }

    public int WaitingCount => System.Numerics.BitOperations.PopCount(Waiting);

    public int TokensOnBoard => System.Numerics.BitOperations.PopCount(OnBoard);

    public bool IsOnBoard(int token) => (OnBoard & (1UL << token)) != 0;

    /// <summary>No figure still on the board stands on the token's run.</summary>
    public bool IsFree(Puzzle puzzle, int token) => (puzzle.Blockers[token] & OnBoard) == 0;

    public bool FitsFront(Puzzle puzzle, int token) => FrontSlotFor(puzzle, puzzle.Tokens[token].Colour) >= 0;

    public Outcome Outcome(Puzzle puzzle)
    {
        if (OnBoard == 0 && Waiting == 0)
        {
            return LevelGen.Outcome.Won;
        }

        if (WaitingCount >= Solver.TemporarySlots)
        {
            return LevelGen.Outcome.Lost;
        }

        for (var i = 0; i < puzzle.Tokens.Count; i++)
        {
            if (IsOnBoard(i) && IsFree(puzzle, i))
            {
                return LevelGen.Outcome.Playing;
            }
        }

        return LevelGen.Outcome.Stuck;
    }

    /// <summary>The board after a tap on <paramref name="token"/>; none when the token is not on the board.</summary>
    public PlayState? Tap(Puzzle puzzle, int token)
    {
        if (!IsOnBoard(token))
        {
            return null;
        }

        if (!IsFree(puzzle, token))
        {
            return this;
        }

        var bit = 1UL << token;
        var slot = FrontSlotFor(puzzle, puzzle.Tokens[token].Colour);
        if (slot >= 0)
        {
            return (this with { OnBoard = OnBoard & ~bit, FrontFilled = FrontFilled | (1UL << slot) }).Settle(puzzle);
        }

        return WaitingCount < Solver.TemporarySlots ? this with { OnBoard = OnBoard & ~bit, Waiting = Waiting | bit } : this;
    }

    // The first free slot of the front group, in slot order, that takes the colour.
    private int FrontSlotFor(Puzzle puzzle, Colour colour)
    {
        if (GroupIndex >= puzzle.Groups.Count)
        {
            return -1;
        }

        var group = puzzle.Groups[GroupIndex];
        for (var s = 0; s < group.Length; s++)
        {
            if ((FrontFilled & (1UL << s)) == 0 && (group[s] == colour || group[s] == Level.AnyColour))
            {
                return s;
            }
        }

        return -1;
    }

    private PlayState Settle(Puzzle puzzle)
    {
        var state = this;
        while (state.GroupIndex < puzzle.Groups.Count && System.Numerics.BitOperations.PopCount(state.FrontFilled) == puzzle.Groups[state.GroupIndex].Length)
        {
            state = state with { GroupIndex = state.GroupIndex + 1, FrontFilled = 0 };
            for (var i = 0; i < puzzle.Tokens.Count; i++)
            {
                var bit = 1UL << i;
                if ((state.Waiting & bit) != 0 && state.FrontSlotFor(puzzle, puzzle.Tokens[i].Colour) is var slot and >= 0)
                {
                    state = state with { Waiting = state.Waiting & ~bit, FrontFilled = state.FrontFilled | (1UL << slot) };
                }
            }
        }

        return state;
    }
}
