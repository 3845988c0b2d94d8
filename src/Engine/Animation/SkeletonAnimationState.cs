namespace Engine.Animation;

/// <summary>What a skeleton plays. One track, index 0; setting an animation replaces the current entry.</summary>
public sealed class SkeletonAnimationState
{
    private readonly SkeletonAnimation _owner;
    private TrackEntry? _current;

    internal SkeletonAnimationState(SkeletonAnimation owner)
    {
        _owner = owner;
    }

    /// <summary>Plays <paramref name="animationName"/> from its start on track 0, replacing whatever played.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        CheckTrack(trackIndex);
        var data = _owner.SkeletonData ?? throw new InvalidOperationException($"SkeletonAnimation on '{_owner.Name}' has no skeleton.");
        var clip = data.FindAnimation(animationName)
            ?? throw new ArgumentException($"Skeleton '{data.Name}' has no animation named '{animationName}'.", nameof(animationName));
        _current = new TrackEntry(clip, loop);
        return _current;
    }

    /// <summary>The entry playing on the track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex)
    {
        CheckTrack(trackIndex);
        return _current;
    }

    internal void Update(float deltaTime) => _current?.Advance(deltaTime);

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, "Skeletons play on track 0 only.");
        }
    }
}
