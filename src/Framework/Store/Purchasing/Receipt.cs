namespace ZTFramework.Store.Purchasing;

/// <summary>What a purchase receipt says: which product, which transaction, when.</summary>
public sealed record Receipt(string ProductId, string TransactionId, DateTime PurchaseDateUtc);
