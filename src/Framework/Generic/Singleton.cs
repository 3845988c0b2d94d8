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

    // A search that found nothing is remembered for the world it searched while no instance that woke is alive:
    // then only a new instance (made, copied or waking) can be found, and each of those forgets the miss. Game code
    // asks for managers that a scene lacks on every token of a level build, and each search walks every object.
    private static World? _missWorld;
    private static int _awake;

    protected Singleton() => ForgetMiss();

    /// <summary>
    /// The claimed instance, or else the first active <typeparamref name="TSingleton"/> in the loaded scenes (found
    /// even before its own wake). Null when none is loaded.
    /// </summary>
    public static TSingleton? Instance
    {
        get
        {
            if (IsLive(_instance))
            {
                return _instance;
            }

            var world = World.Current;
            if (ReferenceEquals(_missWorld, world))
            {
                return null;
            }

            _instance = EngineObject.FindFirstActive<TSingleton>();
            if (_instance is null && _awake == 0)
            {
                _missWorld = world;
            }

            return _instance;
        }
    }

    /// <summary>Claims the slot for this component when no live instance holds it.</summary>
    protected void SetInstance()
    {
        ForgetMiss();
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
        _awake++;
        SetInstance();
        AwakeCore();
    }

    protected sealed override void OnDestroy()
    {
        _awake = Math.Max(0, _awake - 1);
        _instance = null;
        OnDestroyCore();
    }

    /// <summary>Subclasses that override this call the base: a copy may be found before it wakes.</summary>
    protected override void OnCloned(Component original)
    {
        ForgetMiss();
        base.OnCloned(original);
    }

    private static void ForgetMiss() => _missWorld = null;

    private static bool IsLive(TSingleton? instance) => instance is EngineObject obj ? EngineObject.Exists(obj) : instance is not null;
}
