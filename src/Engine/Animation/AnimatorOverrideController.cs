namespace Engine.Animation;

/// <summary>
/// Plays a base controller with some of its clips replaced. The table is read live by the animators that play
/// this override, so give each animator its own copy when its replacements must affect it alone.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip?> _overrides = new(ReferenceEqualityComparer.Instance);

    public AnimatorOverrideController(RuntimeAnimatorController? controller = null)
        : base(controller?.Name ?? "Override")
    {
        if (controller is AnimatorOverrideController source)
        {
            // A copy, not an override of an override: the same base with a table of its own.
            RuntimeAnimatorController = source.RuntimeAnimatorController;
            foreach (var pair in source._overrides)
            {
                _overrides.Add(pair.Key, pair.Value);
            }
        }
        else
        {
            RuntimeAnimatorController = controller;
        }
    }

    /// <summary>The controller whose clips are replaced.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController { get; set; }

    public override AnimatorController? Layout => RuntimeAnimatorController?.Layout;

    public int OverridesCount => _overrides.Count;

    /// <summary>The replacement for <paramref name="original"/>, or null; setting null removes the replacement.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var clip) ? clip : null;
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            if (value is null)
            {
                _overrides.Remove(original);
            }
            else
            {
                _overrides[original] = value;
            }
        }
    }

    /// <summary>The replacement for the base clip named <paramref name="originalName"/>; unknown names are an error.</summary>
    public AnimationClip? this[string originalName]
    {
        get => this[FindOriginal(originalName)];
        set => this[FindOriginal(originalName)] = value;
    }

    public override AnimationClip? ResolveClip(AnimationClip? clip)
    {
        var resolved = RuntimeAnimatorController?.ResolveClip(clip) ?? clip;
        return resolved is not null && _overrides.TryGetValue(resolved, out var replacement) && replacement is not null ? replacement : resolved;
    }

    private AnimationClip FindOriginal(string name)
    {
        var layout = Layout;
        if (layout is not null)
        {
            foreach (var layer in layout.Layers)
            {
                foreach (var state in layer.States)
                {
                    if (state.Clip is not null && state.Clip.Name == name)
                    {
                        return state.Clip;
                    }
                }
            }
        }

        throw new KeyNotFoundException($"The controller '{Name}' plays no clip named '{name}'.");
    }
}
