namespace Engine.Routines;

/// <summary>Which loop segment steps a routine's plain per-frame waits.</summary>
public enum RoutineSegment
{
    /// <summary>After the frame updates.</summary>
    Update,

    /// <summary>After each fixed step's fixed updates.</summary>
    FixedUpdate,
}
