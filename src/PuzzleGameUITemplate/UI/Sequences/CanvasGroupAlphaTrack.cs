/*
 * Sets a canvas group's alpha by linear interpolation on the progress value handed to Apply, while
 * the base track receives the timing and the optional curve.
 */
using Engine.Animation;
using Engine.UI;

namespace PuzzleGameUI.UI.Sequences;

/// <summary>Fades a canvas group between two alphas. Serializable, so clones fade themselves.</summary>
[Serializable]
public sealed class CanvasGroupAlphaTrack : AnimationTrack
{
    private readonly CanvasGroup _target;
    private readonly float _from;
    private readonly float _to;

    public CanvasGroupAlphaTrack(CanvasGroup target, float from, float to, float startTime, float duration, AnimationCurve? curve = null)
        : base(startTime, duration, curve)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _from = from;
        _to = to;
    }

    protected override void Apply(float t)
    {
        if (!_target.IsDestroyed)
        {
            // Fading from 1 to 0, t = 0.25 gives 0.75; t is not clamped here.
            _target.Alpha = _from + ((_to - _from) * t);
        }
    }
}
