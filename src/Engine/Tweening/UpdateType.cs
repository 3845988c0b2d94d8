namespace Engine.Tweening;

/// <summary>Which clock steps a tween.</summary>
public enum UpdateType
{
    /// <summary>Once a frame after the Update walk, with the scaled frame delta.</summary>
    Normal,

    /// <summary>On each fixed step, with the fixed delta (so never while the time scale is 0).</summary>
    Fixed,

    /// <summary>Once a frame after the Update walk, with the unscaled frame delta: runs while the game is paused by time scale.</summary>
    Unscaled,
}
