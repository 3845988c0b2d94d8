namespace Engine.Diagnostics;

/// <summary>Severity of a line written to the engine console.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
