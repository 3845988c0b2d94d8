namespace ZTFramework.PoolingSystem;

/// <summary>
/// An object a pool hands out and takes back. Implementations report their own pops, pushes and destruction
/// through <see cref="IPoolObjectExtensions"/>, which is how the owning pool hears of them.
/// </summary>
public interface IPoolObject
{
    /// <summary>For diagnostics; the pools do not read it.</summary>
    bool IsDebugEnabled { get; set; }

    /// <summary>True while handed out, false while idle.</summary>
    bool IsActive { get; set; }

    Action<IPoolObject>? OnPopped { get; set; }

    Action<IPoolObject>? OnPushed { get; set; }

    Action<IPoolObject>? OnDestroyed { get; set; }

    /// <summary>Hands the object out; called by its pool.</summary>
    void Pop();

    /// <summary>Gives the object back; called by its user.</summary>
    void Push();
}
