using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>
/// The item-type registry of a scene: turns item-type ids and the names level documents write into info and type
/// assets. The order of the item sets decides every lookup. The sets are prepared on the first request and again
/// after the component is destroyed and created anew. Main thread only.
/// </summary>
public class BoardItemSOContainer : Singleton<BoardItemSOContainer>
{
    private BoardItemSOBase[] _boardItemSOs = Array.Empty<BoardItemSOBase>();
    private bool _isInited;
    private List<BoardItemInfoSO> _boardItemInfoSOColl = new();
    private List<Type> _enumTypes = new();
    private bool _infoCollBuilt;
    private bool _enumTypesBuilt;

    /// <summary>Scene configuration: the item sets, in lookup order. Setting them drops what was prepared.</summary>
    public BoardItemSOBase[] BoardItemSOs
    {
        get => _boardItemSOs;
        set
        {
            _boardItemSOs = value ?? Array.Empty<BoardItemSOBase>();
            Reset();
        }
    }

    /// <summary>The info of an id given as a member (or boxed member) of an item enumeration; false and none when no set holds it.</summary>
    public bool TryGetBoardItemInfoSO<T>(T boardItemEnum, out BoardItemInfoSO? infoSO)
        where T : Enum
    {
        infoSO = null;
        if (boardItemEnum is null)
        {
            return false;
        }

        EnsureInited();
        foreach (var set in _boardItemSOs)
        {
            if (set.TryGetBoardItemInfoSO(boardItemEnum, out infoSO))
            {
                return true;
            }
        }

        infoSO = null;
        return false;
    }

    /// <summary>The type asset of an item-type name as level documents write it; false and none when no set has it.</summary>
    public bool TryGetBoardItemType(string? id, out BoardItemTypeSOBase? boardItemTypeSO)
    {
        boardItemTypeSO = null;
        foreach (var enumType in GetValidEnumTypes())
        {
            if (BoardItemTypeId.TryParse(enumType, id, out var parsed)
                && TryGetBoardItemInfoSO(parsed!, out var info))
            {
                boardItemTypeSO = info!.BoardItemTypeSO;
                return true;
            }
        }

        return false;
    }

    /// <summary>Every registered info, sets in order, each set's infos in order. Shared: callers must not change it.</summary>
    public List<BoardItemInfoSO> GetBoardItemInfoCollection()
    {
        EnsureInited();
        if (!_infoCollBuilt)
        {
            foreach (var set in _boardItemSOs)
            {
                _boardItemInfoSOColl.AddRange(set.BoardItemInfoSOColl);
            }

            _infoCollBuilt = true;
        }

        return _boardItemInfoSOColl;
    }

    /// <summary>The registered item enumerations, in set order. Shared: callers must not change it.</summary>
    public List<Type> GetValidEnumTypes()
    {
        EnsureInited();
        if (!_enumTypesBuilt)
        {
            foreach (var set in _boardItemSOs)
            {
                _enumTypes.Add(set.GetEnumType());
            }

            _enumTypesBuilt = true;
        }

        return _enumTypes;
    }

    protected override void OnDestroyCore()
    {
        Reset();
        base.OnDestroyCore();
    }

    private void EnsureInited()
    {
        if (_isInited)
        {
            return;
        }

        foreach (var set in _boardItemSOs)
        {
            set.InitSO();
        }

        _isInited = true;
    }

    private void Reset()
    {
        _isInited = false;
        _boardItemInfoSOColl = new List<BoardItemInfoSO>();
        _enumTypes = new List<Type>();
        _infoCollBuilt = false;
        _enumTypesBuilt = false;
    }
}
