namespace ZTFramework.AnalyticsSystem;

/// <summary>A block of the user's data was loaded; <see cref="DataType"/> names its type.</summary>
public sealed record UserDataLoadedEvent(string DataType) : IAnalyticsEvent;
