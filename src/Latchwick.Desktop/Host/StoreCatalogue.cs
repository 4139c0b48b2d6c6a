/*
 * Reads the store's products from a JSON file once and answers look-ups by id from memory. Load is
 * the way in: it fills a table and hands it to the private constructor, and Find only reads that
 * table afterwards. A file that cannot be read or parsed is logged, not thrown.
 */
using System.Text.Json;
using Latchwick.Engine;

namespace Latchwick.Desktop.Host;

/// <summary>The host store's products with their price texts (assets/Host/store-catalogue.json).</summary>
sealed class StoreCatalogue
{
    public const string FileName = "store-catalogue.json";

    readonly Dictionary<string, Product> products;

    StoreCatalogue(Dictionary<string, Product> products) => this.products = products;

    public sealed record Product(string Sku, string Title, string Price);

    /// <summary>The product of that id, or null when the store does not sell it.</summary>
    public Product? Find(string sku) => products.GetValueOrDefault(sku);

    public static StoreCatalogue Load(string assetsDirectory)
    {
        var path = Path.Combine(assetsDirectory, "Host", FileName);
        var table = new Dictionary<string, Product>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var item in document.RootElement.GetProperty("products").EnumerateArray())
            {
                // A JSON null becomes an empty text, while a missing key or a value that is no
                // string throws and ends the loop.
                var product = new Product(item.GetProperty("sku").GetString() ?? "", item.GetProperty("title").GetString() ?? "",
                    item.GetProperty("price").GetString() ?? "");
                // An id listed twice keeps its last entry.
                table[product.Sku] = product;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"store catalogue {path} unreadable, the store sells nothing: {e.Message}");
        }
        return new StoreCatalogue(table);
    }
}
