namespace Engine.Animation;

/// <summary>How a keyed value goes from one key to the next.</summary>
public enum SkeletonCurve
{
    /// <summary>Eases out of the key and into the next (a smooth step), for swings that slow at their ends.</summary>
    Smooth,

    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}
