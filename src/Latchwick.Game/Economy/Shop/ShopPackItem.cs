using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Economy.Shop;

/// <summary>A bundle row: its title and picture, the coins, hints and bombs it holds, a corner label on some, and the price.</summary>
public sealed class ShopPackItem : SkuRow
{
    /// <summary>Which corner label (none, or an index into <see cref="labelSprites"/>) and picture each bundle shows.</summary>
    static readonly Dictionary<string, (int Label, int Icon)> Looks = new()
    {
        ["Beginner's Bundle"] = (0, 0),
        ["Big Bundle"] = (-1, 1),
        ["Super Bundle"] = (1, 2),
        ["Mega Bundle"] = (-1, 3),
        ["Giant Bundle"] = (-1, 4),
        ["VIP Bundle"] = (2, 5),
    };

    [SerializeField] Text? coinsText;
    [SerializeField] Text? hintsText;
    [SerializeField] Text? bombsText;
    [SerializeField] Text? titleText;
    [SerializeField] Image? label;
    [SerializeField] Image? icon;
    [SerializeField] Sprite[] labelSprites = [];
    [SerializeField] Sprite[] iconSprites = [];

    public override void SetInfo(SkuInfo info)
    {
        base.SetInfo(info);
        if (coinsText != null) coinsText.Value = Count(info.Coins);
        if (hintsText != null) hintsText.Value = Count(info.Hints);
        if (bombsText != null) bombsText.Value = Count(info.Bombs);
        if (titleText != null) titleText.Value = info.Bonus ?? "";
        if (!Looks.TryGetValue(info.Bonus ?? "", out var look)) look = (-1, -1);
        label?.Node.SetActive(look.Label >= 0);
        if (label != null && look.Label >= 0 && look.Label < labelSprites.Length) label.Sprite = labelSprites[look.Label];
        if (icon != null && look.Icon >= 0 && look.Icon < iconSprites.Length) icon.Sprite = iconSprites[look.Icon];
    }
}
