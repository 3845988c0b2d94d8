using System.Collections.Concurrent;
using Engine;

namespace ZTFramework.PoolingSystem;

/// <summary>
/// How pool controllers make pools of their own pool type: one factory per pool type, registered when the type is
/// defined (a controller subclass registers its pool type from its static constructor). The stock
/// <see cref="GameObjectPool"/> is registered from the start.
/// </summary>
public static class GameObjectPoolFactories
{
    // Registered from static constructors, which run on whichever thread first uses their type.
    private static readonly ConcurrentDictionary<Type, Delegate> Factories = new()
    {
        [typeof(GameObjectPool)] = new Func<Transform, GOPoolingInfo, GameObjectPool>(static (carrier, info) => new GameObjectPool(carrier, info)),
    };

    /// <summary>Registers (or replaces) the factory of <typeparamref name="TPool"/>.</summary>
    public static void Register<TPool, T2>(Func<Transform, T2, TPool> factory)
        where TPool : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        Factories[typeof(TPool)] = factory;
    }

    /// <summary>The factory of <typeparamref name="TPool"/> for settings of type <typeparamref name="T2"/>, if registered.</summary>
    public static bool TryGet<TPool, T2>(out Func<Transform, T2, TPool>? factory)
        where TPool : class
    {
        factory = Factories.TryGetValue(typeof(TPool), out var found) ? found as Func<Transform, T2, TPool> : null;
        return factory is not null;
    }
}
