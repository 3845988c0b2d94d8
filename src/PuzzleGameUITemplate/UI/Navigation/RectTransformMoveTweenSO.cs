/*
 * Holds the settings that RectTransformMoveBehavior reads each time it moves.
 */
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>A relative move of a rectangle's anchored position.</summary>
public sealed class RectTransformMoveTweenSO
{
    public Vector2 MoveOffset { get; set; } = new(0f, 100f);

    public float Duration { get; set; } = 0.1f;

    /// <summary>
    /// When true, the rectangle's running sequence is completed before the new move.
    /// </summary>
    public bool KillSequence { get; set; } = true;

    public Ease AnimationEase { get; set; } = Ease.Linear;

    /// <summary>
    /// Takes effect only with a curve set; otherwise AnimationEase applies.
    /// </summary>
    public bool UseAnimationCurve { get; set; }

    public AnimationCurve? AnimationCurve { get; set; }
}
