/*
 * Poses the pointer, places it over the single target of the request kept by Init, and starts the
 * sequence with Replay as its callback. Replay starts it again in the same way, so the tap repeats
 * until Stop kills the sequence.
 */
using Engine.Animation;

namespace PuzzleGameUI.Guidance;

/// <summary>Puts the pointer on its target and plays its sequence over and over (a tap, again and again).</summary>
public class PointerBehaviour_SingleTarget_AnimatedSequence : PointerBehaviourBase
{
    private AnimationSequence? _animationSequence;
    private Action? _replay;

    public AnimationSequence? AnimationSequence { get => _animationSequence; set => _animationSequence = value; }

    public override void Play()
    {
        // A request of another kind, missing target data or a missing container ends Play before
        // anything changes.
        if (Request?.PointerPlayer is not PointerPlayer_SingleTarget player || player.CustomData?.TargetObj is not { } target || VisualContainer is null)
        {
            return;
        }

        Pose(player.Mirror, player.Angle);
        VisualContainer.Position = PointOver(target.Transform, player.Offset);
        _replay ??= Replay;
        _animationSequence?.Play(_replay);
    }

    public override void Stop() => _animationSequence?.Kill();

    private void Replay() => _animationSequence?.Play(_replay);
}
