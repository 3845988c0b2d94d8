namespace Engine.Tweening;

/// <summary>How a looping tween or sequence starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Plays back and forth.</summary>
    Yoyo,

    /// <summary>Starts each loop where the previous one ended, adding the change again.</summary>
    Incremental,
}
