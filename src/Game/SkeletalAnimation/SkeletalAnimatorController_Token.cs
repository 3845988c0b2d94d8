/*
 * Closes the generic base over the token figure's animation kinds; playback, timers and name
 * lookup are all inherited.
 */
namespace Zentha.ZTGame.SkeletalAnimation;

/// <summary>The token figure's skeleton.</summary>
public class SkeletalAnimatorController_Token : SkeletalAnimatorControllerBase<SkeletalAnimatorController_Token.ETokenAnimation>
{
    /// <summary>What the token figure does.</summary>
    public enum ETokenAnimation
    {
        /// <summary>
        /// PlayAnim(string) parses these names case-sensitively, so a binding that still passes a
        /// renamed member's old name throws.
        /// </summary>
        NONE = 0,
        READY_SIDE = 1,
        READY_TOP = 2,
        RUN_SIDE_BEFORE = 10,
        RUN_TOP_BEFORE = 11,
        RUN_SIDE_AFTER = 12,
        RUN_TOP_AFTER = 13,
        SIT = 15,
        SIT_IDLE = 16,
        SLEEP = 20,
        SLEEP_IDLE = 21,
        SWEATER = 22,
    }
}
