using Engine;
using Rigidbody = Engine.Physics.Rigidbody;

namespace ZTFramework.Utilities;

public static partial class Utilities
{
    /// <summary>
    /// Orbits <paramref name="rb"/> about <paramref name="origin"/> by <paramref name="angle"/> degrees around
    /// <paramref name="axis"/> through the physics engine's moves, so position and rotation change together in the next
    /// fixed step. The new rotation is the transform's rotation × q (q applied on the right).
    /// </summary>
    public static void RotateRigidBodyAroundPointBy(Rigidbody rb, Vector3 origin, Vector3 axis, float angle)
    {
        CalculateRotationRigidBodyAroundPointBy(rb, origin, axis, angle, out var position, out var rotation);
        rb.MovePosition(position);
        rb.MoveRotation(rotation);
    }

    /// <summary>The position and rotation <see cref="RotateRigidBodyAroundPointBy"/> would move to, without moving the body.</summary>
    public static void CalculateRotationRigidBodyAroundPointBy(
        Rigidbody rb, Vector3 origin, Vector3 axis, float angle, out Vector3 position, out Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(rb);
        var transform = rb.Transform;
        var q = Quaternion.AngleAxis(angle, axis);
        position = origin + (q * (transform.Position - origin));
        rotation = transform.Rotation * q;
    }
}
