using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace PuzzleGameUI.UI.Sequences;

/// <summary>
/// Flies a transform from wherever it stands when its run starts to a target's world position, eased, lifting into
/// an arc on the way. Serializable, so a cloned flyer flies itself toward the shared target.
/// </summary>
[Serializable]
public sealed class FlyToTargetTrack : AnimationTrack
{
    private readonly Transform _mover;
    private readonly Transform _target;
    private readonly Ease _ease;
    private readonly float _arc;
    private Vector3 _start;
    private float _lastT;
    private bool _hasStart;

    public FlyToTargetTrack(Transform mover, Transform target, float startTime, float duration, Ease ease = Ease.InOutQuad, float arc = 0f)
        : base(startTime, duration, null)
    {
        _mover = mover ?? throw new ArgumentNullException(nameof(mover));
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _ease = ease;
        _arc = arc;
    }

    protected override void Apply(float t)
    {
        if (_mover.IsDestroyed || _target.IsDestroyed)
        {
            return;
        }

        // The flight begins where the flyer was put (a random spot near its origin). A long first frame may reach the
        // track past its start, so a run is known by its first step (or by time going back), not only by t = 0.
        if (!_hasStart || t <= 0f || t < _lastT)
        {
            _start = _mover.Position;
            _hasStart = true;
        }

        _lastT = t;

        var e = Easing.Evaluate(_ease, t);
        var end = _target.Position;
        var lift = _arc * 4f * t * (1f - t);
        _mover.Position = new Vector3(_start.X + ((end.X - _start.X) * e), _start.Y + ((end.Y - _start.Y) * e) + lift, _start.Z);
        if (t >= 1f)
        {
            _hasStart = false;
        }
    }
}
