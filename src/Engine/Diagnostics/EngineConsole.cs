namespace Engine.Diagnostics;

/// <summary>
/// The engine's console: the lines the game writes directly (debug lines, warnings, errors).
/// Text is written exactly as given; the level only decides the prefix on standard output.
/// </summary>
/// <remarks>Callable from any thread; sinks are called under a lock, in the order written.</remarks>
public static class EngineConsole
{
    private static readonly object Gate = new();

    // Replaced, never changed in place: a sink added or removed while a line is written takes effect from the next line.
    private static Action<LogLine>[] _sinks = [];
    private static bool _writeToStandardOutput = true;

    /// <summary>Whether lines also go to standard output (the window host and the game keep it on).</summary>
    public static bool WriteToStandardOutput
    {
        get { lock (Gate) { return _writeToStandardOutput; } }
        set { lock (Gate) { _writeToStandardOutput = value; } }
    }

    public static void Log(string text) => Write(LogLevel.Info, text);

    public static void LogWarning(string text) => Write(LogLevel.Warning, text);

    public static void LogError(string text) => Write(LogLevel.Error, text);

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Gate)
        {
            if (_writeToStandardOutput)
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                writer.WriteLine(level switch
                {
                    LogLevel.Warning => "Warning: " + text,
                    LogLevel.Error => "Error: " + text,
                    _ => text,
                });
            }

            var sinks = _sinks;
            for (var i = 0; i < sinks.Length; i++)
            {
                sinks[i](line);
            }
        }
    }

    /// <summary>Adds a sink; disposing the result removes it.</summary>
    public static IDisposable AddSink(Action<LogLine> sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }

        return new SinkRegistration(sink);
    }

    private sealed class SinkRegistration(Action<LogLine> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                var index = Array.IndexOf(_sinks, sink);
                if (index >= 0)
                {
                    _sinks = [.. _sinks[..index], .. _sinks[(index + 1)..]];
                }
            }
        }
    }
}
