using Engine;
using ZTFramework;
using ZTFramework.PoolingSystem;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Visual;

namespace Zentha.ZTGame.BoardItem.Pool;

/// <summary>
/// One pool of visuals per item type. A popped visual arrives active; it goes back by itself when its item
/// deactivates it. Each pooling info says plainly whether its pool is bounded: a negative <c>MaxCount</c> (written
/// -1) is unbounded.
/// </summary>
public sealed class BoardItemVisualPoolManager : Singleton<BoardItemVisualPoolManager>
{
    private GOPoolController? _poolController;
    private Dictionary<Enum, GameObjectPool>? _pools;
    private GOPoolingInfo[] _poolInfos = Array.Empty<GOPoolingInfo>();

    /// <summary>Scene configuration: one info per visual template.</summary>
    public GOPoolingInfo[] PoolInfos
    {
        get => _poolInfos;
        set
        {
            _poolInfos = value ?? Array.Empty<GOPoolingInfo>();
            _pools = null;
        }
    }

    public bool TryPopBoardItemVisual(BoardItemTypeSO boardItemTypeSO, out BoardItemVisualBase? boardItemVisual)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        boardItemVisual = null;
        InitPoolingInfo();
        if (!_pools!.TryGetValue(boardItemTypeSO.GetID(), out var pool))
        {
            return false;
        }

        var poolObject = pool.TryPopPoolObject();
        if (poolObject is null)
        {
            return false;
        }

        boardItemVisual = poolObject.SceneObject.GetComponent<BoardItemVisualBase>();
        if (boardItemVisual is null)
        {
            return false;
        }

        poolObject.SceneObject.SetActive(true);
        return true;
    }

    protected override void AwakeCore() => InitPoolingInfo();

    protected override void OnDestroyCore()
    {
        _pools = null;
        base.OnDestroyCore();
    }

    /// <exception cref="InvalidOperationException">Two templates show the same item type, or a template has no visual.</exception>
    private void InitPoolingInfo()
    {
        if (_pools is not null)
        {
            return;
        }

        _poolController ??= SceneObject.GetComponent<GOPoolController>() ?? SceneObject.AddComponent<GOPoolController>();
        var pools = new Dictionary<Enum, GameObjectPool>();
        foreach (var info in _poolInfos)
        {
            var visual = info.PoolObjectSample?.SceneObject.GetComponent<BoardItemVisualBase>()
                ?? throw new InvalidOperationException("A board item visual pool's template has no board item visual.");
            var type = visual.GetBoardItemTypeSO()
                ?? throw new InvalidOperationException($"The board item visual template '{visual.SceneObject.Name}' names no item type.");
            if (pools.ContainsKey(type.GetID()))
            {
                throw new InvalidOperationException($"Two board item visual templates show item type {type}; each type has one pool.");
            }

            pools.Add(type.GetID(), _poolController.RegisterPool(info));
        }

        _pools = pools;
    }
}
