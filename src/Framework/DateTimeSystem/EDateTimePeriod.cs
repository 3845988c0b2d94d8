namespace ZTFramework.DateTimeSystem;

/// <summary>Calendar periods, declared beside the clock for features that count in them.</summary>
public enum EDateTimePeriod
{
    Default = 0,
    Day = 1,
    Week = 2,
    Month = 3,
    Year = 4,
}
