using System.Runtime.CompilerServices;

namespace Engine.Physics2D;

/// <summary>The enabled 2D colliders of one world, in the order they were enabled.</summary>
internal sealed class Physics2DRegistry
{
    private static readonly ConditionalWeakTable<World, Physics2DRegistry> Registries = new();

    private readonly List<Collider2D?> _items = new();
    private int _holes;

    /// <summary>The colliders, without the holes that removals left.</summary>
    public List<Collider2D> Colliders
    {
        get
        {
            if (_holes > 0)
            {
                Compact();
            }

            return _items!;
        }
    }

    public static Physics2DRegistry For(World world) => Registries.GetValue(world, static _ => new Physics2DRegistry());

    public void Add(Collider2D collider)
    {
        if (Holds(collider))
        {
            return;
        }

        collider.RegistrySlot = _items.Count;
        _items.Add(collider);
    }

    /// <summary>
    /// Leaves a hole where the collider was: a board's worth of colliders going away at once costs one pass, not a
    /// list shift each; the holes go before the list is next read, or once they are half of it.
    /// </summary>
    public void Remove(Collider2D collider)
    {
        if (!Holds(collider))
        {
            return;
        }

        _items[collider.RegistrySlot] = null;
        collider.RegistrySlot = -1;
        _holes++;

        // A world that never queries would otherwise keep every hole of colliders switched on and off.
        if (_holes * 2 > _items.Count)
        {
            Compact();
        }
    }

    // A copy of a collider carries its original's slot, so the slot counts only when it points back at the collider.
    private bool Holds(Collider2D collider)
    {
        var slot = collider.RegistrySlot;
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], collider);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            if (_items[read] is { } c)
            {
                c.RegistrySlot = write;
                _items[write++] = c;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
