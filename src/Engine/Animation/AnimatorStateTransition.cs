namespace Engine.Animation;

/// <summary>
/// An authored way out of a state: when every condition holds (and the exit time has been reached, if it has one)
/// the animator cross-fades to <see cref="DestinationState"/> over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination, float duration, float? exitTime)
    {
        DestinationState = destination;
        Duration = duration;
        ExitTime = exitTime;
    }

    public AnimatorState DestinationState { get; }

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; }

    /// <summary>Normalized time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition on a parameter of the same controller; returns this transition.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, AnimatorControllerParameter parameter, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        var isSwitch = parameter.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (isSwitch != mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot)
        {
            throw new ArgumentException($"Condition {mode} does not apply to the {parameter.Type} parameter '{parameter.Name}'.", nameof(mode));
        }

        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
