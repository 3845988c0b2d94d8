/*
 * Hooks the Button on its own object once the widget has opened, turns each click into a
 * LevelEditorDeploymentVMRequestedEvent on the event bus, and unhooks as closing begins.
 */
using Engine;
using Engine.UI.Controls;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>Asks for the deployment screen, from the button on its own object while it is open.</summary>
public class ActivateDeploymentUIWidget : WidgetBase
{
    private Button? _button;
    private Action? _clicked;

    public static void ActivateDeploymentUI() => EventBus<LevelEditorDeploymentVMRequestedEvent>.Raise(default);

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        _button = SceneObject.GetComponent<Button>();
        // The delegate is kept in a field so that closing removes the very one added here; a
        // missing button leaves the widget without a click.
        _button?.OnClick.AddListener(_clicked ??= ActivateDeploymentUI);
    }

    protected override void DeactivatingCustomActions()
    {
        // The button can be destroyed before the widget closes, so it is touched only while it
        // still exists.
        if (_clicked is not null && EngineObject.Exists(_button))
        {
            _button.OnClick.RemoveListener(_clicked);
        }

        _button = null;
        base.DeactivatingCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Cleared so that a clone closing never unhooks a listener from the original's button.
        _button = null;
        _clicked = null;
    }
}
