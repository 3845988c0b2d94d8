using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZTFramework.TrackerSystem;

/// <summary>
/// Base of every saved record: an identifier, written first as text under "TrackID", then the keys of the record's
/// own class.
/// </summary>
/// <typeparam name="TID">The identifier type (an integer or a text in this game).</typeparam>
public abstract class TrackData<TID> : ITrackData
{
    public const string TRACK_ID_KEY = "TrackID";

    private TID _trackID;

    protected TrackData(TID trackID)
    {
        _trackID = trackID;
    }

    /// <summary>
    /// Reads the record. The hooks are those of the concrete class, so whatever that class needs for reading must be
    /// set up by field initialisers, which run before this constructor.
    /// </summary>
    [SuppressMessage("Usage", "CA2214:Do not call overridable methods in constructors", Justification = "Reading a record through its own hooks is the record's contract.")]
    protected TrackData(JsonObject trackDataObj)
    {
        ArgumentNullException.ThrowIfNull(trackDataObj);
        _trackID = default!;
        Deserialize(trackDataObj);
    }

    public TID TrackID
    {
        get => _trackID;
        set => _trackID = value;
    }

    /// <summary>A new object: "TrackID" as text, then what the hook adds (or the object the hook puts in its place).</summary>
    public JsonObject Serialize()
    {
        var trackDataObj = new JsonObject { [TRACK_ID_KEY] = Convert.ToString(_trackID, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty };
        SerializeCustomActions(ref trackDataObj);
        return trackDataObj;
    }

    /// <summary>Adds the record class's own keys after "TrackID".</summary>
    protected virtual void SerializeCustomActions(ref JsonObject trackDataObj)
    {
    }

    /// <summary>Turns the stored identifier text ("" when the key is missing) into an identifier.</summary>
    protected abstract TID DeserializeTrackableID(string trackIDStr);

    protected virtual void DeserializeCustomActions(JsonObject trackDataObj)
    {
    }

    /// <summary>Documents keep only valid records.</summary>
    public virtual bool IsValid() => true;

    private void Deserialize(JsonObject trackDataObj)
    {
        var text = trackDataObj[TRACK_ID_KEY] switch
        {
            null => string.Empty,
            JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
            var other => throw new InvalidDataException($"The record's \"{TRACK_ID_KEY}\" is a JSON {other.GetValueKind()}, not a string."),
        };
        _trackID = DeserializeTrackableID(text);
        DeserializeCustomActions(trackDataObj);
    }
}
