using Engine;

namespace ZTFramework.EventBus;

/// <summary>
/// The program's event types and their buses, and one call that empties every bus of the current world: for tests
/// and for a fresh start of the game within one process. Main thread only.
/// </summary>
public static class EventBusUtil
{
    // Every bus of the world that has come into being, in that order, with the way to empty it; a bus adds itself
    // when the world first uses it.
    private static readonly WorldLocal<List<Action>> BusClears = new(static () => new List<Action>());

    /// <summary>The event types registered for the program's own modules, as <see cref="Initialize"/> found them.</summary>
    public static IReadOnlyList<Type> EventTypes { get; private set; } = Array.Empty<Type>();

    /// <summary>The bus type (<c>EventBus&lt;T&gt;</c>) of each of <see cref="EventTypes"/>, in the same order.</summary>
    public static IReadOnlyList<Type> EventBusTypes { get; private set; } = Array.Empty<Type>();

    /// <summary>
    /// Lists the event types that the program's modules registered with <see cref="PredefinedAssemblyUtil"/>, and
    /// the bus type of each in <see cref="EventBusTypes"/>.
    /// </summary>
    public static void Initialize()
    {
        EventTypes = PredefinedAssemblyUtil.GetTypes(typeof(IEvent));
        EventBusTypes = InitializeAllBuses(EventTypes);
    }

    /// <summary>
    /// Removes every binding from every bus of the current world: each event type raised or registered for in it so
    /// far.
    /// </summary>
    public static void ClearAllBuses()
    {
        var clears = BusClears.Value;
        for (var i = 0; i < clears.Count; i++)
        {
            clears[i]();
        }
    }

    internal static void AddBus(Action clear) => BusClears.Value.Add(clear);

    private static List<Type> InitializeAllBuses(IReadOnlyList<Type> eventTypes)
    {
        var busTypes = new List<Type>(eventTypes.Count);
        foreach (var eventType in eventTypes)
        {
            // An open generic event class names no one type of event and has no bus of its own.
            if (eventType.ContainsGenericParameters)
            {
                continue;
            }

            busTypes.Add(typeof(EventBus<>).MakeGenericType(eventType));
        }

        return busTypes;
    }
}
