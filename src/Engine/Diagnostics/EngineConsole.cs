using System.Text.RegularExpressions;

namespace Engine.Diagnostics;

/// <summary>
/// The engine's console: the lines the game writes directly (debug lines, warnings, errors).
/// Sinks get the text exactly as given. Standard output, a terminal or a file, gets it without colour markup
/// ("&lt;color=magenta&gt;", "&lt;/color&gt;"), which only a console that draws colours can show; the level
/// decides its prefix there.
/// </summary>
/// <remarks>
/// Callable from any thread; sinks are called under a lock, in the order written. A sink hears the lines of the
/// thread that added it: those written on it, those of the work that the worlds made on it started elsewhere, and
/// those of the work its adder started after adding it. Tests on other threads never reach it.
/// </remarks>
public static partial class EngineConsole
{
    private static readonly object Gate = new();

    // Marks the flow that added a sink, so that work it starts later (a task, a pool item) is heard by that sink.
    private static readonly AsyncLocal<object?> Listener = new();

    // Replaced, never changed in place: a sink added or removed while a line is written takes effect from the next line.
    private static Sink[] _sinks = [];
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
                var plain = WithoutColourMarkup(text);
                writer.WriteLine(level switch
                {
                    LogLevel.Warning => "Warning: " + plain,
                    LogLevel.Error => "Error: " + plain,
                    _ => plain,
                });
            }

            var sinks = _sinks;
            if (sinks.Length == 0)
            {
                return;
            }

            var thread = World.CurrentOrNull?.ThreadId ?? Environment.CurrentManagedThreadId;
            var listener = Listener.Value;
            for (var i = 0; i < sinks.Length; i++)
            {
                if (sinks[i].ThreadId == thread || (listener is not null && ReferenceEquals(sinks[i].Listener, listener)))
                {
                    sinks[i].Write(line);
                }
            }
        }
    }

    /// <summary>The text with every colour tag taken out; text without one comes back as it is.</summary>
    public static string WithoutColourMarkup(string text) =>
        text.Contains("<color", StringComparison.OrdinalIgnoreCase) || text.Contains("</color", StringComparison.OrdinalIgnoreCase)
            ? ColourTag().Replace(text, string.Empty)
            : text;

    [GeneratedRegex("</?color(=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex ColourTag();

    /// <summary>Adds a sink; disposing the result removes it.</summary>
    public static IDisposable AddSink(Action<LogLine> write)
    {
        var sink = new Sink(write, Environment.CurrentManagedThreadId, Listener.Value ??= new object());
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }

        return sink;
    }

    private sealed class Sink(Action<LogLine> write, int threadId, object listener) : IDisposable
    {
        public Action<LogLine> Write { get; } = write;

        public int ThreadId { get; } = threadId;

        public object Listener { get; } = listener;

        public void Dispose()
        {
            lock (Gate)
            {
                var index = Array.IndexOf(_sinks, this);
                if (index >= 0)
                {
                    _sinks = [.. _sinks[..index], .. _sinks[(index + 1)..]];
                }
            }
        }
    }
}
