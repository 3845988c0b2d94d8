namespace PuzzleLevelEditor;

/// <summary>An item set bound to the enumeration <typeparamref name="TEnum"/>.</summary>
public abstract class BoardItemSOBase<TEnum> : BoardItemSOBase
    where TEnum : struct, Enum
{
    private readonly Dictionary<TEnum, BoardItemInfoSO> _boardItemInfoMapping = new();

    protected BoardItemSOBase(BoardItemInfoSO[]? boardItemInfoSOColl)
        : base(boardItemInfoSOColl)
    {
    }

    public override bool TryGetBoardItemInfoSO(Enum id, out BoardItemInfoSO? info)
    {
        info = null;
        // A value of another enumeration is another type even when the numbers agree.
        if (id is not TEnum value)
        {
            return false;
        }

        return _boardItemInfoMapping.TryGetValue(value, out info);
    }

    /// <summary>Later infos of the same type replace earlier ones in the lookup.</summary>
    public override void InitSO()
    {
        _boardItemInfoMapping.Clear();
        foreach (var info in BoardItemInfoSOColl)
        {
            if (info?.BoardItemTypeSO.GetID() is TEnum value)
            {
                _boardItemInfoMapping[value] = info;
            }
        }
    }

    public override Type GetEnumType() => typeof(TEnum);
}
