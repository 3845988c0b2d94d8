namespace Engine.Animation;

/// <summary>What a keyed bone timeline changes.</summary>
public enum SkeletonBoneProperty
{
    X,
    Y,
    Rotation,
    ScaleX,
    ScaleY,
}
