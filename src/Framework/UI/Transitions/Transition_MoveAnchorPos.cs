/*
 * Slides the view's RectTransform by one tween, or places it at once, with Target working out the
 * end point for both paths. There is no start position to restore, so ResetTransition only clears
 * IsCompleted and leaves the view in place.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace ZTFramework.UI;

/// <summary>
/// Moves the view's anchored position by <see cref="Offset"/> (or to it, with <see cref="UseOffsetAsTargetPos"/>).
/// Without that option each run, instant or animated, moves by the offset again from where the view stands.
/// </summary>
public class Transition_MoveAnchorPos : TransitionBase
{
    private Vector2 _offset;
    private float _duration;
    private bool _useOffsetAsTargetPos;
    private bool _isUnscaledTime;
    private Tween? _moveTween;

    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public bool UseOffsetAsTargetPos
    {
        get => _useOffsetAsTargetPos;
        set => _useOffsetAsTargetPos = value;
    }

    /// <summary>
    /// Covers the tween alone: the base class still waits Delay in scaled time.
    /// </summary>
    public bool IsUnscaledTime
    {
        get => _isUnscaledTime;
        set => _isUnscaledTime = value;
    }

    public override void CompleteInstantly(VMBase vm)
    {
        var rect = Rect(vm);
        rect.AnchoredPosition = Target(rect);
        Kill();
        IsCompleted = true;
    }

    public override void Kill()
    {
        _moveTween?.Kill();
        _moveTween = null;
    }

    protected override void Activate(VMBase vm, Action? completion)
    {
        Kill();
        var rect = Rect(vm);
        _moveTween = Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, Target(rect), _duration)
            .SetUpdate(_isUnscaledTime ? UpdateType.Unscaled : UpdateType.Normal)
            .SetLink(rect.SceneObject)
            .OnComplete(() => Complete(completion));
    }

    protected override void OnDestroy() => Kill();

    private static RectTransform Rect(VMBase vm) =>
        vm.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{vm.Name}' has no RectTransform for its move transition.");

    /// <summary>
    /// Worked out once per run, before the tween moves anything. With an offset of (0, 50), a view
    /// at (10, 20) ends at (10, 70) and a second run takes it to (10, 120); as a target position,
    /// both end at (0, 50).
    /// </summary>
    private Vector2 Target(RectTransform rect) => _useOffsetAsTargetPos ? _offset : rect.AnchoredPosition + _offset;
}
