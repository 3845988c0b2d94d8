namespace Engine.Animation;

/// <summary>
/// A float curve through keys sorted by time, each segment a cubic Hermite spline built from the keys' values and
/// tangents. Outside the keys' span the wrap modes decide: hold the end value, loop, or ping-pong.
/// </summary>
/// <remarks>Evaluating allocates nothing, so curves can drive eases and animations every frame.</remarks>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private int _count;

    public AnimationCurve()
    {
        _keys = new Keyframe[4];
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = new Keyframe[Math.Max(4, keys.Length)];
        for (var i = 0; i < keys.Length; i++)
        {
            AddKey(keys[i]);
        }
    }

    /// <summary>What the curve does outside its keys' span.</summary>
    public enum WrapMode
    {
        /// <summary>Holds the first or last key's value.</summary>
        Clamp,

        /// <summary>Repeats the span.</summary>
        Loop,

        /// <summary>Repeats the span, every other time backwards.</summary>
        PingPong,
    }

    /// <summary>Before the first key.</summary>
    public WrapMode PreWrapMode { get; set; }

    /// <summary>After the last key.</summary>
    public WrapMode PostWrapMode { get; set; }

    public int Length => _count;

    public Keyframe this[int index]
    {
        get
        {
            CheckIndex(index);
            return _keys[index];
        }
    }

    /// <summary>A copy of the keys in time order; assigning replaces them all (sorted, later duplicates of a time dropped).</summary>
    public Keyframe[] Keys
    {
        get => _keys.AsSpan(0, _count).ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _count = 0;
            for (var i = 0; i < value.Length; i++)
            {
                AddKey(value[i]);
            }
        }
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1); a zero span gives one key.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1) with flat tangents at both ends: slow out, slow in.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>Adds a key with flat tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            throw new ArgumentException($"A key needs a finite time and value, got {key}.", nameof(key));
        }

        var index = FindInsertIndex(key.Time);
        if (index < 0)
        {
            return -1;
        }

        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
        }

        Array.Copy(_keys, index, _keys, index + 1, _count - index);
        _keys[index] = key;
        _count++;
        return index;
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/>, moving it to keep the time order; when another key already sits
    /// at the new time the old time is kept. Returns the key's new index.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        CheckIndex(index);
        var old = _keys[index];
        RemoveKey(index);
        if (!float.IsFinite(key.Time) || FindInsertIndex(key.Time) < 0)
        {
            key.Time = old.Time;
        }

        return AddKey(key);
    }

    public void RemoveKey(int index)
    {
        CheckIndex(index);
        Array.Copy(_keys, index + 1, _keys, index, _count - index - 1);
        _count--;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (_count == 0)
        {
            return 0f;
        }

        var first = _keys[0];
        if (_count == 1 || float.IsNaN(time))
        {
            return first.Value;
        }

        var last = _keys[_count - 1];
        var span = last.Time - first.Time;
        if (time < first.Time)
        {
            time = Wrap(PreWrapMode, time, first.Time, span);
        }
        else if (time > last.Time)
        {
            time = Wrap(PostWrapMode, time, first.Time, span);
        }

        if (time <= first.Time)
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            return last.Value;
        }

        // Largest key whose time is <= time; the checks above keep it inside [0, count - 2].
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return EvaluateSegment(_keys[lo], _keys[lo + 1], time);
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static float Wrap(WrapMode mode, float time, float start, float span) => mode switch
    {
        WrapMode.Loop => start + Mathf.Repeat(time - start, span),
        WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
        _ => time,
    };

    private int FindInsertIndex(float time)
    {
        var index = 0;
        while (index < _count && _keys[index].Time < time)
        {
            index++;
        }

        return index < _count && _keys[index].Time == time ? -1 : index;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {_count} keys.");
        }
    }
}
