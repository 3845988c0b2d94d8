using System.Collections;
using Engine;
using Engine.Routines;
using Engine.Timing;
using ZTFramework;

namespace ZTFramework.PoolingSystem;

/// <summary>
/// A pool of scene objects cloned from a sample object. Idle objects are children of <see cref="PoolCarrier"/>;
/// a pushed object is moved under it one frame after its push, so that whatever the push was part of finishes with
/// the object where its user left it.
/// </summary>
public class GameObjectPool<T1, T2> : PoolBase<T1, T2>
    where T1 : Component, IGameObjectPoolObject
    where T2 : PoolingInfo<T1>
{
    // One routine per pool moves every pushed object, instead of one routine per push, so pushes allocate nothing.
    // Filled from the base constructor's adoption pushes, before this class's constructor body runs.
    private readonly List<PendingReparent> _pendingReparents = new();
    private Routine? _reparentRoutine;

    public GameObjectPool(Transform poolTransform, T2 poInfo)
        : base(RequireCarrier(poolTransform, poInfo))
    {
        PoolCarrier = poolTransform;
        var idle = DeactiveList;
        for (var i = 0; i < idle.Count; i++)
        {
            var obj = idle[i].GameObject;
            if (EngineObject.Exists(obj))
            {
                obj.Transform.SetParent(PoolCarrier, worldPositionStays: true);
            }
        }

        InitedPool();
    }

    protected override string PoolName => PoInfo.PoolObjectSample is { } sample && EngineObject.Exists(sample) ? sample.SceneObject.Name : base.PoolName;

    /// <summary>Where idle objects stay and new clones are made.</summary>
    public Transform PoolCarrier { get; private set; } = null!;

    /// <summary>Makes a <typeparamref name="TPool"/> through the factory registered for it in <see cref="GameObjectPoolFactories"/>.</summary>
    public static TPool CreatePool<TPool>(Transform poolTransform, T2 poInfo)
        where TPool : GameObjectPool<T1, T2>
    {
        if (GameObjectPoolFactories.TryGet<TPool, T2>(out var factory))
        {
            return factory!(poolTransform, poInfo);
        }

        if (typeof(TPool) == typeof(GameObjectPool<T1, T2>))
        {
            return (TPool)new GameObjectPool<T1, T2>(poolTransform, poInfo);
        }

        throw new InvalidOperationException(
            $"No factory is registered for the pool type {typeof(TPool).Name}; register one with {nameof(GameObjectPoolFactories)}.{nameof(GameObjectPoolFactories.Register)}.");
    }

    protected override T1 GetPoolObjectClone(T1 poSample)
    {
        if (!EngineObject.Exists(poSample) || !EngineObject.Exists(poSample.GameObject))
        {
            throw new InvalidOperationException("The pool's sample object does not exist, so nothing can be cloned from it.");
        }

        var placement = poSample.Transform;

        // Null while the base constructor makes the first clones; they are moved under the carrier right after.
        var parent = EngineObject.Exists(PoolCarrier) ? PoolCarrier : null;
        return EngineObject.Instantiate(poSample, placement.Position, placement.Rotation, parent);
    }

    protected override void OnObjectPushedCustomActions(T1 obj)
    {
        ScheduleReparent(obj);
        base.OnObjectPushedCustomActions(obj);
    }

    protected override void DestroyPoolObj(T1 obj)
    {
        if (EngineObject.Exists(obj) && EngineObject.Exists(obj.GameObject))
        {
            // Deferred to the end of the frame: the push that may have led here finishes on the live object.
            EngineObject.Destroy(obj.GameObject);
        }
    }

    private static T2 RequireCarrier(Transform poolTransform, T2 poInfo)
    {
        ArgumentNullException.ThrowIfNull(poolTransform);
        return poInfo;
    }

    private void ScheduleReparent(T1 obj)
    {
        var world = World.Current;

        // A one-frame wait begun in a fixed step ends in the same frame's update; keep that timing.
        var due = world.Phase == FramePhase.Fixed ? world.Time.FrameCount : world.Time.FrameCount + 1;
        for (var i = 0; i < _pendingReparents.Count; i++)
        {
            if (_pendingReparents[i].DueFrame == due && ReferenceEquals(_pendingReparents[i].Obj, obj))
            {
                return;
            }
        }

        _pendingReparents.Add(new PendingReparent(obj, due));
        if (_reparentRoutine is not { IsRunning: true })
        {
            _reparentRoutine = CoroutineRunner.Instance.StartRoutine(ReparentPushedObjects());
        }
    }

    private IEnumerator ReparentPushedObjects()
    {
        while (_pendingReparents.Count > 0)
        {
            yield return null;
            var frame = Time.FrameCount;
            var i = 0;
            while (i < _pendingReparents.Count)
            {
                var entry = _pendingReparents[i];
                if (entry.DueFrame > frame)
                {
                    i++;
                    continue;
                }

                // Removed before acting: moving an object can run hooks that push more objects into this pool.
                _pendingReparents.RemoveAt(i);
                Reparent(entry.Obj);
            }
        }

        _reparentRoutine = null;
    }

    private void Reparent(T1 obj)
    {
        // Skip objects destroyed or popped again since their push; and, when the carrier has gone with its
        // controller, leave the object where its user put it.
        if (!EngineObject.Exists(obj) || obj.IsActive || !EngineObject.Exists(obj.GameObject) || !EngineObject.Exists(PoolCarrier))
        {
            return;
        }

        obj.GameObject.Transform.SetParent(PoolCarrier, worldPositionStays: true);
    }

    private readonly record struct PendingReparent(T1 Obj, int DueFrame);
}
