/*
 * Runs a guidance step that shows its instruction and then waits on the global finger-up event.
 * ExecuteCore stores the callback and subscribes; OnFingerUp unsubscribes, closes the instruction
 * and reports back. OnDestroy drops the subscription if the step is still waiting.
 */
using Engine;
using ZTFramework.InputSystem;

namespace PuzzleGameUI.Guidance;

/// <summary>Shows an instruction and completes on the next finger lift anywhere on the screen.</summary>
public class CommonFTUEActionNode_Instruction : CommonFTUEActionNodeBase
{
    private InstructionGuide _instructionGuide = new();
    private Action? _callback;
    private Action<int, Vector2>? _onFingerUp;

    public InstructionGuide InstructionGuide { get => _instructionGuide; set => _instructionGuide = value ?? new InstructionGuide(); }

    protected override void ExecuteCore(Action onExecuted)
    {
        _instructionGuide.Activate();
        _callback = onExecuted;
        _onFingerUp ??= OnFingerUp;
        // Removing first keeps a repeated run from subscribing twice; it does nothing when the
        // handler is absent.
        WorldInputManager.OnFingerUp -= _onFingerUp;
        WorldInputManager.OnFingerUp += _onFingerUp;
    }

    protected override void OnDestroy()
    {
        if (_onFingerUp is not null)
        {
            WorldInputManager.OnFingerUp -= _onFingerUp;
        }

        base.OnDestroy();
    }

    private void OnFingerUp(int index, Vector2 position)
    {
        WorldInputManager.OnFingerUp -= _onFingerUp;
        _instructionGuide.Deactivate();
        var callback = _callback;
        // Cleared before the call, so a callback that runs this step again keeps its new value.
        _callback = null;
        callback?.Invoke();
    }
}
