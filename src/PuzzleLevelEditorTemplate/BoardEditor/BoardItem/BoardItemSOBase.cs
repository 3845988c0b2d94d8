namespace PuzzleLevelEditor;

/// <summary>An item set: the info assets of the types of one item enumeration.</summary>
public abstract class BoardItemSOBase
{
    private BoardItemInfoSO[] _boardItemInfoSOColl;

    protected BoardItemSOBase(BoardItemInfoSO[]? boardItemInfoSOColl)
    {
        _boardItemInfoSOColl = boardItemInfoSOColl ?? Array.Empty<BoardItemInfoSO>();
    }

    /// <summary>The set's info assets, in configured order.</summary>
    public BoardItemInfoSO[] BoardItemInfoSOColl
    {
        get => _boardItemInfoSOColl;
        set => _boardItemInfoSOColl = value ?? Array.Empty<BoardItemInfoSO>();
    }

    /// <summary>The info of an id; false (and none) for an id of another enumeration or a type the set does not list.</summary>
    public abstract bool TryGetBoardItemInfoSO(Enum id, out BoardItemInfoSO? info);

    /// <summary>Builds the set's lookup from <see cref="BoardItemInfoSOColl"/>.</summary>
    public abstract void InitSO();

    /// <summary>The item enumeration the set is bound to.</summary>
    public abstract Type GetEnumType();
}
