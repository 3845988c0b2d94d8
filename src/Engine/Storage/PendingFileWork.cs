using System.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// File work still running on workers, by the document it writes. The world waits for it when the game closes, so a
/// save started on the last frame (on destroy, on focus loss) reaches the disk before the process ends. Thread-safe.
/// </summary>
public sealed class PendingFileWork
{
    private readonly object _gate = new();
    private readonly List<(string Document, Task Work)> _pending = new();

    /// <summary>Records <paramref name="work"/> as writing <paramref name="document"/> until it completes.</summary>
    public void Track(string document, Task work)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(work);
        if (work.IsCompleted)
        {
            return;
        }

        lock (_gate)
        {
            // Finished work is dropped here rather than by a continuation, so tracking costs no allocation per task
            // beyond its list entry.
            _pending.RemoveAll(static p => p.Work.IsCompleted);
            _pending.Add((document, work));
        }
    }

    /// <summary>
    /// Blocks until every tracked piece of work has ended, whatever its outcome, or <paramref name="timeout"/> has
    /// passed. Returns the documents whose work was still running, each once, in the order first asked.
    /// </summary>
    public IReadOnlyList<string> WaitAll(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Task[] running;
            lock (_gate)
            {
                _pending.RemoveAll(static p => p.Work.IsCompleted);
                if (_pending.Count == 0)
                {
                    return Array.Empty<string>();
                }

                running = new Task[_pending.Count];
                for (var i = 0; i < running.Length; i++)
                {
                    running[i] = _pending[i].Work;
                }
            }

            var left = timeout - clock.Elapsed;
            if (left <= TimeSpan.Zero)
            {
                return Unfinished();
            }

            // A failed write has still ended; its own warning says what went wrong. Work queued while waiting (a
            // chained write) is picked up by the next turn.
            try
            {
                // The world is shutting down and runs no more frames; the file work runs on the thread pool, and the
                // wait is bounded.
#pragma warning disable RS0030
                Task.WaitAll(running, left);
#pragma warning restore RS0030
            }
            catch (AggregateException)
            {
            }
        }
    }

    private List<string> Unfinished()
    {
        var names = new List<string>();
        lock (_gate)
        {
            foreach (var (document, work) in _pending)
            {
                if (!work.IsCompleted && !names.Contains(document))
                {
                    names.Add(document);
                }
            }
        }

        return names;
    }
}
