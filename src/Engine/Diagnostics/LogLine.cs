namespace Engine.Diagnostics;

/// <summary>One line written to the engine console, as the sinks receive it.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
