using System.Diagnostics;

namespace Tests.Support.Processes;

/// <summary>
/// A child process that a test waits on, then kills: its output and errors are read as they come, on the reader
/// threads of <see cref="Process"/>, so that nothing it writes is lost, before the kill or after it. A child that
/// ends on its own before the kill fails the test with what it wrote (a crash's message goes to its errors).
/// </summary>
public sealed class KilledChild : IDisposable
{
    private const int LinesShown = 40;

    private readonly Process _process;
    private readonly int _seed;
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private int _read;
    private bool _outputEnded;

    internal KilledChild(ProcessStartInfo start, int seed)
    {
        _seed = seed;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Take(e.Data, _lines);
        _process.ErrorDataReceived += (_, e) => Take(e.Data, _errors);
        if (!_process.Start())
        {
            throw new InvalidOperationException($"The child {start.FileName} did not start.");
        }

        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// Blocks until the child prints a line, after the last one this returned, that <paramref name="signal"/> takes;
    /// returns it. Fails naming <paramref name="what"/> if the child ends first or <paramref name="limit"/> passes.
    /// </summary>
    public string WaitForLine(Func<string, bool> signal, TimeSpan limit, string what)
    {
        var clock = Stopwatch.StartNew();
        string problem;
        lock (_gate)
        {
            while (true)
            {
                while (_read < _lines.Count)
                {
                    var line = _lines[_read++];
                    if (signal(line))
                    {
                        return line;
                    }
                }

                var left = limit - clock.Elapsed;
                if (_outputEnded || left <= TimeSpan.Zero)
                {
                    problem = _outputEnded ? $"ended before {what}" : $"did not show {what} within {limit.TotalSeconds:0.#} s";
                    break;
                }

                Monitor.Wait(_gate, left);
            }
        }

        // Outside the lock: the readers take the child's last lines while the failure waits for its end.
        throw Failure(problem);
    }

    /// <summary>
    /// Spins (never yielding the processor for long, so a kill can land close after) until the condition holds;
    /// false once <paramref name="limit"/> has passed. Fails if the child ends meanwhile.
    /// </summary>
    public bool SpinUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited)
            {
                throw Failure("ended on its own while the test waited to kill it");
            }

            if (clock.Elapsed > limit)
            {
                return false;
            }

            Thread.SpinWait(100);
        }

        return true;
    }

    /// <summary>
    /// Kills the child and waits until it has ended and its output is read to the end; every line it printed,
    /// before the kill and after. Fails if it had already ended on its own.
    /// </summary>
    public IReadOnlyList<string> Kill()
    {
        if (_process.HasExited)
        {
            _process.WaitForExit();
            throw Failure("ended on its own before the kill");
        }

        _process.Kill();
        _process.WaitForExit();
        lock (_gate)
        {
            return _lines.ToArray();
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It ended between the check and the kill.
        }

        _process.Dispose();
    }

    private void Take(string? line, List<string> into)
    {
        lock (_gate)
        {
            if (line is null)
            {
                _outputEnded |= ReferenceEquals(into, _lines);
            }
            else
            {
                into.Add(line);
            }

            Monitor.PulseAll(_gate);
        }
    }

    private InvalidOperationException Failure(string what)
    {
        var exit = _process.WaitForExit(TimeSpan.FromSeconds(5)) ? _process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none, it still runs";
        lock (_gate)
        {
            return new InvalidOperationException(
                $"The child {what} (exit code {exit}; kill seed {_seed}, set {ChildKiller.SeedVariable} to replay).\n"
                + $"Its last output:\n{Last(_lines)}\nIts errors:\n{Last(_errors)}");
        }
    }

    private static string Last(List<string> lines) =>
        lines.Count == 0 ? "(none)" : string.Join('\n', lines.Skip(Math.Max(0, lines.Count - LinesShown)));
}
