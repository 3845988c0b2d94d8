namespace ZTFramework.TrackerSystem;

/// <summary>A saved record of a tracker, seen by code that does not know the record's class.</summary>
public interface ITrackData
{
}
