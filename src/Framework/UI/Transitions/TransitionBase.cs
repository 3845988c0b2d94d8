using System.Collections;
using Engine;
using Engine.Routines;

namespace ZTFramework.UI;

/// <summary>
/// One animated aspect of a view model's look, played when it opens or closes. The view model starts all its
/// transitions together and counts itself done when every one reports <see cref="IsCompleted"/>.
/// </summary>
public abstract class TransitionBase : Component
{
    private float _delay;
    private Routine? _transitionProgress;

    /// <summary>Seconds of scaled game time to wait before the animation starts.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>The last run has finished.</summary>
    public bool IsCompleted { get; protected set; }

    /// <summary>
    /// Starts the transition on the shared routine runner: with no delay, <see cref="Activate"/> runs inside this
    /// call; otherwise after <see cref="Delay"/> seconds. <paramref name="completion"/> is called when it ends.
    /// </summary>
    public void ActivateTransition(VMBase vm, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(vm);
        StopPendingStart();
        _transitionProgress = CoroutineRunner.Instance.StartRoutine(Launch(vm, completion));
    }

    /// <summary>Clears <see cref="IsCompleted"/> and restores the start look.</summary>
    public void ResetTransition(VMBase vm)
    {
        IsCompleted = false;
        ResetTransitionCustomActions(vm);
    }

    /// <summary>Jumps to the end look and sets <see cref="IsCompleted"/>; calls no completion callback.</summary>
    public abstract void CompleteInstantly(VMBase vm);

    /// <summary>Stops the running animation without completing it.</summary>
    public abstract void Kill();

    protected virtual void ResetTransitionCustomActions(VMBase vm)
    {
    }

    /// <summary>Starts the animation; call <paramref name="completion"/> (when given) after setting <see cref="IsCompleted"/>.</summary>
    protected abstract void Activate(VMBase vm, Action? completion);

    protected override void OnDisable()
    {
        StopPendingStart();
        Kill();
    }

    /// <summary>Marks the run finished and tells the view model.</summary>
    protected void Complete(Action? completion)
    {
        IsCompleted = true;
        completion?.Invoke();
    }

    private void StopPendingStart()
    {
        if (_transitionProgress is not null)
        {
            _transitionProgress.Stop();
            _transitionProgress = null;
        }
    }

    private IEnumerator Launch(VMBase vm, Action? completion)
    {
        if (_delay > 0f)
        {
            yield return new WaitForSeconds(_delay);
        }

        _transitionProgress = null;
        Activate(vm, completion);
    }
}
