namespace Engine.Animation;

/// <summary>An animation playing on a track: its time, time scale and loop flag.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
    }

    public SkeletonClip Animation { get; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the frame delta: 0 pauses, a negative value plays backwards.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds the entry has played, scaled; never below 0 (a rewind stops at the start).</summary>
    public float TrackTime { get; set; }

    /// <summary>Where in the animation the pose is: the track time wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            return Loop ? TrackTime % duration : MathF.Min(TrackTime, duration);
        }
    }

    /// <summary>A one-shot entry that has played to its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    internal void Advance(float deltaTime)
    {
        var time = TrackTime + (deltaTime * TimeScale);
        TrackTime = time > 0f ? time : 0f;
    }
}
