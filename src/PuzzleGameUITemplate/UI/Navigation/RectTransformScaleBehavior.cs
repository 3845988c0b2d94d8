/*
 * Brings a rectangle to a fixed scale through a sequence holder shared with sibling behaviours.
 * Scale ends the running sequence if the asset asks, then tweens; ScaleInstantly sets the scale
 * directly and leaves the sequence alone.
 */
using Engine;
using Engine.Tweening;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>Scales its rectangle to its asset's scale, as a tween or at once.</summary>
public sealed class RectTransformScaleBehavior(RectTransformAnimateSettings settings, RectTransformScaleTweenSO tweenSettings)
{
    public RectTransformAnimateSettings Settings { get; } = settings;

    public RectTransformScaleTweenSO RectTransformScaleTweenSettings { get; } = tweenSettings;

    public void Scale()
    {
        var holder = Settings.SequenceInfo;
        var asset = RectTransformScaleTweenSettings;
        if (asset.KillSequence)
        {
            holder.Kill(complete: true);
        }

        // The target is absolute, so scaling from any starting size ends at the same one, and a
        // repeated call adds nothing.
        var tween = holder.RectTransform.TweenLocalScale(new Vector2(asset.ScaleX, asset.ScaleY), asset.Duration);
        if (asset.UseAnimationCurve && asset.AnimationCurve is not null)
        {
            tween.SetEase(asset.AnimationCurve);
        }
        else
        {
            tween.SetEase(asset.AnimationEase);
        }

        // After a kill this starts a fresh sequence; with KillSequence off the tween joins the one
        // still running.
        holder.Running().Join(tween);
    }

    public void ScaleInstantly() =>
        Settings.SequenceInfo.RectTransform.LocalScale = new Vector3(RectTransformScaleTweenSettings.ScaleX, RectTransformScaleTweenSettings.ScaleY, 0f);

    public void KillSequence() => Settings.SequenceInfo.Kill(complete: true);
}
