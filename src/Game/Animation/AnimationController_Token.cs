namespace Zentha.ZTGame.Animation;

/// <summary>The animator-driven token that the guidance shows over the next queued move.</summary>
public class AnimationController_Token : AnimationControllerBase<AnimationController_Token.ETokenAnimation>
{
    public enum ETokenAnimation
    {
        NONE = 0,
        IDLE_01 = 1,
        IDLE_02 = 2,
        IDLE_03 = 3,
    }
}
