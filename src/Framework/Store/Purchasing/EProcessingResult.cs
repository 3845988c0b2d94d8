namespace ZTFramework.Store.Purchasing;

/// <summary>The listener's answer to a delivered purchase: done with it, or keep it and deliver it again later.</summary>
public enum EProcessingResult
{
    Complete = 0,
    Pending = 1,
}
