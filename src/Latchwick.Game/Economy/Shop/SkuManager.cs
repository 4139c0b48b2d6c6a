/*
 * Holds the fixed product table and answers what a shop row asks of it: the products in order,
 * whether a banner marks a bundle, and the price to print. GetAllSkuInfos builds a new list on
 * each call, so a caller that sorts or trims its list leaves the table alone. PriceText asks the
 * platform first and uses the table only when that gives nothing.
 */
using System.Globalization;

namespace Latchwick.Game.Economy.Shop;

/// <summary>The products the shop sells, in the order of its rows.</summary>
public static class SkuManager
{
    static readonly SkuInfo[] AllSkus =
    [
        SkuInfo.Create("beginner_bundle", 2.99f, 1000, 5, 5, SkuInfo.PackBanner, "Beginner's Bundle"),
        SkuInfo.Create("big_bundle", 6.99f, 2000, 10, 10, SkuInfo.PackBanner, "Big Bundle"),
        SkuInfo.Create("super_bundle", 12.99f, 4800, 15, 15, SkuInfo.PackBanner, "Super Bundle"),
        SkuInfo.Create("mega_bundle", 24.99f, 12000, 20, 20, SkuInfo.PackBanner, "Mega Bundle"),
        SkuInfo.Create("giant_bundle", 49.99f, 28000, 25, 25, SkuInfo.PackBanner, "Giant Bundle"),
        SkuInfo.Create("vip_bundle", 99.99f, 80000, 40, 40, SkuInfo.PackBanner, "VIP Bundle"),
        SkuInfo.Create("tiny_coin_pack", 0.99f, 300, 0),
        SkuInfo.Create("small_coin_pack", 4.99f, 2000, 30),
        SkuInfo.Create("medium_coin_pack", 9.99f, 4500, 50),
        SkuInfo.Create("large_coin_pack", 19.99f, 10000, 60),
        SkuInfo.Create("mega_coin_pack", 39.99f, 22000, 80),
    ];

    /// <summary>A fresh copy of every product, bundles first.</summary>
    public static List<SkuInfo> GetAllSkuInfos() => [.. AllSkus];

    public static bool IsShopPackItem(string? banner) => banner == SkuInfo.PackBanner;

    public static string GetSku(int value) => string.Format(CultureInfo.InvariantCulture, "coin_{0}", value);

    public static string GetSku(string sku) => sku;

    /// <summary>The price text of a row: the store's own, else the table's dollars.</summary>
    public static string PriceText(SkuInfo info)
    {
        var storePrice = Core.Reg.PlatformAPI?.GetSkuPrice(info.Sku);
        // A missing platform API counts like an empty answer: 2.99 then prints as "$ 2.99", with a
        // dot whatever the device's culture.
        return string.IsNullOrEmpty(storePrice) ? string.Format(CultureInfo.InvariantCulture, "$ {0:F2}", info.Price) : storePrice;
    }
}
