namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: a cylinder of <see cref="Radius"/> capped by half spheres, <see cref="Height"/>
/// from end to end (never less than the diameter) along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).
/// The height scales with that axis of the transform, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = Math.Max(0f, Finite(value, 0f));
            PhysicsWorld.ShapesChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            }

            _direction = value;
            PhysicsWorld.ShapesChanged();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = transform.LossyScale;
        var local = _direction switch
        {
            0 => Vector3.Right,
            1 => Vector3.Up,
            _ => Vector3.Forward,
        };
        var axisScale = Math.Abs(scale[_direction]);
        var radiusScale = _direction switch
        {
            0 => MaxAbs(scale.Y, scale.Z),
            1 => MaxAbs(scale.X, scale.Z),
            _ => MaxAbs(scale.X, scale.Y),
        };
        var radius = _radius * radiusScale;
        var halfSegment = Math.Max(0f, (_height * axisScale * 0.5f) - radius);
        var axis = transform.Rotation * local;
        var center = transform.TransformPoint(Center);
        return WorldShape.Rounded(center - (axis * halfSegment), center + (axis * halfSegment), radius);
    }
}
