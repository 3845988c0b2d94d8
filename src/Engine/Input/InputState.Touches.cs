using System.Text;
using Engine.Diagnostics;

namespace Engine.Input;

public sealed partial class InputState
{
    private readonly List<TouchEntry> _touches = new();
    private readonly Queue<TouchChange> _queuedTouches = new();
    private readonly HashSet<int> _hostFingers = new();
    private readonly List<int> _fingersChangedThisFrame = new();
    private readonly StringBuilder _typed = new();

    private enum TouchChangeKind
    {
        Began,
        Moved,
        Ended,
        Canceled,
    }

    /// <summary>Whether the device has a touch screen. Set by the host; the desktop window host leaves it false.</summary>
    public bool TouchSupported { get; set; }

    /// <summary>When false, only the first touch is listed, as a phone does with multi-touch switched off.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Touches in this frame's list, in the order their fingers went down.</summary>
    public int TouchCount => MultiTouchEnabled ? _touches.Count : System.Math.Min(_touches.Count, 1);

    /// <summary>Characters typed since the previous frame, in order; empty (never null) when none were.</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>The touch at position <paramref name="index"/> of this frame's list (not a finger id).</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        }

        var e = _touches[index];
        return new Touch(e.FingerId, e.Position, e.Position - e.Previous, e.Phase, e.TapCount);
    }

    /// <summary>
    /// Host side: a finger went down. Like pointer buttons, touch changes are queued: a finger that goes down and up
    /// between two frames is listed as began in one frame and ended in the next.
    /// </summary>
    public void BeginTouch(int fingerId, Vector2 position, int tapCount = 1)
    {
        if (fingerId < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, "Finger ids are not negative.");
        }

        if (tapCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(tapCount), tapCount, "A touch is at least one tap.");
        }

        if (!_hostFingers.Add(fingerId))
        {
            throw new InvalidOperationException($"Finger {fingerId} is already down.");
        }

        _queuedTouches.Enqueue(new TouchChange(fingerId, TouchChangeKind.Began, position, tapCount));
    }

    /// <summary>Host side: a finger that is down moved.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => Queue(fingerId, TouchChangeKind.Moved, position);

    /// <summary>Host side: a finger lifted at <paramref name="position"/>.</summary>
    public void EndTouch(int fingerId, Vector2 position)
    {
        Queue(fingerId, TouchChangeKind.Ended, position);
        _hostFingers.Remove(fingerId);
    }

    /// <summary>Host side: the system took a touch away where it last was.</summary>
    public void CancelTouch(int fingerId)
    {
        Queue(fingerId, TouchChangeKind.Canceled, null);
        _hostFingers.Remove(fingerId);
    }

    /// <summary>
    /// Host side: a character was typed (a Unicode code point, as the window library reports it). Control characters
    /// are left out: editing keys (backspace, return) are read as keys.
    /// </summary>
    public void AddTypedCharacter(int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune))
        {
            EngineConsole.LogWarning($"Ignored typed character U+{codePoint:X}: not a Unicode scalar value.");
            return;
        }

        if (Rune.IsControl(rune))
        {
            return;
        }

        Span<char> chars = stackalloc char[2];
        var length = rune.EncodeToUtf16(chars);
        _typed.Append(chars[..length]);
    }

    private void Queue(int fingerId, TouchChangeKind kind, Vector2? position)
    {
        if (!_hostFingers.Contains(fingerId))
        {
            throw new InvalidOperationException($"Finger {fingerId} is not down.");
        }

        _queuedTouches.Enqueue(new TouchChange(fingerId, kind, position, 0));
    }

    private void BeginTouchFrame()
    {
        InputString = _typed.Length == 0 ? string.Empty : _typed.ToString();
        _typed.Clear();

        // A touch that ended or was cancelled had its last frame; the rest start the frame where they were.
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var e = _touches[i];
            if (e.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
                continue;
            }

            e.Previous = e.Position;
            e.Phase = TouchPhase.Stationary;
            _touches[i] = e;
        }

        // One begin, end or cancel per finger per frame; a change queued behind one waits for the next frame, and so
        // does everything after it, so fingers keep the order in which they changed.
        _fingersChangedThisFrame.Clear();
        while (_queuedTouches.Count > 0)
        {
            var change = _queuedTouches.Peek();
            if (_fingersChangedThisFrame.Contains(change.FingerId))
            {
                break;
            }

            _queuedTouches.Dequeue();
            if (change.Kind == TouchChangeKind.Began)
            {
                _touches.Add(new TouchEntry
                {
                    FingerId = change.FingerId,
                    Position = change.Position!.Value,
                    Previous = change.Position.Value,
                    Phase = TouchPhase.Began,
                    TapCount = change.TapCount,
                });
                _fingersChangedThisFrame.Add(change.FingerId);
                continue;
            }

            var index = IndexOfFinger(change.FingerId);
            var entry = _touches[index];
            entry.Position = change.Position ?? entry.Position;
            if (change.Kind != TouchChangeKind.Moved)
            {
                entry.Phase = change.Kind == TouchChangeKind.Ended ? TouchPhase.Ended : TouchPhase.Canceled;
                _fingersChangedThisFrame.Add(change.FingerId);
            }

            _touches[index] = entry;
        }

        for (var i = 0; i < _touches.Count; i++)
        {
            var e = _touches[i];
            if (e.Phase == TouchPhase.Stationary && e.Position != e.Previous)
            {
                e.Phase = TouchPhase.Moved;
                _touches[i] = e;
            }
        }
    }

    private int IndexOfFinger(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                return i;
            }
        }

        // The host's own bookkeeping admits a change only for a finger it began, and a touch leaves the list only
        // after its end or cancel was applied, so this is a broken invariant, not bad input.
        throw new InvalidOperationException($"Finger {fingerId} has no touch in the list.");
    }

    private struct TouchEntry
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 Previous;
        public TouchPhase Phase;
        public int TapCount;
    }

    private readonly record struct TouchChange(int FingerId, TouchChangeKind Kind, Vector2? Position, int TapCount);
}
