namespace Engine.Animation;

/// <summary>
/// A named stretch of animation: this engine's animator states only need how long a clip lasts and whether it
/// loops, so that is all a clip holds.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool isLooping = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive, finite length in seconds.");
        }

        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    public override string ToString() => $"{Name} ({Length}s{(IsLooping ? ", loop" : string.Empty)})";
}
