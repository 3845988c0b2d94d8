using Engine;
using Engine.Animation;
using Engine.UI;

namespace PuzzleGameUI.UI.Sequences;

/// <summary>
/// Moves a UI rectangle's anchored position between two values. Serializable, so a cloned screen's sequence moves the
/// clone's own rectangle.
/// </summary>
[Serializable]
public sealed class RectAnchorTrack : AnimationTrack
{
    private readonly RectTransform _target;
    private readonly Vector2 _from;
    private readonly Vector2 _to;

    public RectAnchorTrack(RectTransform target, Vector2 from, Vector2 to, float startTime, float duration, AnimationCurve? curve = null)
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
            _target.AnchoredPosition = _from + ((_to - _from) * t);
        }
    }
}
