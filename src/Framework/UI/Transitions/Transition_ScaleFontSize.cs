using Engine.Tweening;

namespace ZTFramework.UI;

/// <summary>Tweens the font size of the view's text to <see cref="TargetFontSize"/>.</summary>
public class Transition_ScaleFontSize : TransitionBase
{
    private float _targetFontSize;
    private float _duration;
    private Tween? _sizeTween;

    public float TargetFontSize
    {
        get => _targetFontSize;
        set => _targetFontSize = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public override void CompleteInstantly(VMBase vm)
    {
        Kill();
        Transition_FadeText.TextOf(vm).FontSize = _targetFontSize;
        IsCompleted = true;
    }

    // The tween is kept so that an interrupted run really stops instead of finishing the size change later.
    public override void Kill()
    {
        _sizeTween?.Kill();
        _sizeTween = null;
    }

    protected override void Activate(VMBase vm, Action? completion)
    {
        Kill();
        var text = Transition_FadeText.TextOf(vm);
        _sizeTween = Tweens.To(() => text.FontSize, s => text.FontSize = s, _targetFontSize, _duration)
            .SetLink(text.SceneObject)
            .OnComplete(() => Complete(completion));
    }
}
