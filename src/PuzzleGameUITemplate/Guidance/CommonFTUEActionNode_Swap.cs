using Engine;
using Engine.Diagnostics;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Highlights two areas, moves a pointer from the first to the second and shows an instruction; completes when the
/// player drags from the first area into the second. A step whose areas cannot be found is skipped with a warning.
/// </summary>
public class CommonFTUEActionNode_Swap : CommonFTUEActionNodeBase
{
    private Component? _swapProcessor;
    private bool _enableHighlightGuide = true;
    private HighlightGuide _highlightGuide = new();
    private bool _enablePointerGuide = true;
    private PointerGuide_DoubleTarget _pointerGuide = new();
    private bool _enableInstructionGuide = true;
    private InstructionGuide _instructionGuide = new();
    private Action? _onExecuted;
    private Action? _onSwapped;

    /// <summary>A component that implements <see cref="ISwapProcessor"/>.</summary>
    public Component? SwapProcessor { get => _swapProcessor; set => _swapProcessor = value; }

    public bool EnableHighlightGuide { get => _enableHighlightGuide; set => _enableHighlightGuide = value; }

    public HighlightGuide HighlightGuide { get => _highlightGuide; set => _highlightGuide = value ?? new HighlightGuide(); }

    public bool EnablePointerGuide { get => _enablePointerGuide; set => _enablePointerGuide = value; }

    public PointerGuide_DoubleTarget PointerGuide { get => _pointerGuide; set => _pointerGuide = value ?? new PointerGuide_DoubleTarget(); }

    public bool EnableInstructionGuide { get => _enableInstructionGuide; set => _enableInstructionGuide = value; }

    public InstructionGuide InstructionGuide { get => _instructionGuide; set => _instructionGuide = value ?? new InstructionGuide(); }

    protected override void ExecuteCore(Action onExecuted)
    {
        var processor = _swapProcessor as ISwapProcessor;
        var from = processor?.GetFromObj();
        var to = processor?.GetToObj();
        if (processor is null || from is null || to is null)
        {
            EngineConsole.LogWarning("[FTUE]: The swap step '" + Name + "' has no areas to swap between (processor '" + (_swapProcessor?.Name ?? "none") + "'); the step is skipped.");
            onExecuted();
            return;
        }

        _onExecuted = onExecuted;
        if (_enableHighlightGuide)
        {
            _highlightGuide.Activate(from, to);
        }

        if (_enablePointerGuide)
        {
            _pointerGuide.Activate(from, to);
        }

        if (_enableInstructionGuide)
        {
            _instructionGuide.Activate();
        }

        _onSwapped ??= OnSwapped;
        processor.Activate(_onSwapped);
    }

    private void OnSwapped()
    {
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
