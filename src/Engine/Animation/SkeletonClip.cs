namespace Engine.Animation;

/// <summary>A named animation of a skeleton and how long one pass lasts.</summary>
public sealed class SkeletonClip
{
    internal SkeletonClip(string name, float duration)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }
}
