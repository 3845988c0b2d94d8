namespace Engine.Animation;

/// <summary>A clip a state plays and the weight it contributes on its layer.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
