using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// An authored list of timed steps (property tracks and callbacks) played in the frame update on scaled time.
/// <see cref="Play()"/> starts from the beginning (dropping a run in progress and its completion callback),
/// <see cref="Complete"/> jumps to the end with every remaining callback, <see cref="Kill"/> stops where it stands.
/// </summary>
public sealed class AnimationSequence : Component
{
    // Frame deltas summed in float land a hair short of a step's time; without slack it would fire a frame late.
    private const float TimeTolerance = 1e-5f;

    private List<AnimationTrack> _tracks = new();
    private List<(float Time, Action Callback)> _callbacks = new();
    private int _nextCallback;
    private Action? _onComplete;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current run.</summary>
    public float Elapsed { get; private set; }

    /// <summary>When the last step ends.</summary>
    public float Duration { get; private set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationSequence AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        Duration = MathF.Max(Duration, track.EndTime);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the run reaches <paramref name="time"/> seconds (callbacks at one time run in the order added).</summary>
    public AnimationSequence AddCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(time >= 0f) || float.IsInfinity(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A callback runs at zero or more seconds.");
        }

        var index = _callbacks.Count;
        while (index > 0 && _callbacks[index - 1].Time > time)
        {
            index--;
        }

        _callbacks.Insert(index, (time, callback));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    public void Play() => Play(null);

    /// <summary>Plays from the start; <paramref name="onComplete"/> runs once when the run reaches its end or is completed.</summary>
    public void Play(Action? onComplete)
    {
        _onComplete = onComplete;
        Elapsed = 0f;
        _nextCallback = 0;
        IsPlaying = true;
        Advance(0f);
    }

    /// <summary>Jumps a running sequence to its end: every track at its end value, remaining callbacks, then completion.</summary>
    public void Complete()
    {
        if (IsPlaying)
        {
            Advance(Duration);
        }
    }

    /// <summary>Stops without completing: values stay where they are and no callback runs.</summary>
    public void Kill()
    {
        IsPlaying = false;
        _onComplete = null;
    }

    protected internal override void Update()
    {
        if (IsPlaying)
        {
            Advance(Elapsed + Engine.Timing.Time.DeltaTime);
        }
    }

    protected internal override void OnCloned(Component original)
    {
        _tracks = new List<AnimationTrack>(_tracks);
        _callbacks = new List<(float, Action)>(_callbacks);
    }

    private void Advance(float time)
    {
        // Within the slack of the end counts as the end, so a finished run leaves every track exactly at its end value.
        Elapsed = time >= Duration - TimeTolerance ? Duration : time;
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Evaluate(Elapsed);
        }

        while (IsPlaying && _nextCallback < _callbacks.Count && _callbacks[_nextCallback].Time <= Elapsed + TimeTolerance)
        {
            var callback = _callbacks[_nextCallback++].Callback;
            Invoke(callback);
        }

        if (IsPlaying && Elapsed >= Duration)
        {
            IsPlaying = false;
            var onComplete = _onComplete;
            _onComplete = null;
            if (onComplete is not null)
            {
                Invoke(onComplete);
            }
        }
    }

    private static void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
    }
}
