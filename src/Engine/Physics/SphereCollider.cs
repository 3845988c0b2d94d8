/*
 * Keeps a sphere's local centre and radius and turns them into a world-space rounded shape on
 * request; both setters notify PhysicsWorld after storing the value.
 */
namespace Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            PhysicsWorld.ShapesChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Max(0f, Finite(value, 0f));
            PhysicsWorld.ShapesChanged();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = transform.LossyScale;
        var center = transform.TransformPoint(Center);
        // Equal segment ends make the rounded shape a sphere. Radius 0.5 under scale (1,2,3)
        // becomes 1.5.
        return WorldShape.Rounded(center, center, _radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
    }
}
