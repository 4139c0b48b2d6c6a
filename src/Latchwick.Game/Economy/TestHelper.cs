using Latchwick.Game.Analytics;
using Latchwick.Game.Data;
using Latchwick.Game.Economy.Shop;

namespace Latchwick.Game.Economy;

/// <summary>When the timed purchase offer is shown, and what it sells.</summary>
public static class TestHelper
{
    const int FirstOfferLevel = 20;
    const int OfferFromLevel = 50;
    const int OfferFromLevelAtHome = 100;
    const int PauseSeconds = 5 * 3600;
    const int LowCoins = 300;
    const int MiddleRangeShowLimit = 1;

    static readonly SkuInfo Offer = SkuInfo.CreateOffer("mega_offer", 2.99f, 6.99f, 2000, 20, 0, 40, 3);

    /// <summary>Whether an offer should start now, for the level in play.</summary>
    public static bool ShouldShowIAPGuide(bool isFromHome)
    {
        if (IapStrategy.IsInIAPGuideShowTime()) return false;
        var level = GameData.CurrentLevel;
        if (level == FirstOfferLevel && !isFromHome) return true;
        if (level < OfferFromLevel || (isFromHome && level < OfferFromLevelAtHome)) return false;
        if (IapStrategy.SecondsSinceLastIAPGuide() < PauseSeconds) return false;
        var wantsCoins = CurrencyManager.CoinCount < LowCoins || UserBehaviour.Instance.GetWatchVideoCount(level) > 1;
        return wantsCoins && (level >= OfferFromLevelAtHome || IapStrategy.GetIAPGuideShowTimes() <= MiddleRangeShowLimit);
    }

    /// <summary>The offer's product: a fresh copy.</summary>
    public static SkuInfo GetIAPGuidePayableUnit() => Offer;
}
