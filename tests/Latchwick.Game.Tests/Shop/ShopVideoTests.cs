using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Shop;

/// <summary>The shop's free-coins video over an ad bridge whose video is ready.</summary>
public sealed class ShopVideoTests : Core.ShippedDialogTest
{
    ShopDialog OpenShop()
    {
        DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("main"), DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        var shop = DialogManager.Dialogs.OfType<ShopDialog>().Single();
        shop.Node.Find("Panel/Card/List")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
        Runner.Frame();
        return shop;
    }

    static ShopWatchAd VideoRow(ShopDialog shop)
    {
        var content = shop.Node.Find("Panel/Card/List/Content")!;
        return content.GetChild(content.ChildCount - 2).GetComponent<ShopWatchAd>()!;
    }

    /// <summary>Copies of the coin picture flying from the list to the counter.</summary>
    static int FlyingCoins(ShopDialog shop) => shop.Node.Children.Count(n => n.Name.StartsWith("FlyCoin", StringComparison.Ordinal) && n.ActiveSelf);

    /// <summary>
    /// The video's coins are the player's the moment it rewards, while its ad still covers the shop: they are on disk
    /// then, so a window closed meanwhile loses nothing. The ad's second report and its close pay nothing more; the
    /// coins fly in only once the ad has gone.
    /// </summary>
    [Fact]
    public void The_video_has_its_coins_on_disk_before_its_ad_closes_pays_them_once_and_flies_them_in_after()
    {
        ReadyVideos.Add(AdViewIDConstants.ShopAd);
        var shop = OpenShop();
        var row = VideoRow(shop);
        int paid = CurrencyManager.CoinCount + ShopWatchAd.RewardCoins;

        Runner.Tap(row.WatchButton!.Node);
        Assert.Equal(1, ShownAds(AdViewIDConstants.ShopAd));
        Bus.DispatchEvent(AppEventType.ShopAdRewarded);
        Runner.RunFor(0.3f);
        Assert.Equal((paid, (int?)paid), (CurrencyManager.CoinCount, StoredCoins()));
        Assert.Equal(0, FlyingCoins(shop));

        Bus.DispatchEvent(AppEventType.ShopAdRewarded);
        Bus.DispatchEvent(AppEventType.ShopAdClosed);
        Runner.RunFor(0.3f);
        Assert.True(FlyingCoins(shop) > 0, "the coins fly in once the ad has closed");
        Runner.RunFor(3f);
        Assert.Equal((paid, (int?)paid), (CurrencyManager.CoinCount, StoredCoins()));
    }
}
