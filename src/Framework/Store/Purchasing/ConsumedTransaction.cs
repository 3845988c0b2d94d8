namespace ZTFramework.Store.Purchasing;

/// <summary>A granted purchase, as kept on disk: only the product, the transaction and the date.</summary>
public sealed record ConsumedTransaction(string ProductId, string TransactionId, DateTime DateUtc);
