using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;

namespace ZTFramework.TrackerSystem;

/// <summary>
/// The table through which documents build records of <typeparamref name="TTrackData"/> from their JSON objects. A
/// record class fills it from its static constructor, which the reader runs before its first lookup, so no record is
/// ever found by run-time inspection of its constructors.
/// </summary>
public static class TrackDataFactory<TTrackData>
    where TTrackData : ITrackData
{
    private static Func<JsonObject, TTrackData>? _create;

    /// <summary>Sets the record class's JSON constructor; a later registration replaces it.</summary>
    public static void Register(Func<JsonObject, TTrackData> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
    }

    /// <summary>A record built from <paramref name="trackDataObj"/> through the registered constructor.</summary>
    /// <exception cref="InvalidOperationException">The record class registered no constructor.</exception>
    public static TTrackData Create(JsonObject trackDataObj)
    {
        if (_create is null)
        {
            RuntimeHelpers.RunClassConstructor(typeof(TTrackData).TypeHandle);
        }

        var create = _create ?? throw new InvalidOperationException(
            $"No JSON constructor is registered for the record class {typeof(TTrackData).Name}: call TrackDataFactory<{typeof(TTrackData).Name}>.Register from its static constructor.");
        return create(trackDataObj);
    }
}
