using Engine;
using Engine.UI.Controls;
using ZTFramework.Helpers;
using ZTFramework.Tasks;

namespace ZTFramework.UI;

/// <summary>
/// The view model of a clickable UI button: a click runs the configured tasks and, when enabled, raises the
/// program-wide <see cref="OnButtonClick"/>. It listens to its button only while fully active.
/// </summary>
public class ButtonWidget : WidgetBase
{
    private bool _fireOnClickStaticEvent;
    private EventSendSelector _eventSendSelector = new();
    private ZTTaskExecutor? _onClickedTasks;
    private Button? _button;

    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action<string>?> ButtonClickHandlers = new();

    /// <summary>The world's click event, carrying the selector's text.</summary>
    public static event Action<string>? OnButtonClick
    {
        add => ButtonClickHandlers.Ref += value;
        remove => ButtonClickHandlers.Ref -= value;
    }

    public bool FireOnClickStaticEvent
    {
        get => _fireOnClickStaticEvent;
        set => _fireOnClickStaticEvent = value;
    }

    public EventSendSelector EventSendSelector
    {
        get => _eventSendSelector;
        set => _eventSendSelector = value ?? new EventSendSelector();
    }

    /// <summary>Run on every click; may be absent.</summary>
    public ZTTaskExecutor? OnClickedTasks
    {
        get => _onClickedTasks;
        set => _onClickedTasks = value;
    }

    /// <summary>The button on this widget's own object, looked up again when the cached one has been destroyed.</summary>
    public Button? Button
    {
        get
        {
            if (!EngineObject.Exists(_button))
            {
                _button = SceneObject.GetComponent<Button>();
            }

            return _button;
        }
    }

    public void OnClicked()
    {
        var handlers = ButtonClickHandlers.Value;
        if (_fireOnClickStaticEvent && handlers is not null)
        {
            handlers(_eventSendSelector.GetValue(this) ?? string.Empty);
        }

        _onClickedTasks?.Execute(this, null);
    }

    // Delegates to the same method of the same widget are equal, so the removal finds the one added.
    protected override void ActivatedCustomActions() => Button?.OnClick.AddListener(OnClicked);

    protected override void DeactivatedCustomActions() => Button?.OnClick.RemoveListener(OnClicked);
}
