namespace Zentha.ZTGame.SkeletalAnimation;

/// <summary>The skeleton of the token figure's sweater.</summary>
public class SkeletalAnimatorController_Sweater : SkeletalAnimatorControllerBase<SkeletalAnimatorController_Sweater.ESweaterAnimation>
{
    public enum ESweaterAnimation
    {
        NONE = 0,
        SWEATER = 22,
    }
}
