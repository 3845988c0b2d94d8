/*
 * Shows a pointer moving between two objects: Play reads both from the request kept by Init, sets
 * the two reference transforms over them on the canvas, and starts the animation sequence. Replay
 * is the callback given to the sequence and plays it again with itself as callback, so the loop
 * runs until Stop kills it.
 */
using Engine;
using Engine.Animation;

namespace PuzzleGameUI.Guidance;

/// <summary>Places the two reference points on the targets and plays the sequence that moves the pointer between them, over and over.</summary>
public class PointerBehaviour_DoubleTarget_AnimatedSequence : PointerBehaviourBase
{
    private Transform? _fromRefTransform;
    private Transform? _toRefTransform;
    private AnimationSequence? _animationSequence;
    private Action? _replay;

    public Transform? FromRefTransform { get => _fromRefTransform; set => _fromRefTransform = value; }

    public Transform? ToRefTransform { get => _toRefTransform; set => _toRefTransform = value; }

    public AnimationSequence? AnimationSequence { get => _animationSequence; set => _animationSequence = value; }

    public override void Play()
    {
        // Without a request of the double-target kind, its data and a container, nothing is moved
        // or played, so Init has to come first.
        if (Request?.PointerPlayer is not PointerPlayer_DoubleTarget player || player.CustomData is not { } data || VisualContainer is null)
        {
            return;
        }

        if (_fromRefTransform is not null)
        {
            _fromRefTransform.Position = PointOver(data.FromObj.Transform, player.Offset);
        }

        if (_toRefTransform is not null)
        {
            _toRefTransform.Position = PointOver(data.ToObj.Transform, player.Offset);
        }

        // The reference points carry the target positions, so the container itself goes back to
        // its parent's origin.
        VisualContainer.LocalPosition = Vector3.Zero;
        Pose(player.Mirror, player.Angle);
        _replay ??= Replay;
        _animationSequence?.Play(_replay);
    }

    public override void Stop() => _animationSequence?.Kill();

    private void Replay() => _animationSequence?.Play(_replay);
}
