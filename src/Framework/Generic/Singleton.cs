using Engine;

namespace ZTFramework;

/// <summary>
/// Base of the managers that exist once per loaded scene set. The first instance to wake claims the slot; the
/// destruction of any instance empties it, and the next <see cref="Instance"/> read searches the loaded scenes again.
/// </summary>
/// <typeparam name="TSingleton">The concrete subclass itself.</typeparam>
public abstract class Singleton<TSingleton> : Component
    where TSingleton : class
{
    private static TSingleton? _instance;

    /// <summary>
    /// The claimed instance, or else the first active <typeparamref name="TSingleton"/> in the loaded scenes (found
    /// even before its own wake). Null when none is loaded; a miss is not remembered.
    /// </summary>
    public static TSingleton? Instance
    {
        get
        {
            if (!IsLive(_instance))
            {
                _instance = EngineObject.FindFirstActive<TSingleton>();
            }

            return _instance;
        }
    }

    /// <summary>Claims the slot for this component when no live instance holds it.</summary>
    protected void SetInstance()
    {
        if (IsLive(_instance))
        {
            return;
        }

        _instance = this as TSingleton;
    }

    /// <summary>Wake work of the subclass; runs right after the claim.</summary>
    protected virtual void AwakeCore()
    {
    }

    /// <summary>Destroy work of the subclass; runs after the slot has been emptied.</summary>
    protected virtual void OnDestroyCore()
    {
    }

    protected sealed override void Awake()
    {
        SetInstance();
        AwakeCore();
    }

    protected sealed override void OnDestroy()
    {
        _instance = null;
        OnDestroyCore();
    }

    private static bool IsLive(TSingleton? instance) => instance is EngineObject obj ? EngineObject.Exists(obj) : instance is not null;
}
