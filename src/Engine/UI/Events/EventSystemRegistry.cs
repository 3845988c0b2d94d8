using System.Runtime.CompilerServices;

namespace Engine.UI.Events;

/// <summary>A world's enabled event systems and raycasters, created on first use.</summary>
internal sealed class EventSystemRegistry
{
    private static readonly ConditionalWeakTable<World, EventSystemRegistry> Registries = new();
    // Per thread, as the current world is.
    [ThreadStatic]
    private static World? _lastWorld;
    [ThreadStatic]
    private static EventSystemRegistry? _last;

    public List<EventSystem> Systems { get; } = new();

    public List<BaseRaycaster> Raycasters { get; } = new();

    /// <summary>Chosen with <see cref="EventSystem.Current"/>'s setter; otherwise the first enabled system.</summary>
    public EventSystem? Chosen { get; set; }

    public static EventSystemRegistry Of(World world)
    {
        if (ReferenceEquals(world, _lastWorld))
        {
            return _last!;
        }

        var registry = Registries.GetValue(world, static _ => new EventSystemRegistry());
        _lastWorld = world;
        _last = registry;
        return registry;
    }

    public void AddRaycaster(BaseRaycaster raycaster)
    {
        if (!Raycasters.Contains(raycaster))
        {
            Raycasters.Add(raycaster);
        }
    }

    public void RemoveRaycaster(BaseRaycaster raycaster) => Raycasters.Remove(raycaster);
}
