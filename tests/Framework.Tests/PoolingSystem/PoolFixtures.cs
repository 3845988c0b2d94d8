/*
 * Supplies pooled objects and a pool that work without a scene, so tests can read back what
 * pooling did. The pool numbers its clones from a shared counter and puts destroyed ones in a
 * list.
 */
using ZTFramework.PoolingSystem;

namespace Framework.Tests.PoolingSystem;

/// <summary>A pooled object with no scene behind it; it reports like the real ones and records what happened.</summary>
public sealed class FakePoolObject(int id) : IPoolObject
{
    public int Id { get; } = id;

    public int Pushes { get; private set; }

    public bool IsDebugEnabled { get; set; }

    public bool IsActive { get; set; }

    public Action<IPoolObject>? OnPopped { get; set; }

    public Action<IPoolObject>? OnPushed { get; set; }

    public Action<IPoolObject>? OnDestroyed { get; set; }

    public void Pop()
    {
        if (!IsActive)
        {
            this.Popped();
        }
    }

    public void Push()
    {
        // A push on an inactive object is neither counted nor reported.
        if (IsActive)
        {
            Pushes++;
            this.Pushed();
        }
    }

    public override string ToString() => "#" + Id;
}

public sealed class FakePool(PoolingInfo<FakePoolObject> info) : PoolBase<FakePoolObject, PoolingInfo<FakePoolObject>>(info)
{
    /// <summary>
    /// Shared by all pools of this type, so ids keep rising from test to test. Clones start at 1,
    /// while the sample made in Info has 0.
    /// </summary>
    private static int _nextId;

    public List<FakePoolObject> Destroyed { get; } = new();

    public static PoolingInfo<FakePoolObject> Info(int max, int min, float idle = 0, FakePoolObject[]? preloaded = null) =>
        new(max, min, idle, new FakePoolObject(0), preloaded);

    protected override FakePoolObject GetPoolObjectClone(FakePoolObject poSample) => new(Interlocked.Increment(ref _nextId));

    protected override void DestroyPoolObj(FakePoolObject obj) => Destroyed.Add(obj);
}
