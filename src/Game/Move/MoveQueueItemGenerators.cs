/*
 * Supplies queue entries once the level's list has run out. MoveQueueItemGenerator_Default hands
 * its array to MoveQueueGenerators.FirstSuccess, which tries the generators in array order. The
 * board-based one fails for lack of candidates and MoveQueueItemGenerator_BoardItemSet then
 * succeeds with null, so the default result is an empty entry.
 */
using Engine.Randomness;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Move;

/// <summary>Asks its fallbacks in order and gives the first success.</summary>
public sealed class MoveQueueItemGenerator_Default : IMoveQueueItemGenerator
{
    private readonly IMoveQueueItemGenerator[] _fallbackGenerators =
    [
        new MoveQueueItemGenerator_BoardBased(),
        new MoveQueueItemGenerator_BoardItemSet(),
        new MoveQueueItemGenerator_Random(),
    ];

    public bool TryGenerateNewItem(out BoardItemDataBase? boardItemData) => MoveQueueGenerators.FirstSuccess(_fallbackGenerators, out boardItemData);
}

/// <summary>A record drawn from its candidates; it has none, so it never succeeds.</summary>
public sealed class MoveQueueItemGenerator_BoardBased : IMoveQueueItemGenerator
{
    private readonly List<BoardItemDataBase> _candidates = new();

    public bool TryGenerateNewItem(out BoardItemDataBase? boardItemData)
    {
        boardItemData = null;
        if (_candidates.Count == 0)
        {
            return false;
        }

        // Scales the random value to an index: 0.6 with 4 candidates gives 2. The remainder keeps
        // a value of exactly 1 in range, as 4 % 4 is 0.
        boardItemData = _candidates[(int)(RandomSource.Shared.Value() * _candidates.Count) % _candidates.Count];
        return true;
    }
}

/// <summary>An empty entry.</summary>
public sealed class MoveQueueItemGenerator_BoardItemSet : IMoveQueueItemGenerator
{
    public bool TryGenerateNewItem(out BoardItemDataBase? boardItemData)
    {
        boardItemData = null;
        // True with a null record ends the fallback search; false would pass the request to the
        // next generator.
        return true;
    }
}

/// <summary>An empty entry.</summary>
public sealed class MoveQueueItemGenerator_Random : IMoveQueueItemGenerator
{
    public bool TryGenerateNewItem(out BoardItemDataBase? boardItemData)
    {
        boardItemData = null;
        return true;
    }
}

internal static class MoveQueueGenerators
{
    public static bool FirstSuccess(IMoveQueueItemGenerator[] generators, out BoardItemDataBase? boardItemData)
    {
        foreach (var generator in generators)
        {
            if (generator.TryGenerateNewItem(out boardItemData))
            {
                return true;
            }
        }

        // Also covers an empty array, and discards whatever a failing generator left in the out
        // parameter.
        boardItemData = null;
        return false;
    }
}
