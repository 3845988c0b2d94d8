namespace ZTFramework.Store;

/// <summary>The localized price data the device's purchase service gives for a product.</summary>
public sealed record StoreProductMetadata(string IsoCurrencyCode, string LocalizedDescription, string LocalizedPriceString, decimal LocalizedPrice);
