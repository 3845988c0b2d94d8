/*
 * Keeps a box in local units and turns it into a world shape on request, reporting each change of
 * centre or size to PhysicsWorld.
 */
namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> local units around <see cref="Center"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            PhysicsWorld.ShapesChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(Math.Abs(Finite(value.X, 0f)), Math.Abs(Finite(value.Y, 0f)), Math.Abs(Finite(value.Z, 0f)));
            PhysicsWorld.ShapesChanged();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = transform.LossyScale;
        // Half extents from centre to face; Abs keeps them non-negative under a mirrored scale, so
        // size 2 at scale -3 gives 3.
        var half = new Vector3(_size.X * Math.Abs(scale.X), _size.Y * Math.Abs(scale.Y), _size.Z * Math.Abs(scale.Z)) * 0.5f;
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, half);
    }
}
