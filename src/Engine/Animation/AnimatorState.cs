namespace Engine.Animation;

/// <summary>
/// One state of a controller layer: the clip it plays, its outgoing transitions and the behaviours each animator
/// attaches to it (every animator gets instances of its own, so behaviours may keep per-animator state).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<Func<StateMachineBehaviour>> _behaviourFactories = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip, int index)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Index = index;
        NameHash = Animator.StringToHash(name);
        FullPath = layer.Name + "." + name;
        FullPathHash = Animator.StringToHash(FullPath);
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    /// <summary>"Layer.State".</summary>
    public string FullPath { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    /// <summary>The clip played; null for an empty state, which lasts one second and does not loop.</summary>
    public AnimationClip? Clip { get; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    internal int Index { get; }

    internal int BehaviourCount => _behaviourFactories.Count;

    /// <summary>
    /// Adds a transition to <paramref name="destination"/> (a state of the same layer) with a cross-fade of
    /// <paramref name="duration"/> seconds, fired at <paramref name="exitTime"/> (normalized) and/or by conditions.
    /// </summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0f, float? exitTime = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
        {
            throw new ArgumentException($"State '{destination.FullPath}' is not on layer '{Layer.Name}'.", nameof(destination));
        }

        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A transition lasts zero or more seconds.");
        }

        var transition = new AnimatorStateTransition(destination, duration, exitTime);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Attaches a behaviour type; <paramref name="configure"/> sets up each animator's new instance.</summary>
    public void AddStateMachineBehaviour<T>(Action<T>? configure = null)
        where T : StateMachineBehaviour, new()
    {
        _behaviourFactories.Add(() =>
        {
            var behaviour = new T();
            configure?.Invoke(behaviour);
            return behaviour;
        });
    }

    internal StateMachineBehaviour CreateBehaviour(int index) => _behaviourFactories[index]();

    public override string ToString() => FullPath;
}
