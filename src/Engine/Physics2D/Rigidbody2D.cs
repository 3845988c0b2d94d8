namespace Engine.Physics2D;

/// <summary>Marks the 2D colliders on its object and below as one body. Nothing is simulated in 2D: the body is data for queries.</summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Static;
}
