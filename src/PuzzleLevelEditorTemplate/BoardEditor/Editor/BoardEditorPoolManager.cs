using Engine;
using Engine.Diagnostics;
using ZTFramework;
using ZTFramework.PoolingSystem;

namespace PuzzleLevelEditor;

/// <summary>Object pools of the editor's board item views, one per item type.</summary>
public class BoardEditorPoolManager : Singleton<BoardEditorPoolManager>
{
    private GOPoolController? _poolController;
    private GOPoolingInfo[] _poolInfos = Array.Empty<GOPoolingInfo>();
    private Dictionary<Enum, GameObjectPool>? _gameObjectPools;

    /// <summary>Scene configuration: the controller the pools live under (one is added here when none is set).</summary>
    public GOPoolController? PoolController
    {
        get => _poolController;
        set => _poolController = value;
    }

    /// <summary>Scene configuration: one pooling info per item type; each sample carries a board item.</summary>
    public GOPoolingInfo[] PoolInfos
    {
        get => _poolInfos;
        set
        {
            _poolInfos = value ?? Array.Empty<GOPoolingInfo>();
            _gameObjectPools = null;
        }
    }

    /// <summary>A shown view of the type from its pool; none when no pool has the type or the pool is spent.</summary>
    public BoardItemBase? PopBoardItem(BoardItemTypeSOBase boardItemTypeSO)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        var id = boardItemTypeSO.GetID();
        foreach (var (poolId, pool) in Pools)
        {
            if (!poolId.Equals(id))
            {
                continue;
            }

            var obj = pool.TryPopPoolObject();
            if (obj is null)
            {
                return null;
            }

            obj.GameObject.SetActive(true);
            return obj.GameObject.GetComponent<BoardItemBase>();
        }

        return null;
    }

    /// <summary>The board item of the type's pool sample: the template, never placed on the board.</summary>
    public bool TryGetBoardItemPrefab(BoardItemTypeSOBase boardItemTypeSO, out BoardItemBase? boardItemPrefab)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        boardItemPrefab = null;
        if (Pools.TryGetValue(boardItemTypeSO.GetID(), out var pool))
        {
            boardItemPrefab = pool.PoInfo.PoolObjectSample?.GetComponent<BoardItemBase>();
        }

        return boardItemPrefab is not null;
    }

    protected override void AwakeCore()
    {
        _ = Pools;
        base.AwakeCore();
    }

    private Dictionary<Enum, GameObjectPool> Pools => _gameObjectPools ??= BuildPools();

    private Dictionary<Enum, GameObjectPool> BuildPools()
    {
        var pools = new Dictionary<Enum, GameObjectPool>();
        if (_poolInfos.Length == 0)
        {
            return pools;
        }

        if (!EngineObject.Exists(_poolController))
        {
            _poolController = GetComponent<GOPoolController>() ?? AddComponent<GOPoolController>();
        }

        foreach (var info in _poolInfos)
        {
            var item = info?.PoolObjectSample?.GetComponent<BoardItemBase>();
            if (item?.BoardItemTypeSO is null)
            {
                EngineConsole.LogWarning("[BoardEditorPoolManager]: a pooling info has no sample carrying a board item with a type; it is skipped.");
                continue;
            }

            pools[item.BoardItemTypeSO.GetID()] = _poolController.RegisterPool(info!);
        }

        return pools;
    }
}
