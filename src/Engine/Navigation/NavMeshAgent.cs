namespace Engine.Navigation;

/// <summary>
/// Something that walks the navigation mesh. It stands where its object's transform is and has a height, which
/// queries use to decide how far from the mesh the agent may be; it does not steer or move its object.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private float _height = 2f;

    /// <summary>The agent's world position: its transform's.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Standing height in world units; zero or more.</summary>
    public float Height
    {
        get => _height;
        set => _height = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The agent height must be a finite number of zero or more.");
    }
}
