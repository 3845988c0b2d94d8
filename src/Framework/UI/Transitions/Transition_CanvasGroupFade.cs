/*
 * Drives the alpha of the CanvasGroup on the view model's own object, either by one tween or in a
 * single write. Both paths end with IsCompleted set, the tween's through the base class's
 * Complete, which also calls the completion callback.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace ZTFramework.UI;

/// <summary>Fades the view's canvas group to <see cref="Value"/>; a reset puts it back at <see cref="InitialValue"/>.</summary>
public class Transition_CanvasGroupFade : TransitionBase
{
    private float _initialValue;
    private float _value;
    private float _duration;
    private Tween? _fadeTween;

    public float InitialValue
    {
        get => _initialValue;
        set => _initialValue = value;
    }

    public float Value
    {
        get => _value;
        set => _value = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public override void CompleteInstantly(VMBase vm)
    {
        Group(vm).Alpha = _value;
        IsCompleted = true;
    }

    public override void Kill()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
    }

    protected override void ResetTransitionCustomActions(VMBase vm) => Group(vm).Alpha = _initialValue;

    /// <summary>
    /// The tween starts at the group's present alpha, not at InitialValue, so a full fade needs
    /// ResetTransition first. The old tween is killed so that two never write the same alpha.
    /// </summary>
    protected override void Activate(VMBase vm, Action? completion)
    {
        var group = Group(vm);
        Kill();
        _fadeTween = Tweens.To(() => group.Alpha, a => group.Alpha = a, _value, _duration)
            .SetLink(group.SceneObject)
            .OnComplete(() => Complete(completion));
    }

    private static CanvasGroup Group(VMBase vm) =>
        vm.SceneObject.GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"'{vm.Name}' has no CanvasGroup for its fade transition.");
}
