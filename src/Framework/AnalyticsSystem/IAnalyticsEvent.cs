namespace ZTFramework.AnalyticsSystem;

/// <summary>Marker of every analytics event record that modules send and tools handle.</summary>
public interface IAnalyticsEvent
{
}
