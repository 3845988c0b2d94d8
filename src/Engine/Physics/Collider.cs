using System.Runtime.InteropServices;
using Engine.Collections;

namespace Engine.Physics;

/// <summary>
/// Base of the 3D colliders. An enabled collider on an active object takes part in <see cref="Physics"/> queries and,
/// when it or the collider it touches belongs to a <see cref="Rigidbody"/>, in contact and trigger events. The shape
/// follows its transform (position, rotation, scale). Main thread only.
/// </summary>
public abstract class Collider : Component, ISlotted
{
    internal Collider()
    {
    }

    /// <summary>A trigger reports enter and exit through <see cref="Component.OnTriggerEnter"/> instead of collision events.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body the collider moves with: the nearest rigid body on its object or an active ancestor, or null when static.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds => BuildShape(Transform).Bounds;

    internal WorldShape Shape;

    /// <summary>Set anew each time the collider joins the physics world, so a pair from an earlier enable is told apart.</summary>
    internal int Epoch;

    internal Rigidbody? Body;

    int ISlotted.Slot { get; set; } = -1;

    private Matrix4x4 _builtFrom;

    internal void Refresh()
    {
        Shape = BuildShape(Transform);
        Body = AttachedRigidbody;
        _builtFrom = Transform.LocalToWorldMatrix;
    }

    /// <summary>Rebuilds the shape only when the object's world placement differs from the one it was built from.</summary>
    internal void RefreshIfMoved()
    {
        // Bit for bit: a cheap compare, and a matrix that only looks equal (-0 and 0) merely costs one rebuild.
        var now = Transform.LocalToWorldMatrix;
        if (!MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in now)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in _builtFrom))))
        {
            Refresh();
        }
    }

    internal abstract WorldShape BuildShape(Transform transform);

    protected internal sealed override void OnEnable() => PhysicsWorld.For(World.Current).Add(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.For(World.Current).Remove(this);

    internal static float MaxAbs(float a, float b) => Math.Max(Math.Abs(a), Math.Abs(b));

    internal static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
