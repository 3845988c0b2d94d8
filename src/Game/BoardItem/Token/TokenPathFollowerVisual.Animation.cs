/*
 * Turns the follower's decisions into calls on the two skeleton controllers. The other half of the
 * class picks a pose and direction, and these helpers play the figure, place the sweater and run
 * its knitting forward, backward or back to the start. Each reference may be missing, in which
 * case the step is skipped.
 */
using Engine;
using Zentha.ZTGame.SkeletalAnimation;
using ETokenAnimation = Zentha.ZTGame.SkeletalAnimation.SkeletalAnimatorController_Token.ETokenAnimation;
using ESweaterAnimation = Zentha.ZTGame.SkeletalAnimation.SkeletalAnimatorController_Sweater.ESweaterAnimation;

namespace Zentha.ZTGame.BoardItem.Token;

public sealed partial class TokenPathFollowerVisual
{
    /// <summary>Template: the figure's animations.</summary>
    public SkeletalAnimatorController_Token? FigureController { get; set; }

    /// <summary>Template: the sweater skeleton's animation.</summary>
    public SkeletalAnimatorController_Sweater? SweaterAnimatorController { get; set; }

    /// <summary>Template: the sweater skeleton, moved to one of the two reference points.</summary>
    public Transform? SweaterSkeleton { get; set; }

    public Transform? SweaterSideRef { get; set; }

    public Transform? SweaterTopRef { get; set; }

    public ETokenAnimation CurrentAnimation { get; private set; }

    private void PlayFigure(FigurePose pose, bool loop)
    {
        // Sleep is reached through the default arm, so a pose added without its own arm would play
        // SLEEP.
        CurrentAnimation = pose switch
        {
            FigurePose.ReadySide => ETokenAnimation.READY_SIDE,
            FigurePose.ReadyTop => ETokenAnimation.READY_TOP,
            FigurePose.RunSideBefore => ETokenAnimation.RUN_SIDE_BEFORE,
            FigurePose.RunTopBefore => ETokenAnimation.RUN_TOP_BEFORE,
            FigurePose.RunSideAfter => ETokenAnimation.RUN_SIDE_AFTER,
            FigurePose.RunTopAfter => ETokenAnimation.RUN_TOP_AFTER,
            FigurePose.Sit => ETokenAnimation.SIT,
            _ => ETokenAnimation.SLEEP,
        };
        FigureController?.TryPlayAnimation(CurrentAnimation, loop, null);
    }

    private void PlaceSweater(TokenUtilities.EDirection direction)
    {
        // World placement is enough although LateUpdate turns the Drawing afterwards: the sweater
        // is its child and is carried along.
        var target = direction == TokenUtilities.EDirection.Side ? SweaterSideRef : SweaterTopRef;
        if (SweaterSkeleton is not null && target is not null)
        {
            SweaterSkeleton.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }

    /// <summary>
    /// The sign sets the direction: with a coefficient of 0.1 and a path length of 5, a run plays
    /// at 0.02 and an interruption at -0.02.
    /// </summary>
    private void ResumeSweaterAnimation(float timeScale) => SweaterAnimatorController?.ResumeAnimation(timeScale);

    private void ResetSweaterAnimationCore()
    {
        if (SweaterAnimatorController is null)
        {
            return;
        }

        // Play comes before pause so that the sweater waits at its beginning until
        // ResumeSweaterAnimation sets it going.
        SweaterAnimatorController.TryPlayAnimation(ESweaterAnimation.SWEATER, false, null);
        SweaterAnimatorController.PauseAnimation();
    }

    /// <summary>
    /// Zero for a missing controller lies under ANIMATION_RESET_THRESHOLD (0.075), so Update still
    /// ends an interruption.
    /// </summary>
    private float GetSweaterTrackTime() => SweaterAnimatorController?.GetTrackTime() ?? 0f;
}
