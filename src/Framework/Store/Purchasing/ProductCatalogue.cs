using System.Globalization;
using Engine.Diagnostics;

namespace ZTFramework.Store.Purchasing;

/// <summary>The products the project sells for real money; the store items' product ids must match their ids.</summary>
public sealed class ProductCatalogue
{
    public ProductCatalogue(IReadOnlyList<CatalogueProduct> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        Products = products;
    }

    public IReadOnlyList<CatalogueProduct> Products { get; }

    /// <summary>The price as a player reads it ("$1.99", "1.99 EUR").</summary>
    public static string FormatPrice(decimal price, string currencyCode) =>
        currencyCode == "USD"
            ? "$" + price.ToString("0.00", CultureInfo.InvariantCulture)
            : price.ToString("0.00", CultureInfo.InvariantCulture) + " " + currencyCode;

    /// <summary>
    /// The products that can be sold, in catalogue order. A product without an id or currency, with a negative
    /// price, or listed twice is left out with a warning naming it, so that nothing is sold at a wrong price.
    /// </summary>
    public List<CatalogueProduct> GetValidProducts()
    {
        var valid = new List<CatalogueProduct>(Products.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in Products)
        {
            var problem = product switch
            {
                null => "an empty entry",
                { Id: null or "" } => "a product without an id",
                { Price: < 0 } => $"\"{product.Id}\" has a negative price ({product.Price.ToString(CultureInfo.InvariantCulture)})",
                { CurrencyCode: null or "" } => $"\"{product.Id}\" has no currency",
                _ when !seen.Add(product.Id) => $"\"{product.Id}\" is listed twice",
                _ => null,
            };
            if (problem is not null)
            {
                EngineConsole.LogWarning("[Purchaser]: the product catalogue holds " + problem + "; it is not sold.");
                continue;
            }

            valid.Add(product!);
        }

        return valid;
    }
}
