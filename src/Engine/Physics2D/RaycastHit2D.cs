namespace Engine.Physics2D;

/// <summary>Where a ray met a 2D collider: the point in the collider's plane and the distance along the ray.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector3 point, float distance)
    {
        Collider = collider;
        Point = new Vector2(point.X, point.Y);
        Distance = distance;
    }

    public Collider2D Collider { get; }

    /// <summary>The hit point's world x and y; its z is the collider's plane.</summary>
    public Vector2 Point { get; }

    /// <summary>Distance along the ray (its direction has unit length) from the origin to the point.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
