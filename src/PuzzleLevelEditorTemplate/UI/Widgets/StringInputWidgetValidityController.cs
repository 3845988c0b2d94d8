using Engine;
using FrameworkCondition = ZTFramework.Conditions.ConditionBase;
using ZTFramework.Tasks;

namespace PuzzleLevelEditor;

/// <summary>
/// Runs the designer's reactions to a text field's content: whether it can be applied (when the field opens and on
/// every change) and whether what was just typed is valid. The conditions read the field themselves.
/// </summary>
public class StringInputWidgetValidityController : Component
{
    private static readonly FrameworkCondition[] NoConditions = [];

    private StringInputWidget? _stringInputWidget;
    private StringInputWidget? _listened;
    private FrameworkCondition[] _conditions = NoConditions;
    private Action? _activatingHandler;
    private Action? _deactivatingHandler;
    private Action<string>? _updatedHandler;

    /// <summary>The watched field; set before the controller wakes.</summary>
    public StringInputWidget? StringInputWidget
    {
        get => _stringInputWidget;
        set => _stringInputWidget = value;
    }

    /// <summary>All must be satisfied; an empty array is. The framework's conditions, not the editor's warning ones: a failed check here only colours the field.</summary>
    public FrameworkCondition[] Conditions
    {
        get => _conditions;
        set => _conditions = value ?? NoConditions;
    }

    public ZTTaskExecutor? OnActivatingTasks { get; set; }

    public ZTTaskExecutor? CanApplyTasks { get; set; }

    public ZTTaskExecutor? CannotApplyTasks { get; set; }

    public ZTTaskExecutor? EnteredValidInputTasks { get; set; }

    public ZTTaskExecutor? EnteredInvalidInputTasks { get; set; }

    protected override void Awake()
    {
        _activatingHandler = OnWidgetActivating;
        _deactivatingHandler = OnWidgetDeactivating;
        _updatedHandler = OnStringUpdated;
        _listened = _stringInputWidget;
        if (_listened is not null)
        {
            _listened.OnActivating += _activatingHandler;
            _listened.OnDeactivating += _deactivatingHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.OnActivating -= _activatingHandler;
            _listened.OnDeactivating -= _deactivatingHandler;
            _listened.OnStringUpdated -= _updatedHandler;
        }
    }

    private void OnWidgetActivating()
    {
        OnActivatingTasks?.Execute(this);
        EvaluateCanApply();
        _listened!.OnStringUpdated -= _updatedHandler;
        _listened.OnStringUpdated += _updatedHandler;
    }

    private void OnWidgetDeactivating() => _listened!.OnStringUpdated -= _updatedHandler;

    private void OnStringUpdated(string text)
    {
        EvaluateCanApply();
        (AreSatisfied() ? EnteredValidInputTasks : EnteredInvalidInputTasks)?.Execute(this);
    }

    private void EvaluateCanApply() => (AreSatisfied() ? CanApplyTasks : CannotApplyTasks)?.Execute(this);

    private bool AreSatisfied()
    {
        foreach (var condition in _conditions)
        {
            if (!condition.IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }
}
