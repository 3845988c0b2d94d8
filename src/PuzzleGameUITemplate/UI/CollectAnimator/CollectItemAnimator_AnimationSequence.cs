/*
 * Plays the flight and the arrival from authored sequences, handing the caller's callback to each
 * as its completion. A sequence that is not set counts as finished at once.
 */
using Engine.Animation;

namespace PuzzleGameUI.UI.CollectAnimator;

/// <summary>An animator driven by two authored sequences: the flight, and an optional arrival.</summary>
public class CollectItemAnimator_AnimationSequence : CollectItemAnimatorBase
{
    private AnimationSequence? _animationSequence;
    private AnimationSequence? _postAnimationSequence;

    public AnimationSequence? AnimationSequence { get => _animationSequence; set => _animationSequence = value; }

    public AnimationSequence? PostAnimationSequence { get => _postAnimationSequence; set => _postAnimationSequence = value; }

    protected override void AnimateItemCore(Action onCompleted)
    {
        if (_animationSequence is null)
        {
            // Called inside AnimateItem itself, so the item arrives in the same call that started
            // it.
            onCompleted();
            return;
        }

        _animationSequence.Play(onCompleted);
    }

    protected override void StopAnimationCore() => _animationSequence?.Kill();

    protected override void PostAnimateCore(Action onCompleted)
    {
        if (_postAnimationSequence is null)
        {
            // The controller counts this call toward the group's end; without it a group with no
            // arrival sequence would never finish.
            onCompleted();
            return;
        }

        _postAnimationSequence.Play(onCompleted);
    }
}
