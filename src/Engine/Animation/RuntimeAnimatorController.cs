namespace Engine.Animation;

/// <summary>What an animator plays: a controller, or an override of one that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController
{
    protected RuntimeAnimatorController(string name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; set; }

    /// <summary>The layers, states and parameters in the end; null for an override without a base.</summary>
    public abstract AnimatorController? Layout { get; }

    /// <summary>The clip an animator plays for a state authored with <paramref name="clip"/>.</summary>
    public abstract AnimationClip? ResolveClip(AnimationClip? clip);
}
