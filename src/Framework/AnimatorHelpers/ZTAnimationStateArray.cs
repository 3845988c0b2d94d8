using Engine.Animation;

namespace ZTFramework.AnimatorHelpers;

/// <summary>A configured list of state hashes of one animator layer.</summary>
[Serializable]
public sealed class ZTAnimationStateArray
{
    public Animator? AnimatedTarget { get; set; }

    public int TargetLayer { get; set; }

    public int ArraySize { get; set; }

    public int[]? FullHashes { get; set; }

    /// <summary>Replaces a missing hash array by an empty one.</summary>
    public void ValidateInstructions() => FullHashes ??= [];
}
