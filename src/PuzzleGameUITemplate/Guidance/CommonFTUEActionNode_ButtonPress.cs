using Engine;
using Engine.Diagnostics;
using Engine.UI.Controls;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Points at a button, lifts it out of the dimmed screen and shows an instruction; completes on the button's first
/// click (which also does whatever else the button does). A step whose button cannot be found is skipped with a
/// warning, so it never holds the player.
/// </summary>
public class CommonFTUEActionNode_ButtonPress : CommonFTUEGuidedActionNode<PointerGuide_SingleTarget>
{
    private Component? _buttonProvider;
    private Button? _button;
    private Action? _onClick;
    private Action? _onExecuted;

    /// <summary>A component that implements <see cref="IButtonProvider"/>.</summary>
    public Component? ButtonProvider { get => _buttonProvider; set => _buttonProvider = value; }

    protected override void ExecuteCore(Action onExecuted)
    {
        var button = (_buttonProvider as IButtonProvider)?.GetButton();
        if (button is null || !EngineObject.Exists(button))
        {
            EngineConsole.LogWarning("[FTUE]: The button step '" + Name + "' has no button (provider '" + (_buttonProvider?.Name ?? "none") + "'); the step is skipped.");
            onExecuted();
            return;
        }

        _button = button;
        _onExecuted = onExecuted;
        _onClick ??= OnClick;
        button.OnClick.AddListener(_onClick);
        ActivateGuides(button.SceneObject);
    }

    protected override void ActivatePointer(PointerGuide_SingleTarget pointer) => pointer.Activate(_button!.SceneObject);

    private void OnClick()
    {
        _button?.OnClick.RemoveListener(_onClick!);
        _button = null;
        DeactivateGuides();
        var callback = _onExecuted;
        _onExecuted = null;
        callback?.Invoke();
    }
}
