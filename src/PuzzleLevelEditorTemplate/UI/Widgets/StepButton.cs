using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// Steps a field each time the hold behaviour on its own object clicks (once at the press, then repeatedly while
/// held). It listens only while enabled, and finds its field through a component reference, so a cloned template
/// steps its own cloned field.
/// </summary>
public sealed class StepButton : Component
{
    private Component? _field;
    private bool _stepsUp = true;
    private ButtonHoldBehaviour? _hold;
    private Action? _clickHandler;

    /// <summary>The field stepped; a component that is an <see cref="IStepField"/>.</summary>
    public Component? Field
    {
        get => _field;
        set => _field = value is null or IStepField ? value : throw new ArgumentException($"{value.GetType().Name} cannot be stepped.", nameof(value));
    }

    /// <summary>Whether a click increases the field (else it decreases it).</summary>
    public bool StepsUp
    {
        get => _stepsUp;
        set => _stepsUp = value;
    }

    protected override void OnEnable()
    {
        _hold = GetComponent<ButtonHoldBehaviour>();
        _hold?.OnClick.AddListener(_clickHandler ??= OnClick);
    }

    protected override void OnDisable()
    {
        if (_clickHandler is not null && EngineObject.Exists(_hold))
        {
            _hold.OnClick.RemoveListener(_clickHandler);
        }

        _hold = null;
    }

    private void OnClick()
    {
        if (EngineObject.Exists(_field) && _field is IStepField field)
        {
            if (_stepsUp)
            {
                field.Increase();
            }
            else
            {
                field.Decrease();
            }
        }
    }
}
