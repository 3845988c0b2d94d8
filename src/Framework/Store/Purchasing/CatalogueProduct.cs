namespace ZTFramework.Store.Purchasing;

/// <summary>One product of the project's catalogue: what the purchase service sells under <see cref="Id"/>.</summary>
public sealed record CatalogueProduct(string Id, EProductType ProductType, decimal Price, string CurrencyCode, string Description);
