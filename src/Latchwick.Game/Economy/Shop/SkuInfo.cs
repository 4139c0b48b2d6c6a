namespace Latchwick.Game.Economy.Shop;

public enum SkuType
{
    Invalid = 0,
}

public enum SkuStateType
{
    Normal = 0,
    Hot = 1,
    Best = 2,
}

/// <summary>
/// One product of the store: what it costs (shown when the store gives no price text) and what it credits. A value,
/// copied wherever it goes, so the purchase flow's <see cref="HasResult"/> belongs to its own copy.
/// </summary>
public record struct SkuInfo
{
    public const string PackBanner = "Item_Pack";

    public string Sku { get; set; }
    public SkuType Type { get; set; }

    /// <summary>US dollars.</summary>
    public float Price { get; set; }

    /// <summary>The crossed-out price of the special offer.</summary>
    public float OldPrice { get; set; }

    /// <summary>Bonus percentage shown on a coin row; 0 for none.</summary>
    public float Extra { get; set; }

    public int Coins { get; set; }
    public int Hints { get; set; }
    public int Bombs { get; set; }

    /// <summary>Discount percentage of the special offer.</summary>
    public int Off { get; set; }

    /// <summary>The row kind: <see cref="PackBanner"/> marks a bundle.</summary>
    public string? Banner { get; set; }

    /// <summary>The bundle's title.</summary>
    public string? Bonus { get; set; }

    /// <summary>Hours the special offer runs.</summary>
    public int LimitTime { get; set; }

    public SkuStateType State { get; set; }
    public bool IsEnabled { get; set; }
    public int index { get; set; }

    /// <summary>The purchase of this product got its answer.</summary>
    public bool HasResult { get; set; }

    public readonly bool HasExtra => Extra > 0;

    public readonly bool IsInfiniteCoins => Coins < 0;

    public static SkuInfo Create(string sku, float price, int coins, int hints, int bombs, string? banner, string? bonus) =>
        new() { Sku = sku, Price = price, Coins = coins, Hints = hints, Bombs = bombs, Banner = banner, Bonus = bonus };

    /// <summary>A coin pack with its bonus percentage.</summary>
    public static SkuInfo Create(string sku, float price, int coins, float extra) =>
        new() { Sku = sku, Price = price, Coins = coins, Extra = extra };

    /// <summary>A time-limited offer with its crossed-out price, discount and running time in hours.</summary>
    public static SkuInfo CreateOffer(string sku, float price, float oldPrice, int coins, int hints, int bombs, int off, int limitTime) =>
        new()
        {
            Sku = sku,
            Price = price,
            OldPrice = oldPrice,
            Coins = coins,
            Hints = hints,
            Bombs = bombs,
            Off = off,
            LimitTime = limitTime,
        };
}
