namespace Engine.Animation;

/// <summary>A keyed value of a timeline: from <see cref="Time"/> on, going to the next key along <see cref="Curve"/>.</summary>
public readonly record struct SkeletonKey(float Time, float Value, SkeletonCurve Curve);
