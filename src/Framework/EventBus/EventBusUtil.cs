using System.Runtime.CompilerServices;

namespace ZTFramework.EventBus;

/// <summary>
/// The program's event types and their buses, and one call that empties every bus: for tests and for a fresh
/// start of the game within one process. Main thread only.
/// </summary>
public static class EventBusUtil
{
    // Every bus that has come into being, in that order, with the way to empty it; a bus adds itself when first used.
    private static readonly List<Action> BusClears = new();

    /// <summary>The event types registered for the program's own modules, as <see cref="Initialize"/> found them.</summary>
    public static IReadOnlyList<Type> EventTypes { get; private set; } = Array.Empty<Type>();

    /// <summary>The bus type (<c>EventBus&lt;T&gt;</c>) of each of <see cref="EventTypes"/>, in the same order.</summary>
    public static IReadOnlyList<Type> EventBusTypes { get; private set; } = Array.Empty<Type>();

    /// <summary>
    /// Lists the event types that the program's modules registered with <see cref="PredefinedAssemblyUtil"/> and
    /// brings the bus of each into being, so that <see cref="EventBusTypes"/> names them.
    /// </summary>
    public static void Initialize()
    {
        EventTypes = PredefinedAssemblyUtil.GetTypes(typeof(IEvent));
        EventBusTypes = InitializeAllBuses(EventTypes);
    }

    /// <summary>
    /// Removes every binding from every bus that exists: the buses of <see cref="EventBusTypes"/> and any other
    /// event type raised or registered for so far.
    /// </summary>
    public static void ClearAllBuses()
    {
        for (var i = 0; i < BusClears.Count; i++)
        {
            BusClears[i]();
        }
    }

    internal static void AddBus(Action clear) => BusClears.Add(clear);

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

            var busType = typeof(EventBus<>).MakeGenericType(eventType);
            RuntimeHelpers.RunClassConstructor(busType.TypeHandle);
            busTypes.Add(busType);
        }

        return busTypes;
    }
}
