/*
 * Opens the shipped shop dialog in the headless world and checks its rows, its coin counter and
 * the way it reacts to ad events. OpenShop shows the dialog and waits until it is open, Rows reads
 * the list in child order, and ScrollToEnd brings the last two rows into view before they are
 * tapped. Purchases and store replies go through the recording platform of the base class, while
 * ads are played by dispatching their events by hand.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Game;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Tests.Shop;

public sealed class ShopDialogTests : ShippedDialogTest
{
    ShopDialog OpenShop(string from = "main")
    {
        DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext(from), DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        return DialogManager.Dialogs.OfType<ShopDialog>().Single();
    }

    /// <summary>
    /// Index 0 is the top row. Tests count bundles and packs from the front and the video and idea
    /// rows from the end, so a change in the catalogue's order moves the fixed indices used below.
    /// </summary>
    static List<Node> Rows(ShopDialog shop)
    {
        var content = shop.Node.Find("Panel/Card/List/Content")!;
        return Enumerable.Range(0, content.ChildCount).Select(content.GetChild).ToList();
    }

    /// <summary>Scrolls the list to its end, where the video and idea rows are.</summary>
    void ScrollToEnd(ShopDialog shop)
    {
        // A normalized position of 0 is the bottom of the list and 1 the top; the frame after it
        // lets the layout follow.
        shop.Node.Find("Panel/Card/List")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
        Runner.Frame();
    }

    static string TextOf(Node row, string path) => row.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_rows_are_the_bundles_the_coin_packs_the_video_and_the_idea_row_top_down_with_store_prices_where_the_store_has_one()
    {
        // Only the tiny pack gets a price from the store. The null reply for the others makes
        // their rows fall back to the catalogue price, such as $ 6.99.
        Platform.Replies[nameof(IPlatformAPI.GetSkuPrice)] = a => (string)a[0]! == "tiny_coin_pack" ? "1,00 €" : null;
        var rows = Rows(OpenShop());

        // The last two rows carry no SkuRow and so read as empty text, which the two empty entries
        // on the expected side match.
        Assert.Equal(SkuManager.GetAllSkuInfos().Select(s => s.Sku).Concat(["", ""]),
            rows.Select(r => r.GetComponent<SkuRow>()?.SkuInfo.Sku ?? ""));
        Assert.NotNull(rows[^2].GetComponent<ShopWatchAd>());
        Assert.NotNull(rows[^1].GetComponent<NewIdeaItem>());
        // Y grows upwards, so each row must lie at a smaller Y than the one before it.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.AnchoredPosition.Y > p.Second.AnchoredPosition.Y));

        var big = rows[1];
        Assert.Equal(["Big Bundle", "2000", "10", "10", "$ 6.99"],
            new[] { "Title", "Coins/Count", "Hints/Count", "Bombs/Count", "Price/Label" }.Select(p => TextOf(big, p)));
        Assert.False(big.Find("Label")!.ActiveSelf);
        Assert.True(rows[0].Find("Label")!.ActiveSelf);

        var tiny = rows[6];
        Assert.Equal(("300", "1,00 €"), (TextOf(tiny, "Coins"), TextOf(tiny, "Price/Label")));
        Assert.False(tiny.Find("Extra")!.ActiveSelf);
        var small = rows[7];
        Assert.True(small.Find("Extra")!.ActiveSelf);
        Assert.Equal("30% EXTRA", TextOf(small, "Extra/Label"));
    }

    [Fact]
    public void A_row_and_its_price_pill_both_buy_its_product()
    {
        var rows = Rows(OpenShop());
        Runner.Tap(rows[2].Find("Price")!);
        Assert.Equal(["super_bundle"], Purchases());
        // The failure ends the wait, without which the next purchase would be ignored, and its
        // dialog has to be closed before the shop below can be tapped again.
        Answer("PaymentFailure", "super_bundle");
        Runner.RunFor(0.5f);
        Runner.Tap(DialogManager.Dialogs.OfType<PaymentFailedDialog>().Single().Node.Find("Panel/Card/Close")!);
        Runner.RunFor(0.5f);
        // The icon lies outside the price pill, so this tap has to be taken by the row itself.
        Runner.Tap(rows[1].Find("Icon")!);
        Assert.Equal(["super_bundle", "big_bundle"], Purchases());
    }

    [Fact]
    public void Coins_arriving_while_the_shop_is_open_fly_to_its_counter()
    {
        var shop = OpenShop();
        var counter = shop.Node.Find("Panel/Card/Coins")!;
        // While the shop is open, flying coins aim at the coin picture of its counter.
        Assert.Equal(counter.Find("Coin")!.Position, CoinCanvas.GetCoinPosition());
        CurrencyManager.AddCoins(25, true);
        Runner.Frames(2);
        // Collected in flight, because the test later needs these same nodes to see that each one
        // was destroyed on landing. The 25 coins are shown by eight copies.
        var flying = shop.Node.Children.Where(c => c.Name.StartsWith("FlyCoin", StringComparison.Ordinal) && c.ActiveSelf).ToList();
        Assert.Equal(8, flying.Count);
        Runner.RunFor(2.5f);
        Assert.All(flying, c => Assert.True(c.IsDestroyed));
        Assert.Equal(CurrencyManager.CoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(counter, "Count"));
    }

    [Fact]
    public void The_video_row_pays_25_coins_once_for_a_watched_video_and_says_when_none_is_ready()
    {
        var shop = OpenShop();
        ScrollToEnd(shop);
        var row = Rows(shop)[^2].GetComponent<ShopWatchAd>()!;
        Assert.Equal("25", TextOf(row.Node, "Reward/Count"));
        Assert.False(row.WatchButton!.Interactable);
        // The event only enables the button. The ad bridge here has no video ready, so the tap
        // below ends in a message and not in an ad.
        Reg.EventDispatcher.DispatchEvent(AppEventType.ShopAdLoaded);
        Assert.True(row.WatchButton.Interactable);

        Runner.Tap(row.WatchButton.Node);
        Runner.Frame();
        Assert.Equal("Ads Not Ready", DialogManager.Dialogs.OfType<Toast>().Single().Message);

        var before = CurrencyManager.CoinCount;
        // Closed without a reward: the player left the video early and gets nothing.
        Reg.EventDispatcher.DispatchEvent(AppEventType.ShopAdClosed);
        Assert.Equal(before, CurrencyManager.CoinCount);
        Reg.EventDispatcher.DispatchEvent(AppEventType.ShopAdRewarded);
        Reg.EventDispatcher.DispatchEvent(AppEventType.ShopAdClosed);
        // The second close must not pay again for the reward already used up.
        Reg.EventDispatcher.DispatchEvent(AppEventType.ShopAdClosed);
        Assert.Equal(before + 25, CurrencyManager.CoinCount);
    }

    [Fact]
    public void The_idea_row_opens_the_idea_form_for_the_level_in_play_over_the_shop()
    {
        GameData.CurrentLevel = 7;
        var shop = OpenShop();
        ScrollToEnd(shop);
        Runner.Tap(Rows(shop)[^1].Find("Tell")!);
        Runner.RunFor(0.6f);
        // The list runs from the bottom of the stack to the top, so the form lies over the shop
        // and the shop stays open.
        Assert.Equal([DialogType.ShopDialog, DialogType.NewIdeaDialog], DialogManager.Dialogs.Select(d => d.DialogType));
        Assert.Contains(Platform.CallsOf(nameof(IPlatformAPI.ReportEvent)), a => (string)a[1]! == "new_idea" && (string)a[2]! == "7");
    }

    [Fact]
    public void Closing_the_shop_lets_go_of_its_events()
    {
        var shop = OpenShop();
        Runner.Tap(shop.Node.Find("Panel/Card/Close")!);
        Runner.RunFor(0.5f);
        Assert.True(shop.IsDestroyed);
        // Both would reach a shop still subscribed: the coins through its counter, the reward
        // through its video row. Neither may throw or bring the dialog back.
        CurrencyManager.AddCoins(25, true);
        Reg.EventDispatcher.DispatchEvent(AppEventType.ShopAdRewarded);
        Runner.Frame();
        Assert.False(Showing(DialogType.ShopDialog));
    }
}
