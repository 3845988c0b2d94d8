/*
 * Writes one interpolated factor to a transform's X and Y scale whenever Apply is called, while
 * the base track receives the timing and the optional curve.
 */
using Engine;
using Engine.Animation;

namespace PuzzleGameUI.UI.Sequences;

/// <summary>Scales a transform evenly between two factors (a pop, a pulse). Serializable, so clones scale themselves.</summary>
[Serializable]
public sealed class RectScaleTrack : AnimationTrack
{
    private readonly Transform _target;
    private readonly float _from;
    private readonly float _to;

    public RectScaleTrack(Transform target, float from, float to, float startTime, float duration, AnimationCurve? curve = null)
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
            var s = _from + ((_to - _from) * t);
            // Z becomes 1 whatever it was before; from 0.8 to 1.2, t = 0.5 gives (1, 1, 1).
            _target.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
