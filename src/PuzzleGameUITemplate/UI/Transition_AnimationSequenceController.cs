/*
 * Plays an animation sequence as a view-model transition. Activate is the full path: start tasks,
 * sequence, then Finish with the end tasks and the caller's completion. CompleteInstantly and Kill
 * only mark the transition completed and act on the sequence, so they run neither tasks nor
 * completion themselves.
 */
using Engine.Animation;
using ZTFramework.Tasks;
using ZTFramework.UI;

namespace PuzzleGameUI.UI;

/// <summary>A view-model transition that plays an authored animation sequence, with optional tasks at its start and end.</summary>
public class Transition_AnimationSequenceController : TransitionBase
{
    private AnimationSequence? _animationSequence;
    private ZTTaskExecutor? _onPlayTasks;
    private ZTTaskExecutor? _onCompleteTasks;

    public AnimationSequence? AnimationSequence { get => _animationSequence; set => _animationSequence = value; }

    public ZTTaskExecutor? OnPlayTasks { get => _onPlayTasks; set => _onPlayTasks = value; }

    public ZTTaskExecutor? OnCompleteTasks { get => _onCompleteTasks; set => _onCompleteTasks = value; }

    public override void CompleteInstantly(VMBase vm)
    {
        IsCompleted = true;
        if (_animationSequence is not null)
        {
            // The sequence is started first so that Complete has a run to bring to its end.
            _animationSequence.Play();
            _animationSequence.Complete();
        }
    }

    public override void Kill()
    {
        IsCompleted = true;
        _animationSequence?.Kill();
    }

    protected override void Activate(VMBase vm, Action? completion)
    {
        _onPlayTasks?.Execute(this);
        if (_animationSequence is null)
        {
            // With nothing to play, the completion is called within this same call, so a caller
            // waiting on it still proceeds.
            Finish(completion);
            return;
        }

        _animationSequence.Play(() => Finish(completion));
    }

    private void Finish(Action? completion)
    {
        IsCompleted = true;
        _onCompleteTasks?.Execute(this);
        completion?.Invoke();
    }
}
