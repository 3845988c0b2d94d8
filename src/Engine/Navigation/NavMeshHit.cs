namespace Engine.Navigation;

/// <summary>The answer of <see cref="NavMesh.SamplePosition"/>.</summary>
public readonly struct NavMeshHit
{
    internal NavMeshHit(Vector3 position, float distance, int mask, bool hit)
    {
        Position = position;
        Distance = distance;
        Mask = mask;
        Hit = hit;
    }

    /// <summary>The nearest walkable point; every component is positive infinity when nothing was found.</summary>
    public Vector3 Position { get; }

    /// <summary>How far <see cref="Position"/> is from the sampled point; positive infinity when nothing was found.</summary>
    public float Distance { get; }

    /// <summary>The area bit of the triangle found (1 &lt;&lt; area), or 0.</summary>
    public int Mask { get; }

    /// <summary>Whether a walkable point lay within the distance asked.</summary>
    public bool Hit { get; }

    internal static NavMeshHit None => new(
        new Vector3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity), float.PositiveInfinity, 0, false);
}
