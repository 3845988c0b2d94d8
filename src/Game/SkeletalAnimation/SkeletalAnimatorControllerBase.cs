using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Routines;
using Zentha.ZTGame.Animation;

namespace Zentha.ZTGame.SkeletalAnimation;

/// <summary>
/// Plays a skeleton's animations by kind instead of by name: <see cref="AnimMapping"/> names the animation of each
/// kind. Every request goes to track 0 of the scene skeleton, or of the canvas skeleton when <see cref="UseCanvasSkeleton"/>
/// is set. Main thread only.
/// </summary>
public abstract class SkeletalAnimatorControllerBase<T> : Component
    where T : struct, Enum
{
    private bool _loopAnim;
    private Routine? _animationTimerRoutine;

    /// <summary>Scene configuration: the skeleton drawn in the scene.</summary>
    public SkeletonAnimation? SceneSkeleton { get; set; }

    /// <summary>Scene configuration: the skeleton drawn on a UI canvas.</summary>
    public SkeletonAnimation? CanvasSkeleton { get; set; }

    /// <summary>Scene configuration: play on the canvas skeleton instead of the scene one.</summary>
    public bool UseCanvasSkeleton { get; set; }

    /// <summary>Scene configuration: the animation name of each kind (one entry per kind).</summary>
    public List<AnimationMap>? AnimMapping { get; set; } = new();

    /// <summary>The loop flag <see cref="PlayAnim(T)"/> plays with.</summary>
    public bool LoopAnim => _loopAnim;

    /// <summary>The skeleton requests go to.</summary>
    public SkeletonAnimation? Skeleton => UseCanvasSkeleton ? CanvasSkeleton : SceneSkeleton;

    /// <summary>
    /// Plays the animation of <paramref name="animType"/> on track 0. A looping animation that already plays goes on
    /// uninterrupted; anything else starts from its beginning. With a callback, it runs once the animation's length has
    /// passed, replacing a callback still waiting. False when the kind has no animation.
    /// </summary>
    public bool TryPlayAnimation(T animType, bool loop, Action? completedCallback)
    {
        if (AnimMapping is null || !TryGetAnimationName(animType, out var name))
        {
            return false;
        }

        var skeleton = Skeleton;
        var current = skeleton?.AnimationState.GetCurrent(0);
        if (loop && current is not null && string.Equals(current.Animation.Name, name, StringComparison.Ordinal))
        {
            return true;
        }

        if (skeleton?.SkeletonData?.FindAnimation(name) is null)
        {
            // A mapping the skeleton cannot play is a data slip; the figure keeps its pose rather than stop the game.
            EngineConsole.LogWarning($"[{GetType().Name}]: '{Name}' cannot play {animType} (\"{name}\"): {(skeleton is null ? "it has no skeleton" : "its skeleton has no such animation")}.");
            return false;
        }

        var entry = skeleton.AnimationState.SetAnimation(0, name, loop);
        if (completedCallback is not null)
        {
            StartAnimationTimer(entry.Animation.Duration, completedCallback);
        }

        return true;
    }

    /// <summary>For scene bindings: plays the kind with <see cref="LoopAnim"/> and no callback.</summary>
    public void PlayAnim(T targetAnimation) => TryPlayAnimation(targetAnimation, _loopAnim, null);

    /// <summary>For scene bindings: plays the kind named exactly <paramref name="targetAnimation"/>.</summary>
    /// <exception cref="ArgumentException">The name is no member of <typeparamref name="T"/>.</exception>
    public void PlayAnim(string targetAnimation) => PlayAnim(Enum.Parse<T>(targetAnimation, ignoreCase: false));

    public void SetLoop(bool loop) => _loopAnim = loop;

    public void PauseAnimation() => SetCurrentAnimTimescale(0f);

    public void ResumeAnimation(float timeScale) => SetCurrentAnimTimescale(timeScale);

    /// <summary>The time scale of the current animation; a negative one plays it backwards.</summary>
    public void SetCurrentAnimTimescale(float timescale)
    {
        if (Skeleton?.AnimationState.GetCurrent(0) is { } entry)
        {
            entry.TimeScale = timescale;
        }
    }

    /// <summary>Seconds the current animation has played (0 without one).</summary>
    public float GetTrackTime() => Skeleton?.AnimationState.GetCurrent(0)?.TrackTime ?? 0f;

    /// <summary>Runs <paramref name="completedCallback"/> after <paramref name="duration"/> seconds, replacing a waiting one.</summary>
    public void StartAnimationTimer(float duration, Action completedCallback)
    {
        ArgumentNullException.ThrowIfNull(completedCallback);
        StopAnimationTimer();
        _animationTimerRoutine = StartRoutine(AnimationTimer(duration, completedCallback));
    }

    public void StopAnimationTimer()
    {
        var routine = _animationTimerRoutine;
        _animationTimerRoutine = null;
        StopRoutine(routine);
    }

    public bool TryGetAnimationName(T animType, out string name)
    {
        name = AnimationKindName<T>.Find(AnimMapping, animType) ?? string.Empty;
        return name.Length > 0;
    }

    protected override void OnDestroy()
    {
        StopAnimationTimer();
        AnimMapping = null;
        SceneSkeleton = null;
        CanvasSkeleton = null;
        base.OnDestroy();
    }

    private IEnumerator AnimationTimer(float duration, Action completedCallback)
    {
        yield return new WaitForSeconds(duration);
        _animationTimerRoutine = null;
        completedCallback();
    }

    /// <summary>One kind and the name of its animation in the skeleton.</summary>
    public sealed class AnimationMap : AnimationKindName<T>
    {
        public AnimationMap()
        {
        }

        public AnimationMap(T animationType, string animationName)
            : base(animationType, animationName)
        {
        }
    }
}
