/*
 * Holds the settings that RectTransformScaleBehavior reads; the scale is a target, not a factor.
 */
using Engine.Animation;
using Engine.Tweening;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>A scale of a rectangle to (<see cref="ScaleX"/>, <see cref="ScaleY"/>).</summary>
public sealed class RectTransformScaleTweenSO
{
    public float ScaleX { get; set; } = 2f;

    public float ScaleY { get; set; } = 2f;

    public float Duration { get; set; } = 0.1f;

    /// <summary>
    /// When true, a running sequence is completed before the new scale starts.
    /// </summary>
    public bool KillSequence { get; set; } = true;

    public Ease AnimationEase { get; set; } = Ease.Linear;

    /// <summary>
    /// Without a curve this is ignored and AnimationEase is used.
    /// </summary>
    public bool UseAnimationCurve { get; set; }

    public AnimationCurve? AnimationCurve { get; set; }
}
