using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. The sequence owns the tweens put in it: they
/// stop being stepped on their own, and their start values are read when the timeline first reaches them, so
/// tweens of the same target can follow each other.
/// </summary>
/// <remarks>Build it in the frame that creates it: it starts on the next step of its clock and refuses changes after that. Eases on a sequence are ignored.</remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;

    internal Sequence()
    {
    }

    /// <summary>Puts <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Puts <paramref name="tween"/> at the start time of the tween or callback added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange() && CheckTime(seconds, nameof(seconds)))
        {
            Duration += seconds;
        }

        return this;
    }

    /// <summary>Puts <paramref name="tween"/> (after its own delay) at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange() || !CheckTime(time, nameof(time)))
        {
            return this;
        }

        if (tween == this || tween.Parent is not null || tween.IsStarted || !tween.IsActive)
        {
            throw new ArgumentException("Only a fresh tween that is in no other sequence can be put in a sequence.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops without end cannot be put in a sequence.", nameof(tween));
        }

        if (tween.IsSpeedBased && tween is not PathTween)
        {
            EngineConsole.LogWarning("A speed-based value tween inside a sequence plays its speed as a duration in seconds.");
            tween.IsSpeedBased = false;
        }

        tween.Parent = this;
        var start = time + tween.Delay;
        AddEntry(new Entry(start, tween, null));
        _lastStart = time;
        Duration = MathF.Max(Duration, start + (float)tween.TotalDuration);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanChange() && CheckTime(time, nameof(time)))
        {
            AddEntry(new Entry(time, null, callback));
            _lastStart = time;
            Duration = MathF.Max(Duration, time);
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    private protected override void Render(int oldLoop, float oldPosition, int loop, float position, bool fireCallbacks)
    {
        if (loop == oldLoop)
        {
            Move(Local(oldLoop, oldPosition), Local(loop, position), Increments(loop), fireCallbacks);
            return;
        }

        var rewinds = LoopType != LoopType.Yoyo;
        var d = Duration;
        if (loop > oldLoop)
        {
            var first = Math.Max(oldLoop, loop - MaxLoopsPerStep);
            var from = first == oldLoop ? oldPosition : 0f;
            for (var l = first; l < loop; l++)
            {
                Move(Local(l, from), Local(l, d), Increments(l), fireCallbacks);
                if (rewinds)
                {
                    Move(d, 0f, Increments(l + 1), fireCallbacks: false);
                }

                from = 0f;
            }

            Move(Local(loop, 0f), Local(loop, position), Increments(loop), fireCallbacks);
        }
        else
        {
            var first = Math.Min(oldLoop, loop + MaxLoopsPerStep);
            var from = first == oldLoop ? oldPosition : d;
            for (var l = first; l > loop; l--)
            {
                Move(Local(l, from), Local(l, 0f), Increments(l), fireCallbacks);
                if (rewinds)
                {
                    Move(0f, d, Increments(l - 1), fireCallbacks: false);
                }

                from = d;
            }

            Move(Local(loop, d), Local(loop, position), Increments(loop), fireCallbacks);
        }
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.KillInternal(fireCallback: false);
        }
    }

    private float Local(int loop, float position) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - position : position;

    /// <summary>Plays the timeline from one time to another, in order of start for forward moves and in reverse for backward ones.</summary>
    private void Move(float from, float to, int increments, bool fireCallbacks)
    {
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && IsActive; i++)
            {
                var entry = _entries[i];
                if (entry.Callback is not null)
                {
                    // A callback at 0 fires as a loop starts from 0; elsewhere crossing the time is what counts.
                    if (fireCallbacks && to > from && (entry.Time > from || (entry.Time == 0f && from == 0f)) && entry.Time <= to)
                    {
                        Fire(entry.Callback);
                    }

                    continue;
                }

                var tween = entry.Tween!;
                var end = entry.Time + (float)tween.TotalDuration;
                if (to < entry.Time || from > end || !tween.IsActive)
                {
                    continue;
                }

                tween.ParentIncrement = increments;
                tween.GotoElapsed(Math.Clamp(to - entry.Time, 0f, (float)tween.TotalDuration), fireCallbacks);
            }

            return;
        }

        for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
        {
            var entry = _entries[i];
            if (entry.Callback is not null)
            {
                if (fireCallbacks && entry.Time < from && entry.Time >= to)
                {
                    Fire(entry.Callback);
                }

                continue;
            }

            var tween = entry.Tween!;
            var end = entry.Time + (float)tween.TotalDuration;
            if (to > end || from < entry.Time || !tween.IsActive || !tween.IsStarted)
            {
                continue;
            }

            tween.ParentIncrement = increments;
            tween.GotoElapsed(Math.Clamp(to - entry.Time, 0f, (float)tween.TotalDuration), fireCallbacks);
        }
    }

    private void AddEntry(Entry entry)
    {
        // Kept sorted by time, equal times in the order added, so forward moves play in timeline order.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Time > entry.Time)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    private bool CanChange()
    {
        if (IsStarted || !IsActive)
        {
            EngineConsole.LogWarning("A sequence can only be changed before it starts; the change is ignored.");
            return false;
        }

        return true;
    }

    private static bool CheckTime(float time, string name)
    {
        if (float.IsFinite(time) && time >= 0f)
        {
            return true;
        }

        throw new ArgumentOutOfRangeException(name, time, "Sequence times are finite seconds of 0 or more.");
    }

    private readonly record struct Entry(float Time, Tween? Tween, Action? Callback);
}
