namespace Engine.Input;

/// <summary>Where a touch is in its life during the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger lifted; this is the touch's last frame in the list.</summary>
    Ended,

    /// <summary>The system took the touch away (a call, a gesture of the system); its last frame in the list.</summary>
    Canceled,
}
