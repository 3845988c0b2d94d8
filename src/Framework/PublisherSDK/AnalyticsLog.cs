using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace ZTFramework.PublisherSDK;

/// <summary>
/// The SDK's analytics log: one JSON object per line, in the order the calls were made, in a file a person can open.
/// A call only puts the event in a queue (nothing is allocated on the frame but the caller's own parameter bag); a
/// worker writes each line with one write and flushes it, so a killed process leaves at most a torn last line, which
/// the next run cuts off before it appends and which <see cref="ReadEvents"/> never returns. Each line's "seq" is one
/// more than the last whole line's before it, also across runs.
/// </summary>
public sealed class AnalyticsLog
{
    private const int InitialCapacity = 512;

    // How far back from its end the log is searched for the last "seq": lines are a few hundred bytes at most.
    private const int SequenceSearchBytes = 1 << 20;

    private readonly object _gate = new();
    private Pending[] _queue = new Pending[InitialCapacity];
    private int _head;
    private int _count;
    private bool _writing;
    private bool _stopping;
    private Thread? _writer;
    private long _written;

    // Worker side: one drain at a time.
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private Pending[] _batch = new Pending[InitialCapacity];
    private FileStream? _file;
    private Utf8JsonWriter? _json;
    private bool _failureReported;

    // The "seq" of the last line written, carried on from the file the first time it is opened, so that the numbers
    // of one log never repeat across runs.
    private long _lastSequence;
    private bool _sequenceRead;

    public AnalyticsLog(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    /// <summary>Events written so far (worker count, read from any thread).</summary>
    public long WrittenCount => Interlocked.Read(ref _written);

    /// <summary>
    /// The events in the file, oldest first. A last line without its line end (a write cut short) and any line that
    /// is no JSON object are skipped; a missing file gives none.
    /// </summary>
    public static List<JsonObject> ReadEvents(string path)
    {
        var events = new List<JsonObject>();
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (FileNotFoundException)
        {
            return events;
        }
        catch (DirectoryNotFoundException)
        {
            return events;
        }

        var start = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n')
            {
                continue;
            }

            // A line that is not an event is not one, wherever it sits.
            if (JsonText.TryParseObject(bytes.AsSpan(start, i - start), int.MaxValue, out var obj, out _))
            {
                events.Add(obj);
            }

            start = i + 1;
        }

        return events;
    }

    /// <summary>Queues one event; the line is written off the frame. Any thread, usually the main one.</summary>
    internal void Append(string eventName, int level, Params? parameters, string? type = null, string? source = null, int amount = 0, int finalAmount = 0)
    {
        lock (_gate)
        {
            if (_count == _queue.Length)
            {
                Grow();
            }

            _queue[(_head + _count) % _queue.Length] = new Pending(WallClock.UtcNow, eventName, level, parameters, type, source, amount, finalAmount);
            _count++;
            if (_writer is null)
            {
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics log" };
                _writer.Start();
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks (bounded) until every queued event has been written; false when time ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var started = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            while (_count > 0 || _writing)
            {
                var left = timeout - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return _count == 0 && !_writing;
                }
            }
        }

        return true;
    }

    /// <summary>Writes what is queued, then ends the writer; later events start a new one.</summary>
    public void Stop(TimeSpan timeout)
    {
        Flush(timeout);
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _writer?.Join(timeout);
        lock (_gate)
        {
            _writer = null;
            _stopping = false;
        }
    }

    // The writer waits on the queue's lock: the frame only pulses it, which allocates nothing.
    private void WriteLoop()
    {
        while (true)
        {
            int taken;
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
                while (_count == 0)
                {
                    if (_stopping)
                    {
                        CloseFile();
                        return;
                    }

                    Monitor.Wait(_gate);
                }

                if (_batch.Length < _count)
                {
                    _batch = new Pending[_queue.Length];
                }

                taken = _count;
                for (var i = 0; i < taken; i++)
                {
                    var slot = (_head + i) % _queue.Length;
                    _batch[i] = _queue[slot];
                    _queue[slot] = default;
                }

                _head = (_head + taken) % _queue.Length;
                _count = 0;
                _writing = true;
            }

            for (var i = 0; i < taken; i++)
            {
                Write(in _batch[i]);
                _batch[i] = default;
            }
        }
    }

    private void Grow()
    {
        var bigger = new Pending[_queue.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            bigger[i] = _queue[(_head + i) % _queue.Length];
        }

        _queue = bigger;
        _head = 0;
    }

    private void Write(in Pending e)
    {
        FileStream file;
        try
        {
            file = _file ??= OpenForAppend();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportFailure(ex);
            return;
        }

        _line.ResetWrittenCount();
        var writer = _json ??= new Utf8JsonWriter(_line);
        writer.Reset(_line);
        Span<char> time = stackalloc char[32];
        e.Time.TryFormat(time, out var timeLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        writer.WriteStartObject();
        writer.WriteNumber("seq", _lastSequence + 1);
        writer.WriteString("time", time[..timeLength]);
        writer.WriteString("event", e.EventName);
        writer.WriteNumber("level", e.Level);
        if (e.Type is not null)
        {
            writer.WriteString("type", e.Type);
            writer.WriteNumber("amount", e.Amount);
            writer.WriteNumber("final_amount", e.FinalAmount);
            writer.WriteString("source", e.Source ?? string.Empty);
        }

        if (e.Parameters is { Count: > 0 } bag)
        {
            writer.WriteStartObject("params");
            for (var i = 0; i < bag.Count; i++)
            {
                var entry = bag[i];
                switch (entry.Kind)
                {
                    case Params.EKind.Number:
                        if (double.IsFinite(entry.Number))
                        {
                            writer.WriteNumber(entry.Key, entry.Number);
                        }
                        else
                        {
                            writer.WriteNull(entry.Key);
                        }

                        break;
                    case Params.EKind.Whole:
                        writer.WriteNumber(entry.Key, entry.Whole);
                        break;
                    case Params.EKind.Flag:
                        writer.WriteBoolean(entry.Key, entry.Whole != 0);
                        break;
                    default:
                        writer.WriteString(entry.Key, entry.Text);
                        break;
                }
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.Flush();

        _line.Write("\n"u8);
        try
        {
            // One write per line: the line reaches the file whole or, if the process dies inside it, as a torn tail.
            file.Write(_line.WrittenSpan);
            file.Flush();
            _lastSequence++;
            Interlocked.Increment(ref _written);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportFailure(ex);
        }
    }

    private void ReportFailure(Exception ex)
    {
        CloseFile();
        if (!_failureReported)
        {
            _failureReported = true;
            EngineConsole.LogWarning($"[Analytics]: the log '{Path}' could not be written ({ex.Message}); events are dropped until it can.");
        }
    }

    /// <summary>Opens the log at its end, first cutting off a torn last line that a killed run may have left.</summary>
    private FileStream OpenForAppend()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        try
        {
            var length = file.Length;
            var end = 0L;
            if (length > 0)
            {
                end = LastLineEnd(file, length);
                if (end < length)
                {
                    file.SetLength(end);
                    EngineConsole.LogWarning($"[Analytics]: the log '{Path}' ended in a line cut short ({(length - end).ToString(CultureInfo.InvariantCulture)} bytes); it was removed.");
                }
            }

            if (!_sequenceRead)
            {
                _lastSequence = LastSequence(file, end);
                _sequenceRead = true;
            }

            file.Seek(0, SeekOrigin.End);
            _failureReported = false;
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>The length of the file up to and including its last line end (0 when there is none).</summary>
    private static long LastLineEnd(FileStream file, long length)
    {
        var buffer = new byte[4096];
        var position = length;
        while (position > 0)
        {
            var size = (int)Math.Min(buffer.Length, position);
            position -= size;
            file.Seek(position, SeekOrigin.Begin);
            file.ReadExactly(buffer, 0, size);
            var index = buffer.AsSpan(0, size).LastIndexOf((byte)'\n');
            if (index >= 0)
            {
                return position + index + 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// The "seq" of the last whole line that has one, looked for in the last <see cref="SequenceSearchBytes"/> bytes
    /// before <paramref name="end"/>; 0 when none does.
    /// </summary>
    private static long LastSequence(FileStream file, long end)
    {
        var size = (int)Math.Min(end, SequenceSearchBytes);
        if (size == 0)
        {
            return 0;
        }

        var tail = new byte[size];
        file.Seek(end - size, SeekOrigin.Begin);
        file.ReadExactly(tail);

        // The first line of the tail may begin before it, so it is read only when the tail is the whole file.
        var lineEnd = size - 1;
        while (lineEnd > 0)
        {
            var lineStart = tail.AsSpan(0, lineEnd).LastIndexOf((byte)'\n') + 1;
            if ((lineStart > 0 || size == end)
                && JsonText.TryParseObject(tail.AsSpan(lineStart, lineEnd - lineStart), int.MaxValue, out var line, out _)
                && line["seq"] is JsonValue seq && seq.TryGetValue(out long value) && value is > 0 and < long.MaxValue)
            {
                return value;
            }

            if (lineStart == 0)
            {
                break;
            }

            lineEnd = lineStart - 1;
        }

        return 0;
    }

    private void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    private readonly record struct Pending(
        DateTime Time, string EventName, int Level, Params? Parameters, string? Type, string? Source, int Amount, int FinalAmount);
}
