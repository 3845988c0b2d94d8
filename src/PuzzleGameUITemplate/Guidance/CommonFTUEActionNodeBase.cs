using ZTFramework.Guidance;
using ZTFramework.Utilities;

namespace PuzzleGameUI.Guidance;

/// <summary>
/// A reusable guidance step: waits its start delay, does its work, waits its completion delay, then completes. A
/// delay only runs while the node's object is active; a node whose object is off when a delay begins never completes.
/// </summary>
public abstract class CommonFTUEActionNodeBase : FTUEActionNode<CommonFTUEActionNodeBase.EFTUE>
{
    private float _startDelay;
    private float _completionDelay;
    private Action? _runCore;
    private Action? _onExecuted;
    private Action? _complete;

    public enum EFTUE
    {
        None = 0,
        Common = 1,
    }

    /// <summary>Seconds before the step's work starts.</summary>
    public float StartDelay
    {
        get => _startDelay;
        set => _startDelay = value;
    }

    /// <summary>Seconds between the player doing the guided thing and the step completing.</summary>
    public float CompletionDelay
    {
        get => _completionDelay;
        set => _completionDelay = value;
    }

    public override EFTUE GetFTUEType() => EFTUE.Common;

    public override void Execute()
    {
        _runCore ??= RunCore;
        if (_startDelay > 0f)
        {
            Utilities.WaitForSeconds(this, _startDelay, _runCore);
            return;
        }

        _runCore();
    }

    /// <summary>The step's work; calls <paramref name="onExecuted"/> once when the player has done what it asks.</summary>
    protected abstract void ExecuteCore(Action onExecuted);

    private void RunCore()
    {
        _onExecuted ??= OnExecuted;
        ExecuteCore(_onExecuted);
    }

    private void OnExecuted()
    {
        _complete ??= TraverseCompleted;
        if (_completionDelay > 0f)
        {
            Utilities.WaitForSeconds(this, _completionDelay, _complete);
            return;
        }

        _complete();
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        _runCore = null;
        _onExecuted = null;
        _complete = null;
    }
}
