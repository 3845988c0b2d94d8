using Engine;
using Engine.Diagnostics;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// Highlights two areas, moves a pointer from the first to the second and shows an instruction; completes when the
/// player drags from the first area into the second. A step whose areas cannot be found is skipped with a warning.
/// </summary>
public class CommonFTUEActionNode_Swap : CommonFTUEGuidedActionNode<PointerGuide_DoubleTarget>
{
    private Component? _swapProcessor;
    private SceneObject? _from;
    private SceneObject? _to;
    private Action? _onExecuted;
    private Action? _onSwapped;

    /// <summary>A component that implements <see cref="ISwapProcessor"/>.</summary>
    public Component? SwapProcessor { get => _swapProcessor; set => _swapProcessor = value; }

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
        _from = from;
        _to = to;
        ActivateGuides(from, to);
        _onSwapped ??= OnSwapped;
        processor.Activate(_onSwapped);
    }

    protected override void ActivatePointer(PointerGuide_DoubleTarget pointer) => pointer.Activate(_from!, _to!);

    private void OnSwapped()
    {
        DeactivateGuides();
        _from = null;
        _to = null;
        var callback = _onExecuted;
        _onExecuted = null;
        callback?.Invoke();
    }
}
