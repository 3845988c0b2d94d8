/*
 * Defines when an item may take part in a match, what it pairs with and what a match does to it.
 * CanBeMatched answers for the item's own state, the CanBeMatchedWith overloads compare it with a
 * partner, and ProcessMatch carries out the result. The default kind compares item type IDs and
 * passes the match on to the item's activation property.
 */
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.Processor;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The matchable property: which items, or queued records, an item forms lines with.</summary>
public abstract class BoardItemPropertySO_MatchableBase : BoardItemPropertySOBase
{
}

public abstract class BoardItemPropertySpec_MatchableBase : BoardItemPropertySpecBase, IGameStabilityChecker
{
    private bool _isMatching;

    protected BoardItemPropertySpec_MatchableBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    public event Action? OnStabilityUpdated;

    public bool IsMatching
    {
        get => _isMatching;
        // Raises the event on each assignment, even when the value stays the same.
        protected set
        {
            _isMatching = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public virtual bool IsStable() => !IsMatching;

    /// <summary>Not while matching, nor while the item is being destroyed, activated or placed.</summary>
    public bool CanBeMatched()
    {
        if (IsMatching)
        {
            return false;
        }

        // An item that lacks one of these properties passes that check, so a plain item is blocked
        // only by its own IsMatching.
        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_DestroyableBase>(out var destroyable) && destroyable.IsDestroying)
        {
            return false;
        }

        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_ActivationBase>(out var activation) && activation.IsActivating)
        {
            return false;
        }

        return !(BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Placeable>(out var placeable) && placeable.IsPlacing);
    }

    public abstract bool CanBeMatchedWith(BoardItemBase boardItem);

    /// <summary>
    /// Lets a queued record be tested before it has become an item on the board.
    /// </summary>
    public abstract bool CanBeMatchedWith(BoardItemDataBase boardItemData);

    public abstract void ProcessMatch(GameProcessor_MatchDetector.Match match);
}

public sealed class BoardItemPropertySO_Matchable_Default : BoardItemPropertySO_MatchableBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Matchable_Default(this, owner);
}

/// <summary>Matches items and records of its own item type; a match activates the item.</summary>
public sealed class BoardItemPropertySpec_Matchable_Default : BoardItemPropertySpec_MatchableBase
{
    public BoardItemPropertySpec_Matchable_Default(BoardItemPropertySO_Matchable_Default propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    /// <summary>
    /// Compares IDs, not type objects, so that items and records are judged by the same key. The
    /// static Equals accepts null IDs, and a null partner never matches.
    /// </summary>
    public override bool CanBeMatchedWith(BoardItemBase boardItem) =>
        boardItem is not null && Equals(boardItem.GetBoardItemType().GetID(), BoardItem.GetBoardItemType().GetID());

    public override bool CanBeMatchedWith(BoardItemDataBase boardItemData) =>
        boardItemData is not null && Equals(boardItemData.GetItemID(), BoardItem.GetBoardItemType().GetID());

    public override void ProcessMatch(GameProcessor_MatchDetector.Match match)
    {
        // An item without an activation property is left unchanged by the match.
        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_ActivationBase>(out var activation))
        {
            activation.TryActivate();
        }
    }
}
