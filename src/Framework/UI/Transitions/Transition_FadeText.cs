/*
 * Tweens the alpha of the Text component on the view model's object, or writes it at once, and
 * reports the end through IsCompleted. There is no reset override, so ResetTransition clears the
 * flag but leaves the alpha where the last run put it.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace ZTFramework.UI;

/// <summary>Fades the alpha of the view's text colour to <see cref="TargetAlpha"/>, keeping red, green and blue.</summary>
public class Transition_FadeText : TransitionBase
{
    private float _duration;
    private float _targetAlpha;
    private Tween? _fadeTween;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public float TargetAlpha
    {
        get => _targetAlpha;
        set => _targetAlpha = value;
    }

    public override void CompleteInstantly(VMBase vm)
    {
        var text = TextOf(vm);
        var color = text.Color;
        text.Color = new Color(color.R, color.G, color.B, _targetAlpha);
        IsCompleted = true;
    }

    public override void Kill()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
    }

    protected override void Activate(VMBase vm, Action? completion)
    {
        Kill();
        var text = TextOf(vm);
        _fadeTween = Tweens.To(
                () => text.Color.A,
                a =>
                {
                    // The colour is read again on each step, so a red, green or blue changed
                    // during the fade is kept.
                    var c = text.Color;
                    text.Color = new Color(c.R, c.G, c.B, a);
                },
                _targetAlpha,
                _duration)
            .SetLink(text.SceneObject)
            .OnComplete(() => Complete(completion));
    }

    /// <summary>
    /// Also serves Transition_ScaleFontSize; a missing Text throws here.
    /// </summary>
    internal static Text TextOf(VMBase vm) =>
        vm.SceneObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"'{vm.Name}' has no Text for its text transition.");
}
