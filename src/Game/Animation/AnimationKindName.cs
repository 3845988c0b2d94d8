namespace Zentha.ZTGame.Animation;

/// <summary>One kind of animation and the name it has in the skeleton or animator that plays it.</summary>
public abstract class AnimationKindName<T>
    where T : struct, Enum
{
    protected AnimationKindName()
    {
    }

    protected AnimationKindName(T animationType, string animationName)
    {
        AnimationType = animationType;
        AnimationName = animationName;
    }

    public T AnimationType { get; set; }

    public string AnimationName { get; set; } = string.Empty;

    /// <summary>The name of the first entry of <paramref name="animationType"/>, or none.</summary>
    public static string? Find(IReadOnlyList<AnimationKindName<T>>? entries, T animationType)
    {
        if (entries is null)
        {
            return null;
        }

        // Indexed, not enumerated: a looping animation is asked for every frame.
        for (var i = 0; i < entries.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(entries[i].AnimationType, animationType))
            {
                return entries[i].AnimationName;
            }
        }

        return null;
    }
}
