namespace Engine.Physics2D;

/// <summary>Surface values of a 2D collider, shared by every collider that uses the same instance.</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D")
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; set; }

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }
}
