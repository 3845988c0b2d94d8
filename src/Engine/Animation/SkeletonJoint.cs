namespace Engine.Animation;

/// <summary>The points of the procedural figure a <see cref="SkeletonAnimation"/> draws.</summary>
public enum SkeletonJoint
{
    Hip,
    Neck,
    Head,
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
