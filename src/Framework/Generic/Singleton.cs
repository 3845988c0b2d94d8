using Engine;

namespace ZTFramework;

/// <summary>
/// Base of the managers that exist once per loaded scene set. The first instance to wake claims the slot; the
/// destruction of any instance empties it, and the next <see cref="Instance"/> read searches the loaded scenes again.
/// Each world has its own slot.
/// </summary>
/// <typeparam name="TSingleton">The concrete subclass itself.</typeparam>
public abstract class Singleton<TSingleton> : Component
    where TSingleton : class
{
    private static readonly WorldLocal<Slot> Slots = new(static () => new Slot());

    protected Singleton() => ForgetMiss();

    /// <summary>
    /// The claimed instance, or else the first active <typeparamref name="TSingleton"/> in the loaded scenes (found
    /// even before its own wake). Null when none is loaded.
    /// </summary>
    public static TSingleton? Instance
    {
        get
        {
            var slot = Slots.Value;
            if (IsLive(slot.Instance))
            {
                return slot.Instance;
            }

            var world = World.Current;
            if (ReferenceEquals(slot.MissWorld, world))
            {
                return null;
            }

            slot.Instance = EngineObject.FindFirstActive<TSingleton>();
            if (slot.Instance is null && slot.Awake == 0)
            {
                slot.MissWorld = world;
            }

            return slot.Instance;
        }
    }

    /// <summary>Claims the slot for this component when no live instance holds it.</summary>
    protected void SetInstance()
    {
        var slot = Slots.Value;
        slot.MissWorld = null;
        if (IsLive(slot.Instance))
        {
            return;
        }

        slot.Instance = this as TSingleton;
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
        Slots.Value.Awake++;
        SetInstance();
        AwakeCore();
    }

    protected sealed override void OnDestroy()
    {
        var slot = Slots.Value;
        slot.Awake = Math.Max(0, slot.Awake - 1);
        slot.Instance = null;
        OnDestroyCore();
    }

    /// <summary>Subclasses that override this call the base: a copy may be found before it wakes.</summary>
    protected override void OnCloned(Component original)
    {
        ForgetMiss();
        base.OnCloned(original);
    }

    private static void ForgetMiss() => Slots.Value.MissWorld = null;

    private static bool IsLive(TSingleton? instance) => instance is EngineObject obj ? EngineObject.Exists(obj) : instance is not null;

    private sealed class Slot
    {
        public TSingleton? Instance;

        // A search that found nothing is remembered for the world it searched while no instance that woke is alive:
        // then only a new instance (made, copied or waking) can be found, and each of those forgets the miss. Game
        // code asks for managers that a scene lacks on every token of a level build, and each search walks every
        // object.
        public World? MissWorld;
        public int Awake;
    }
}
