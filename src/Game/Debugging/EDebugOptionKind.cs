namespace Zentha.ZTGame.Debugging;

/// <summary>How the debug console edits an option.</summary>
public enum EDebugOptionKind
{
    /// <summary>A whole number read by the getter and written by the setter.</summary>
    Int,

    /// <summary>A button that runs the option's action.</summary>
    Action,
}
