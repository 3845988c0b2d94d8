namespace Engine.Animation;

/// <summary>A skeleton asset: its named animations. Shared by every player that shows it.</summary>
public sealed class SkeletonData
{
    private readonly List<SkeletonClip> _animations = new();

    public SkeletonData(string name = "Skeleton")
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public IReadOnlyList<SkeletonClip> Animations => _animations;

    public SkeletonClip AddAnimation(string name, float duration)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration > 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Animation '{name}' needs a positive, finite duration.");
        }

        if (FindAnimation(name) is not null)
        {
            throw new ArgumentException($"Skeleton '{Name}' already has an animation named '{name}'.", nameof(name));
        }

        var clip = new SkeletonClip(name, duration);
        _animations.Add(clip);
        return clip;
    }

    /// <summary>The animation named exactly <paramref name="name"/>, or null.</summary>
    public SkeletonClip? FindAnimation(string name)
    {
        for (var i = 0; i < _animations.Count; i++)
        {
            if (string.Equals(_animations[i].Name, name, StringComparison.Ordinal))
            {
                return _animations[i];
            }
        }

        return null;
    }
}
