using System.Text.Json.Nodes;
using Engine.Storage;

namespace ZTFramework.TrackerSystem;

/// <summary>Brings a document text up to a target version through a chain of steps, searched in array order.</summary>
public class TrackDataMigrator<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    private readonly TrackDataSubMigrator<TTrackData, TID>[] _subMigrators;

    public TrackDataMigrator(TrackDataSubMigrator<TTrackData, TID>[] subMigrators)
    {
        ArgumentNullException.ThrowIfNull(subMigrators);
        _subMigrators = subMigrators;
    }

    /// <summary>
    /// Runs every step from the document's version on, rewriting <paramref name="text"/> compactly (also when no step
    /// ran); true when the document now stands at <paramref name="targetVersion"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is no JSON object or its "Version" is no version.</exception>
    public bool TryMigrate(Version? targetVersion, ref string text)
    {
        if (!JsonText.TryParseObject(text, out var document, out var problem))
        {
            throw new InvalidDataException($"The document cannot be migrated: {problem}");
        }

        var current = TrackDataSerializer.ParseVersion(TrackDataSerializer.ReadString(document, TrackDataSerializer.VERSION_KEY));
        var steps = 0;
        while (TryGetSubMigrator(current, out var migrator))
        {
            // Rising versions end every chain; the guard only stops a chain whose steps loop.
            if (++steps > _subMigrators.Length)
            {
                throw new InvalidDataException($"The migration steps from {current} form a loop.");
            }

            if (document[TrackDataSerializer.TRACKABLES] is JsonArray trackables)
            {
                foreach (var element in trackables)
                {
                    if (element is JsonObject record)
                    {
                        var edited = record;
                        migrator!.Migrate(ref edited);
                    }
                }
            }

            current = migrator!.GetToVersion();
            document[TrackDataSerializer.VERSION_KEY] = current.ToString();
            if (Equals(current, targetVersion))
            {
                break;
            }
        }

        text = document.ToJsonString(JsonText.Options);
        return Equals(current, targetVersion);
    }

    private bool TryGetSubMigrator(Version fromVersion, out TrackDataSubMigrator<TTrackData, TID>? migrator)
    {
        foreach (var candidate in _subMigrators)
        {
            if (Equals(candidate.GetFromVersion(), fromVersion))
            {
                migrator = candidate;
                return true;
            }
        }

        migrator = null;
        return false;
    }
}
