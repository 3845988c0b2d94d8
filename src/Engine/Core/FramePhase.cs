namespace Engine;

/// <summary>Where the frame loop is; routines and tasks use it to decide which frame a wait resumes in.</summary>
public enum FramePhase
{
    /// <summary>Between frames (a host or test is working outside the loop).</summary>
    Idle,

    /// <summary>Start of the frame: posted continuations and scene operations.</summary>
    Begin,

    Fixed,

    Update,

    LateUpdate,

    EndOfFrame,
}
