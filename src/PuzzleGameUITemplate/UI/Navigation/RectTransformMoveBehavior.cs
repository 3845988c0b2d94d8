/*
 * Adds an offset to a rectangle's anchored position through a sequence holder shared with sibling
 * behaviours. Move ends the running sequence if the asset asks, then starts a tween; MoveInstantly
 * writes the position directly.
 */
using Engine.Tweening;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>Moves its rectangle by its asset's offset, as a tween or at once.</summary>
public sealed class RectTransformMoveBehavior(RectTransformAnimateSettings settings, RectTransformMoveTweenSO tweenSettings)
{
    public RectTransformAnimateSettings Settings { get; } = settings;

    public RectTransformMoveTweenSO RectTransformMoveTweenSettings { get; } = tweenSettings;

    public void Move()
    {
        var holder = Settings.SequenceInfo;
        var asset = RectTransformMoveTweenSettings;
        if (asset.KillSequence)
        {
            holder.Kill(complete: true);
        }

        var rect = holder.RectTransform;
        // Read after the kill above, because the target is relative: cut off at 40 of 100, a -100
        // move would end at -60 instead of 0.
        var tween = rect.TweenAnchoredPosition(rect.AnchoredPosition + asset.MoveOffset, asset.Duration);
        if (asset.UseAnimationCurve && asset.AnimationCurve is not null)
        {
            tween.SetEase(asset.AnimationCurve);
        }
        else
        {
            tween.SetEase(asset.AnimationEase);
        }

        // Running gives a new sequence after a kill, or the live one when KillSequence is off, and
        // the tween joins it.
        holder.Running().Join(tween);
    }

    public void MoveInstantly()
    {
        var rect = Settings.SequenceInfo.RectTransform;
        rect.AnchoredPosition += RectTransformMoveTweenSettings.MoveOffset;
    }

    public void KillSequence() => Settings.SequenceInfo.Kill(complete: true);
}
