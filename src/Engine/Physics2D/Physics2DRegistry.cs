using System.Runtime.CompilerServices;

namespace Engine.Physics2D;

/// <summary>The enabled 2D colliders of one world, in the order they were enabled.</summary>
internal sealed class Physics2DRegistry
{
    private static readonly ConditionalWeakTable<World, Physics2DRegistry> Registries = new();

    public List<Collider2D> Colliders { get; } = new();

    public static Physics2DRegistry For(World world) => Registries.GetValue(world, static _ => new Physics2DRegistry());

    public void Add(Collider2D collider)
    {
        if (!Colliders.Contains(collider))
        {
            Colliders.Add(collider);
        }
    }

    public void Remove(Collider2D collider) => Colliders.Remove(collider);
}
