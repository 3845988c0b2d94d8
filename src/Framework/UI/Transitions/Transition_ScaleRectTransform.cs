/*
 * Scales the view model's transform by one tween from its present scale, or sets the scale at
 * once; no start scale is stored, so ResetTransition clears IsCompleted without growing the view
 * back.
 */
using Engine;
using Engine.Tweening;

namespace ZTFramework.UI;

/// <summary>Scales the view's rect transform to <see cref="TargetRectScale"/> (nothing, by default).</summary>
public class Transition_ScaleRectTransform : TransitionBase
{
    private Vector3 _targetRectScale = Vector3.Zero;
    private float _duration;
    private Tween? _scaleTween;

    public Vector3 TargetRectScale
    {
        get => _targetRectScale;
        set => _targetRectScale = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public override void CompleteInstantly(VMBase vm)
    {
        vm.Transform.LocalScale = _targetRectScale;
        IsCompleted = true;
    }

    public override void Kill()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
    }

    protected override void Activate(VMBase vm, Action? completion)
    {
        // Stops the earlier tween first; otherwise two would write the scale and both could
        // complete.
        Kill();
        _scaleTween = vm.Transform.TweenScale(_targetRectScale, _duration)
            .SetLink(vm.SceneObject)
            .OnComplete(() => Complete(completion));
    }
}
