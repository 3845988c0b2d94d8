using Engine.Collections;
using Engine.Physics;

namespace Engine.Physics2D;

/// <summary>
/// Base of the 2D colliders. A 2D collider lies in the z plane of its object's transform; its shape is placed by the
/// transform's position, rotation about z and scale, and moved by <see cref="Offset"/> in local units. Enabled
/// colliders on active objects take part in <see cref="Physics2D"/> queries. Main thread only.
/// </summary>
public abstract class Collider2D : Component, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    internal Collider2D()
    {
    }

    /// <summary>Kept for the game's triggers; 2D queries hit triggers and solid colliders alike.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Surface values the 2D simulation would use; kept as data (no 2D contacts are simulated).</summary>
    public PhysicsMaterial2D? SharedMaterial { get; set; }

    /// <summary>The nearest 2D body on this object or an active ancestor, or null for a collider with no body.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>The world-space box around the shape (zero depth, at the transform's z).</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
            AddToBounds(m, ref min, ref max);
            var z = Transform.Position.Z;
            if (min.X > max.X)
            {
                var c = ToWorld(m, Vector2.Zero);
                return new Bounds(new Vector3(c.X, c.Y, z), Vector3.Zero);
            }

            var bounds = default(Bounds);
            bounds.SetMinMax(new Vector3(min.X, min.Y, z), new Vector3(max.X, max.Y, z));
            return bounds;
        }
    }

    /// <summary>Whether the world point lies inside the shape (an enabled collider on an active object only).</summary>
    public bool OverlapPoint(Vector2 point) => IsActiveAndEnabled && Contains(Transform.LocalToWorldMatrix, point);

    /// <summary>Whether the world point (x, y) lies in the shape placed by <paramref name="localToWorld"/>.</summary>
    internal abstract bool Contains(in Matrix4x4 localToWorld, Vector2 point);

    /// <summary>Grows min/max by the world extent of the shape; leaves them alone for an empty shape.</summary>
    internal abstract void AddToBounds(in Matrix4x4 localToWorld, ref Vector2 min, ref Vector2 max);

    /// <summary>A local shape point (before the offset) in world x, y.</summary>
    internal Vector2 ToWorld(in Matrix4x4 localToWorld, Vector2 local)
    {
        var offset = Offset;
        var p = localToWorld.MultiplyPoint3x4(new Vector3(local.X + offset.X, local.Y + offset.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    protected internal sealed override void OnEnable() => Physics2DRegistry.For(World.Current).Add(this);

    protected internal sealed override void OnDisable() => Physics2DRegistry.For(World.Current).Remove(this);

    internal static void Grow(Vector2 p, float radius, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, new Vector2(p.X - radius, p.Y - radius));
        max = Vector2.Max(max, new Vector2(p.X + radius, p.Y + radius));
    }

    internal static float SqrDistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSq = ab.SqrMagnitude;
        var t = lengthSq > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / lengthSq) : 0f;
        return (a + (ab * t) - p).SqrMagnitude;
    }

    /// <summary>Whether the edge a-b crosses the horizontal half-line going right from p (even-odd rule).</summary>
    internal static bool Crosses(Vector2 p, Vector2 a, Vector2 b) =>
        (a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X;
}
