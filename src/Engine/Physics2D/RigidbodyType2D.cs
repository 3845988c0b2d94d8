namespace Engine.Physics2D;

/// <summary>How a 2D body moves: never (static) or only where code puts it (kinematic).</summary>
public enum RigidbodyType2D
{
    Static,
    Kinematic,
}
