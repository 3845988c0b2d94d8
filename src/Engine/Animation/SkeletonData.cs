namespace Engine.Animation;

/// <summary>
/// A skeleton asset: its bones (parents before children), its slots in draw order (first drawn first), and its named
/// animations. Shared by every player that shows it. A skeleton without slots is drawn as the engine's stick figure.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<SkeletonClip> _animations = new();
    private readonly List<SkeletonBone> _bones = new();
    private readonly List<SkeletonSlot> _slots = new();

    public SkeletonData(string name = "Skeleton")
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public IReadOnlyList<SkeletonClip> Animations => _animations;

    public IReadOnlyList<SkeletonBone> Bones => _bones;

    public IReadOnlyList<SkeletonSlot> Slots => _slots;

    /// <summary>Adds a bone under <paramref name="parent"/> (null: a root), posed at <paramref name="setup"/>.</summary>
    /// <exception cref="ArgumentException">The name is taken, or the parent is unknown.</exception>
    public SkeletonBone AddBone(string name, string? parent, BonePose setup)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindBone(name) is not null)
        {
            throw new ArgumentException($"Skeleton '{Name}' already has a bone named '{name}'.", nameof(name));
        }

        var parentIndex = -1;
        if (parent is not null)
        {
            parentIndex = FindBone(parent)?.Index ?? throw new ArgumentException($"Skeleton '{Name}' has no bone named '{parent}'.", nameof(parent));
        }

        var bone = new SkeletonBone(name, _bones.Count, parentIndex, setup);
        _bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on <paramref name="bone"/>, drawn over every slot added before it.</summary>
    /// <exception cref="ArgumentException">The name is taken, or the bone is unknown.</exception>
    public SkeletonSlot AddSlot(string name, string bone, int tintChannel = 0, Color? shade = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(tintChannel);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(tintChannel, SkeletonAnimation.TintChannelCount);
        if (FindSlot(name) is not null)
        {
            throw new ArgumentException($"Skeleton '{Name}' already has a slot named '{name}'.", nameof(name));
        }

        var boneIndex = FindBone(bone)?.Index ?? throw new ArgumentException($"Skeleton '{Name}' has no bone named '{bone}'.", nameof(bone));
        var slot = new SkeletonSlot(name, _slots.Count, boneIndex, tintChannel, shade ?? Color.White);
        _slots.Add(slot);
        return slot;
    }

    public SkeletonBone? FindBone(string name)
    {
        foreach (var bone in _bones)
        {
            if (string.Equals(bone.Name, name, StringComparison.Ordinal))
            {
                return bone;
            }
        }

        return null;
    }

    public SkeletonSlot? FindSlot(string name)
    {
        foreach (var slot in _slots)
        {
            if (string.Equals(slot.Name, name, StringComparison.Ordinal))
            {
                return slot;
            }
        }

        return null;
    }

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

        var clip = new SkeletonClip(this, name, duration);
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
