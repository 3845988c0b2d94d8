using System.Runtime.CompilerServices;

namespace ZTFramework.TrackerSystem;

/// <summary>
/// The table through which trackers build a trackable of <typeparamref name="TTrackable"/> around a record. The
/// trackable class fills it from its static constructor, which the tracker runs before its first lookup.
/// </summary>
public static class TrackableFactory<TTrackable, TTrackData>
{
    private static Func<TTrackData, TTrackable>? _create;

    /// <summary>Sets the trackable class's constructor that takes its record; a later registration replaces it.</summary>
    public static void Register(Func<TTrackData, TTrackable> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
    }

    /// <exception cref="InvalidOperationException">The trackable class registered no constructor.</exception>
    public static TTrackable Create(TTrackData trackData)
    {
        if (_create is null)
        {
            RuntimeHelpers.RunClassConstructor(typeof(TTrackable).TypeHandle);
        }

        var create = _create ?? throw new InvalidOperationException(
            $"No constructor is registered for the trackable class {typeof(TTrackable).Name}: call TrackableFactory<{typeof(TTrackable).Name}, {typeof(TTrackData).Name}>.Register from its static constructor.");
        return create(trackData);
    }
}
