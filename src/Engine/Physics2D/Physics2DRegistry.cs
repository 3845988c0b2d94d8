using System.Runtime.CompilerServices;
using Engine.Collections;

namespace Engine.Physics2D;

/// <summary>The enabled 2D colliders of one world, in the order they were enabled.</summary>
internal sealed class Physics2DRegistry
{
    private static readonly ConditionalWeakTable<World, Physics2DRegistry> Registries = new();

    private readonly SlotList<Collider2D> _items = new();

    public List<Collider2D> Colliders => _items.Items;

    public static Physics2DRegistry For(World world) => Registries.GetValue(world, static _ => new Physics2DRegistry());

    public void Add(Collider2D collider) => _items.Add(collider);

    public void Remove(Collider2D collider) => _items.Remove(collider);
}
