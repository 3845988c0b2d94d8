using System.Text.Json.Nodes;

namespace ZTFramework.TrackerSystem;

/// <summary>One step of a migration chain: edits each record object of a document from one version to the next.</summary>
public abstract class TrackDataSubMigrator<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    protected TrackDataSubMigrator()
    {
    }

    public abstract Version GetFromVersion();

    /// <summary>Newer than <see cref="GetFromVersion"/>, so a chain always ends.</summary>
    public abstract Version GetToVersion();

    /// <summary>Edits the record in place; an object put in its place is not taken into the document.</summary>
    public abstract void Migrate(ref JsonObject trackData);
}
