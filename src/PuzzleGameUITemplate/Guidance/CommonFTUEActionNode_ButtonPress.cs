using Engine;
using Engine.Diagnostics;
using Engine.UI.Controls;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Points at a button, lifts it out of the dimmed screen and shows an instruction; completes on the button's first
/// click (which also does whatever else the button does). A step whose button cannot be found is skipped with a
/// warning, so it never holds the player.
/// </summary>
public class CommonFTUEActionNode_ButtonPress : CommonFTUEActionNodeBase
{
    private Component? _buttonProvider;
    private bool _enableHighlightGuide = true;
    private HighlightGuide _highlightGuide = new();
    private bool _enablePointerGuide = true;
    private PointerGuide_SingleTarget _pointerGuide = new();
    private bool _enableInstructionGuide = true;
    private InstructionGuide _instructionGuide = new();
    private Button? _button;
    private Action? _onClick;
    private Action? _onExecuted;

    /// <summary>A component that implements <see cref="IButtonProvider"/>.</summary>
    public Component? ButtonProvider { get => _buttonProvider; set => _buttonProvider = value; }

    public bool EnableHighlightGuide { get => _enableHighlightGuide; set => _enableHighlightGuide = value; }

    public HighlightGuide HighlightGuide { get => _highlightGuide; set => _highlightGuide = value ?? new HighlightGuide(); }

    public bool EnablePointerGuide { get => _enablePointerGuide; set => _enablePointerGuide = value; }

    public PointerGuide_SingleTarget PointerGuide { get => _pointerGuide; set => _pointerGuide = value ?? new PointerGuide_SingleTarget(); }

    public bool EnableInstructionGuide { get => _enableInstructionGuide; set => _enableInstructionGuide = value; }

    public InstructionGuide InstructionGuide { get => _instructionGuide; set => _instructionGuide = value ?? new InstructionGuide(); }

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
        if (_enableHighlightGuide)
        {
            _highlightGuide.Activate(button.SceneObject);
        }

        if (_enablePointerGuide)
        {
            _pointerGuide.Activate(button.SceneObject);
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Activate();
        }
    }

    private void OnClick()
    {
        _button?.OnClick.RemoveListener(_onClick!);
        _button = null;
        if (_enableHighlightGuide)
        {
            _highlightGuide.Deactivate();
        }

        if (_enablePointerGuide)
        {
            _pointerGuide.Deactivate();
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Deactivate();
        }

        var callback = _onExecuted;
        _onExecuted = null;
        callback?.Invoke();
    }
}
