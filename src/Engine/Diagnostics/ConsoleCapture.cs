/*
 * Hooks a sink into EngineConsole on construction and gathers its lines in a locked list, still
 * readable after disposal.
 */
namespace Engine.Diagnostics;

/// <summary>Collects every console line written while it is alive (for tests and tools).</summary>
public sealed class ConsoleCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly IDisposable _registration;

    public ConsoleCapture()
    {
        // AddSink records the calling thread, so where this is constructed decides which lines are
        // heard.
        _registration = EngineConsole.AddSink(Add);
    }

    public IReadOnlyList<LogLine> Lines
    {
        // A copy, so enumerating it is unaffected by later writes.
        get { lock (_lines) { return _lines.ToArray(); } }
    }

    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Clear()
    {
        lock (_lines)
        {
            _lines.Clear();
        }
    }

    public void Dispose() => _registration.Dispose();

    private void Add(LogLine line)
    {
        // Called under the console's lock, possibly from a worker thread.
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
