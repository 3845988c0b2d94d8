using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Routines;
using ZTFramework;
using ZTFramework.AnimatorHelpers;

namespace Zentha.ZTGame.Animation;

/// <summary>
/// Plays an animator's states by kind instead of by name: <see cref="AnimationInfo"/> names the state of each kind,
/// on layer 0. Main thread only.
/// </summary>
public abstract class AnimationControllerBase<T> : Component
    where T : struct, Enum
{
    private Routine? _pendingCompletion;
    private Action? _registeredCallback;

    /// <summary>Scene configuration: the animator that plays the states.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Scene configuration: the state name of each kind.</summary>
    public List<AnimationInfo> AnimationInfos { get; set; } = new();

    /// <summary>The kind played last.</summary>
    public T CurrentAnimationType { get; private set; }

    /// <summary>
    /// Cross-fades layer 0 to the state of <paramref name="animationType"/> over <paramref name="transitionDuration"/>
    /// seconds, starting it <paramref name="fixedTimeOffset"/> seconds in, at animator speed <paramref name="speed"/>.
    /// With a callback, the callback runs when that state completes: the animator's earlier completion wait from this
    /// controller is dropped, and the new one is registered once the cross-fade is over. Does nothing for a kind
    /// without a state or without an animator.
    /// </summary>
    public void PlayAnimation(T animationType, float transitionDuration = 0f, float normalizedAnimTime = 0f, float fixedTimeOffset = 0f, Action? callback = null, float speed = 1f)
    {
        var name = GetAnimationName(animationType);
        var animator = Animator;
        if (name is null || animator is null)
        {
            return;
        }

        animator.Speed = speed;
        CurrentAnimationType = animationType;
        animator.CrossFadeInFixedTime(name, transitionDuration, 0, fixedTimeOffset, normalizedAnimTime);
        if (callback is null)
        {
            return;
        }

        animator.UnregisterOnComplete(this);
        // A registration still waiting out an earlier cross-fade would attach that older callback to this state.
        CoroutineRunner.Instance.StopRoutine(_pendingCompletion);
        _registeredCallback = callback;
        _pendingCompletion = CoroutineRunner.Instance.StartRoutine(RegisterAfter(transitionDuration, animator, callback));
    }

    /// <summary>The state name of the first entry of <paramref name="animationType"/>, or none.</summary>
    public string? GetAnimationName(T animationType) => AnimationKindName<T>.Find(AnimationInfos, animationType);

    /// <summary>Whether layer 0's current state is the one of <paramref name="animationType"/>.</summary>
    public bool IsCurrentState(T animationType) =>
        Animator is { } animator && GetAnimationName(animationType) is { } name && animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    public void StopAnimation() => Animator?.StopPlayback();

    protected override void OnDestroy()
    {
        if (_pendingCompletion is not null)
        {
            CoroutineRunner.Instance.StopRoutine(_pendingCompletion);
            _pendingCompletion = null;
        }

        if (Animator is { } animator && _registeredCallback is not null)
        {
            animator.UnregisterOnComplete(this);
        }

        base.OnDestroy();
    }

    private IEnumerator RegisterAfter(float delay, Animator animator, Action callback)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        _pendingCompletion = null;
        if (EngineObject.Exists(this) && EngineObject.Exists(animator))
        {
            animator.OnComplete(this, callback);
        }
    }

    /// <summary>One kind and the name of its animator state.</summary>
    public sealed class AnimationInfo : AnimationKindName<T>
    {
        public AnimationInfo()
        {
        }

        public AnimationInfo(T animationType, string animationName)
            : base(animationType, animationName)
        {
        }
    }
}
