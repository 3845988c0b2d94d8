namespace ZTFramework.Store;

/// <summary>A result of the real-money module.</summary>
public interface IIAPurchaseResult
{
    string? ItemId { get; }
}
