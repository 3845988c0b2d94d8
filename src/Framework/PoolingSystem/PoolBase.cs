using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using ZTFramework;

namespace ZTFramework.PoolingSystem;

/// <summary>
/// A set of reusable objects cloned from one sample: pops hand out idle objects (growing on demand up to
/// <see cref="PoolingInfo{T1}.MaxCount"/>), pushes take them back, and idle objects above
/// <see cref="PoolingInfo{T1}.MinCount"/> are destroyed once the pool has gone unused for
/// <see cref="PoolingInfo{T1}.IdleDuration"/> seconds. Cloning and destroying are the subclass's. Main thread only.
/// </summary>
/// <remarks>
/// Invariants: every listed object is in <see cref="AllPoolObjects"/>, none is both handed out and idle, none is
/// listed twice, and the pool is subscribed exactly once to the callbacks of each object it owns.
/// </remarks>
public abstract class PoolBase<T1, T2>
    where T1 : class, IPoolObject
    where T2 : PoolingInfo<T1>
{
    // Cached once: subscribing a method group would allocate a delegate per adoption and could not be unsubscribed.
    private readonly Action<IPoolObject> _onPopped;
    private readonly Action<IPoolObject> _onPushed;
    private readonly Action<IPoolObject> _onDestroyed;

    private Routine? _idleDurationRoutine;

    // MaxCount is kept as its parts so that a merge and the matching unmerge cancel exactly: one unbounded
    // registration makes the pool unbounded until it is taken out again.
    private int _unboundedRegistrations;
    private int _boundedMaxCount;
    private int _writtenMaxCount;
    private bool _refusalWarned;

    protected PoolBase(T2 poInfo)
    {
        ArgumentNullException.ThrowIfNull(poInfo);
        _onPopped = OnObjectPopped;
        _onPushed = OnObjectPushed;
        _onDestroyed = OnObjectDestroyed;
        PoInfo = poInfo;
        ActivateInfo = new ActivePoolObjectInfo();
        ActiveList = new PoolObjectList<T1>();
        DeactiveList = new PoolObjectList<T1>();
        AllPoolObjects = new PoolObjectList<T1>();
        TakeMaxCountFromInfo();
        InitPool();
        InitedPool();
    }

    /// <summary>The record the pool was built with; merges write their sums into it.</summary>
    public T2 PoInfo { get; private set; }

    public ActivePoolObjectInfo ActivateInfo { get; private set; }

    /// <summary>Handed-out objects, in the order they were popped.</summary>
    public PoolObjectList<T1> ActiveList { get; private set; }

    /// <summary>Idle objects: pushes append, pops and the idle shrink take from the front.</summary>
    public PoolObjectList<T1> DeactiveList { get; private set; }

    /// <summary>Every object the pool owns, in the order of adoption.</summary>
    public PoolObjectList<T1> AllPoolObjects { get; private set; }

    public Action<T1>? OnPoolObjectPopped { get; set; }

    public Action<T1>? OnPoolObjectPushed { get; set; }

    /// <summary>Raised when an object is adopted, before anything else is done with it.</summary>
    public Action<T1>? OnPoolObjectInstantiated { get; set; }

    /// <summary>Hands out the first idle object, growing by one first when none is idle; null when the pool may not grow.</summary>
    public T1? TryPopPoolObject()
    {
        ForgetGoneIdleObjects();
        if (DeactiveList.Count == 0)
        {
            TryIncreasePoolObjectCapacity();
        }

        if (DeactiveList.First is not { } obj)
        {
            WarnRefusedPopOnce();
            return null;
        }

        obj.Pop();
        return obj;
    }

    /// <summary>
    /// Hands out up to <paramref name="count"/> objects, growing for the whole shortfall before the first pop. The
    /// list is new and the caller's; a bounded pool may return fewer, or none.
    /// </summary>
    public List<T1> TryPopPoolObjects(int count)
    {
        var result = new List<T1>(Math.Max(count, 0));
        ForgetGoneIdleObjects();
        if (DeactiveList.Count < count)
        {
            var shortfall = count - DeactiveList.Count;
            for (var i = 0; i < shortfall; i++)
            {
                TryIncreasePoolObjectCapacity();
            }
        }

        for (var i = 0; i < count && DeactiveList.First is { } obj; i++)
        {
            obj.Pop();
            result.Add(obj);
        }

        if (result.Count < count)
        {
            WarnRefusedPopOnce();
        }

        return result;
    }

    /// <summary>Pushes every object that is handed out.</summary>
    public void DeactivateAllSpawnables()
    {
        var handedOut = ActiveList.ToArray();
        for (var i = 0; i < handedOut.Length; i++)
        {
            handedOut[i].Push();
        }
    }

    /// <summary>
    /// Folds a second registration of the same sample into this pool: the longer idle duration (a pool whose
    /// duration is 0 keeps its shrink off), summed counts (unbounded when either is), and objects created up to the
    /// new minimum.
    /// </summary>
    public void MergePoolingInfo(T2 poInfo)
    {
        ArgumentNullException.ThrowIfNull(poInfo);
        if (PoInfo.IdleDuration != 0 && poInfo.IdleDuration > PoInfo.IdleDuration)
        {
            PoInfo.IdleDuration = poInfo.IdleDuration;
        }

        ChangeMaxCount(poInfo.MaxCount, 1);
        PoInfo.MinCount += poInfo.MinCount;
        CreateUpToMinCount();
    }

    /// <summary>Takes a merged registration out again; destroys nothing (the next idle shrink trims to the new minimum).</summary>
    public void UnmergePoolingInfo(T2 poInfo)
    {
        ArgumentNullException.ThrowIfNull(poInfo);
        ChangeMaxCount(poInfo.MaxCount, -1);
        PoInfo.MinCount -= poInfo.MinCount;
    }

    /// <summary>Runs once the pool has been built.</summary>
    protected virtual void InitedPool()
    {
    }

    protected abstract T1 GetPoolObjectClone(T1 poSample);

    protected virtual void OnObjectPoppedCustomActions(T1 obj)
    {
    }

    protected virtual void OnObjectPushedCustomActions(T1 obj)
    {
    }

    /// <summary>
    /// Destroys an object the pool gives up. The idle shrink may call it from inside that object's own push, so the
    /// object must stay usable until the push has finished.
    /// </summary>
    protected abstract void DestroyPoolObj(T1 obj);

    /// <summary>Adopts an object: it is subscribed to and goes through one full push before it is first handed out.</summary>
    protected void PoolObjectCreated(T1 poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        if (AllPoolObjects.Contains(poolObject))
        {
            // Adopting twice would subscribe twice and count the object twice.
            return;
        }

        OnPoolObjectInstantiated?.Invoke(poolObject);
        AllPoolObjects.Add(poolObject);
        poolObject.OnPopped += _onPopped;
        poolObject.OnPushed += _onPushed;
        poolObject.OnDestroyed += _onDestroyed;
        poolObject.IsActive = true;
        poolObject.Push();
    }

    private static bool IsGone(T1 obj) => obj is EngineObject engineObject && !EngineObject.Exists(engineObject);

    private void InitPool()
    {
        var preloaded = PoInfo.PreloadedPoolObjects;
        if (preloaded is not null)
        {
            for (var i = 0; i < preloaded.Length; i++)
            {
                // Designer arrays can hold empty slots.
                if (preloaded[i] is { } obj && !IsGone(obj))
                {
                    PoolObjectCreated(obj);
                }
            }
        }

        CreateUpToMinCount();
    }

    private void CreateUpToMinCount()
    {
        // The shortfall is counted once, so a clone that is not adopted cannot make this loop forever.
        var missing = PoInfo.MinCount - AllPoolObjects.Count;
        for (var i = 0; i < missing; i++)
        {
            CreatePoolObject(PoInfo.PoolObjectSample!);
        }
    }

    private T1 CreatePoolObject(T1 sample)
    {
        ActivateInfo.CurIdleDuration = 0;
        var obj = GetPoolObjectClone(sample);
        PoolObjectCreated(obj);
        return obj;
    }

    /// <summary>How warnings name the pool: by its sample.</summary>
    protected virtual string PoolName => PoInfo.PoolObjectSample?.ToString() ?? typeof(T1).Name;

    // Once per pool: a refusal repeats every frame that asks, and one line is enough to find the missing objects.
    private void WarnRefusedPopOnce()
    {
        if (_refusalWarned)
        {
            return;
        }

        _refusalWarned = true;
        EngineConsole.LogWarning($"[Pool]: the pool of \"{PoolName}\" owns its most of {PoInfo.MaxCount} objects and refused a pop, so an object is missing; raise its MaxCount, or set it to -1 for no bound.");
    }

    private void TryIncreasePoolObjectCapacity()
    {
        // An upper bound: a pool that owns more than MaxCount (MinCount above it) does not grow further.
        if (PoInfo.MaxCount < 0 || AllPoolObjects.Count < PoInfo.MaxCount)
        {
            CreatePoolObject(PoInfo.PoolObjectSample!);
        }
    }

    private void OnObjectPopped(IPoolObject obj)
    {
        if (obj is not T1 poolObject)
        {
            return;
        }

        AddToActiveList(poolObject);
        OnObjectPoppedCustomActions(poolObject);
        OnPoolObjectPopped?.Invoke(poolObject);
    }

    private void OnObjectPushed(IPoolObject obj)
    {
        if (obj is not T1 poolObject)
        {
            return;
        }

        AddToDeactiveList(poolObject);
        OnObjectPushedCustomActions(poolObject);
        OnPoolObjectPushed?.Invoke(poolObject);
    }

    private void OnObjectDestroyed(IPoolObject obj)
    {
        if (obj is T1 poolObject)
        {
            RemoveFromPool(poolObject);
        }
    }

    private void AddToActiveList(T1 obj)
    {
        DeactiveList.Remove(obj);
        ActivateInfo.CurIdleDuration = 0;
        ActiveList.Add(obj);
    }

    private void AddToDeactiveList(T1 obj)
    {
        ActiveList.Remove(obj);
        DeactiveList.Add(obj);

        if (_idleDurationRoutine is not { IsRunning: true })
        {
            StartWaitForIdleDurationProgress();
        }
    }

    private void StartWaitForIdleDurationProgress()
    {
        StopWaitForIdleDurationProgress();

        // A routine with the shrink switched off would end in its first step having done nothing; not starting it
        // keeps pushes free of allocations.
        if (!(PoInfo.IdleDuration > 0))
        {
            return;
        }

        var routine = CoroutineRunner.Instance.StartRoutine(WaitForIdleDuration());
        if (routine.IsRunning)
        {
            _idleDurationRoutine = routine;
        }
    }

    private void StopWaitForIdleDurationProgress()
    {
        _idleDurationRoutine?.Stop();
        _idleDurationRoutine = null;
    }

    private IEnumerator WaitForIdleDuration()
    {
        // Held for the whole run: a merge during it changes only later runs. The caller has checked that it is
        // positive.
        var duration = PoInfo.IdleDuration;
        while (ActivateInfo.CurIdleDuration < duration)
        {
            ActivateInfo.CurIdleDuration += Time.DeltaTime;
            yield return null;
        }

        while (AllPoolObjects.Count > PoInfo.MinCount && DeactiveList.First is { } obj)
        {
            RemoveFromPool(obj);
            DestroyPoolObj(obj);
        }

        _idleDurationRoutine = null;
    }

    private void RemoveFromPool(T1 obj)
    {
        if (!AllPoolObjects.Remove(obj))
        {
            return;
        }

        ActiveList.Remove(obj);
        DeactiveList.Remove(obj);
        obj.OnPopped -= _onPopped;
        obj.OnPushed -= _onPushed;
        obj.OnDestroyed -= _onDestroyed;
    }

    // Scene objects destroyed before they ever woke get no destroy hook, so the pool would otherwise hand them out.
    private void ForgetGoneIdleObjects()
    {
        // Most pops find nothing gone, so the walk builds nothing unless it must.
        List<T1>? gone = null;
        foreach (var obj in DeactiveList)
        {
            if (IsGone(obj))
            {
                (gone ??= new List<T1>()).Add(obj);
            }
        }

        if (gone is null)
        {
            return;
        }

        foreach (var obj in gone)
        {
            RemoveFromPool(obj);
        }
    }

    private void TakeMaxCountFromInfo()
    {
        var max = PoInfo.MaxCount;
        _unboundedRegistrations = max < 0 ? 1 : 0;
        _boundedMaxCount = max < 0 ? 0 : max;
        _writtenMaxCount = max;
    }

    private void ChangeMaxCount(int maxCount, int sign)
    {
        if (PoInfo.MaxCount != _writtenMaxCount)
        {
            // Someone set the record's MaxCount directly: it stands as the pool's own registration.
            TakeMaxCountFromInfo();
        }

        if (maxCount < 0)
        {
            _unboundedRegistrations = Math.Max(0, _unboundedRegistrations + sign);
        }
        else
        {
            _boundedMaxCount += sign * maxCount;
        }

        // Taking out more than was put in leaves the pool bounded at 0, never unbounded by a negative sum.
        var written = _unboundedRegistrations > 0 ? -1 : Math.Max(0, _boundedMaxCount);
        PoInfo.MaxCount = written;
        _writtenMaxCount = written;
    }
}
