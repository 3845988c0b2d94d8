using System.Globalization;
using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace ZTFramework.TimerSystem;

/// <summary>A saved timer: the record id, then the timer's own JSON form under "Timer".</summary>
public class TimerTrackData<T> : TrackData<int>
    where T : Timer<T>, new()
{
    public const string TIMER = "Timer";

    public TimerTrackData(int trackID)
        : base(trackID)
    {
    }

    public TimerTrackData(JsonObject trackDataObj)
        : base(trackDataObj)
    {
    }

    public T? Timer { get; set; }

    /// <summary>A record of <typeparamref name="TTimerTrackData"/> holding <paramref name="timer"/> under <paramref name="trackableID"/>.</summary>
    public static TTimerTrackData CreateTimerTrackData<TTimerTrackData>(T timer, int trackableID)
        where TTimerTrackData : TimerTrackData<T>, new()
    {
        ArgumentNullException.ThrowIfNull(timer);
        return new TTimerTrackData { Timer = timer, TrackID = trackableID };
    }

    /// <summary>
    /// A record whose timer could not be read (no usable "TotalDuration" or "RegisterTime") is left out of the
    /// document rather than kept as a zero-length timer.
    /// </summary>
    public override bool IsValid() => Timer is { IsValid: true };

    protected override void SerializeCustomActions(ref JsonObject trackDataObj)
    {
        if (Timer is not null)
        {
            trackDataObj[TIMER] = Timer.Serialize();
        }
    }

    protected override int DeserializeTrackableID(string trackIDStr) => int.Parse(trackIDStr, NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override void DeserializeCustomActions(JsonObject trackDataObj)
    {
        var timer = new T();
        timer.Deserialize(trackDataObj[TIMER] as JsonObject);
        Timer = timer;
    }
}
