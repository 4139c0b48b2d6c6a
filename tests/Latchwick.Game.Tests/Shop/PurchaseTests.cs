/*
 * Checks that a purchase is credited once, in full, and that the player is told of its outcome
 * once. GotoPayment sends the request to the recording platform and shows the loading dialog; the
 * store's reply then comes through Answer, as a posted message and a frame, or by a direct call to
 * PaymentSuccess where no frame may run. Credits reach CurrencyManager at once, while the coin
 * animation only catches the counters up, so tests call LetCoinsLand before they read what is
 * shown.
 */
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Shop;

/// <summary>
/// The amounts asserted below repeat the catalogue's: big_bundle gives 2000 coins, 10 hints and 10
/// bombs, and the tiny, small and medium coin packs give 300, 2000 and 4500 coins. A change there
/// has to be made here too.
/// </summary>
public sealed class PurchaseTests : ShippedDialogTest
{
    /// <summary>
    /// The offer's product is added by hand because it comes from TestHelper and not from the
    /// SkuManager list.
    /// </summary>
    public static TheoryData<string> AllProducts()
    {
        var data = new TheoryData<string>();
        foreach (var info in SkuManager.GetAllSkuInfos()) data.Add(info.Sku);
        data.Add(TestHelper.GetIAPGuidePayableUnit().Sku);
        return data;
    }

    /// <summary>
    /// Product searches only the SkuManager list and throws unless it finds exactly one match, so
    /// the offer's product is picked out before it is asked.
    /// </summary>
    static SkuInfo AnyProduct(string sku) => sku == TestHelper.GetIAPGuidePayableUnit().Sku ? TestHelper.GetIAPGuidePayableUnit() : Product(sku);

    [Theory]
    [MemberData(nameof(AllProducts))]
    public void Every_product_credits_exactly_its_coins_hints_and_bombs_once_however_often_the_store_answers(string sku)
    {
        var info = AnyProduct(sku);
        var bus = new BusRecorder(AppEventType.PaymentSucceed);
        var before = Balances();

        Payment.GotoPayment(info);
        Assert.True(Showing(DialogType.LoadingDialog));
        // The product comes back in upper case and must still match the waiting purchase.
        Answer("PaymentSuccess", sku.ToUpperInvariant());
        Assert.False(Showing(DialogType.LoadingDialog));
        // Answered again while the coins are still flying, and below once more after they have
        // landed, since a repeat could slip through at either point.
        Answer("PaymentSuccess", sku);
        LetCoinsLand();
        Answer("PaymentSuccess", sku);
        LetCoinsLand();

        Assert.Equal([sku], Purchases());
        Assert.Equal((before.Coins + info.Coins, before.Hints + info.Hints, before.Bombs + info.Bombs), Balances());
        // Each of the three answers raises the event and reports a success, though only the first
        // credits. A listener must therefore not take the event as proof of new coins.
        Assert.Equal(3, bus.Events.Count);
        Assert.Equal(3, Platform.CallsOf(nameof(IPlatformAPI.ReportEvent)).Count(a => (string)a[0]! == "pay" && (string)a[1]! == "success"));
    }

    /// <summary>
    /// The ways a coin flight can end. Lands has no case in the switch below, because it is simply
    /// left to finish.
    /// </summary>
    public enum FlightEnd { Lands, BackKey, ShopClosedByATap, DialogsCleared, WindowClosed, SecondPurchase }

    /// <summary>
    /// The whole product is in the store and in the preference file the moment the store's success arrives, before a
    /// frame runs; the coins then only fly in: the counters stay below the store until they land and meet it however
    /// the flight ends, and nothing is credited again.
    /// </summary>
    [Theory]
    [InlineData(FlightEnd.Lands)]
    [InlineData(FlightEnd.BackKey)]
    [InlineData(FlightEnd.ShopClosedByATap)]
    [InlineData(FlightEnd.DialogsCleared)]
    [InlineData(FlightEnd.WindowClosed)]
    [InlineData(FlightEnd.SecondPurchase)]
    public void A_purchase_is_credited_and_saved_as_it_succeeds_and_its_flight_only_shows_it(FlightEnd end)
    {
        var hud = SceneCoinCounter.Create(Runner);
        DialogManager.ShowDialog(DialogType.ShopDialog, new DialogContext("main"), DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        var shop = DialogManager.Dialogs.OfType<ShopDialog>().Single();
        var shopCounter = shop.Node.Find("Panel/Card/Coins")!.GetComponent<CoinCanvas>()!;
        var before = Balances();

        Payment.GotoPayment(Product("big_bundle"));
        // Called directly and not through Answer, which would run a frame: the balances and the
        // stored values must be right before any frame has passed.
        Payment.PaymentSuccess("big_bundle");
        var bought = (before.Coins + 2000, before.Hints + 10, before.Bombs + 10);
        Assert.Equal(bought, Balances());
        Assert.Equal(bought, (StoredCoins(), StoredInt("user_free_hint_count"), StoredInt("user_free_bomb_count")));

        Runner.RunFor(0.3f);
        Assert.True(Showing(DialogType.AddCoinsAnimate));
        // The flight is under way and the store already holds 2000 more, yet both counters still
        // show the old balance.
        Assert.Equal((before.Coins, before.Coins), (hud.GetValue(), shopCounter.GetValue()));
        int expected = before.Coins + 2000;
        switch (end)
        {
            case FlightEnd.BackKey:
                // The back key closes the animation on top and leaves the shop under it open.
                Assert.True(DialogManager.TryToCloseDialog());
                Assert.False(Showing(DialogType.AddCoinsAnimate));
                break;
            case FlightEnd.ShopClosedByATap: Runner.Tap(shop.Node.Find("Panel/Card/Close")!); break;
            case FlightEnd.DialogsCleared: DialogManager.Clear(); break;
            case FlightEnd.WindowClosed: Runner.World.RaiseApplicationQuit(); break;
            case FlightEnd.SecondPurchase:
                // Bought while the first coins are in the air, so both credits must add up: 2000 +
                // 300 = 2300 over the start.
                Payment.GotoPayment(Product("tiny_coin_pack"));
                Payment.PaymentSuccess("tiny_coin_pack");
                expected += 300;
                Assert.Equal(expected, StoredCoins());
                break;
        }
        // Checked right after the interruption: a counter may lag behind the store but never run
        // ahead of it.
        Assert.True(hud.GetValue() <= CurrencyManager.CoinCount);
        LetCoinsLand();
        // Some endings have already removed the animation, so the wait above may pass at once;
        // this second lets counters and closing dialogs settle.
        Runner.RunFor(1);

        Assert.Equal((expected, expected, expected), (CurrencyManager.CoinCount, StoredCoins(), hud.GetValue()));
        // Nothing may stay held back once the flight is over, or coins shown later would fall
        // short of the store.
        Assert.Equal(expected, CoinHold.ShownCoins);
        // Only these two endings take the shop away, and its counter is read only while the shop
        // is there.
        bool shopStays = end is not (FlightEnd.ShopClosedByATap or FlightEnd.DialogsCleared);
        Assert.Equal(shopStays, Showing(DialogType.ShopDialog));
        if (shopStays) Assert.Equal(expected, shopCounter.GetValue());
    }

    [Fact]
    public void A_second_purchase_while_one_waits_never_takes_its_place()
    {
        var before = Balances();
        Payment.GotoPayment(Product("big_bundle"));
        // Ignored while the first purchase waits: the platform gets no second request and the
        // current product stays the same.
        Payment.GotoPayment(Product("tiny_coin_pack"));
        Assert.Equal(["big_bundle"], Purchases());
        Assert.Equal("big_bundle", Payment.CurrentSkuInfo.Sku);

        // A success for a product that was never requested neither credits it nor ends the wait
        // for the other.
        Answer("PaymentSuccess", "tiny_coin_pack");
        Assert.True(Payment.IsWaiting);
        Assert.True(Showing(DialogType.LoadingDialog));
        Answer("PaymentSuccess", "big_bundle");
        LetCoinsLand();

        Assert.False(Payment.IsWaiting);
        Assert.Equal((before.Coins + 2000, before.Hints + 10, before.Bombs + 10), Balances());
    }

    [Fact]
    public void A_cancelled_purchase_credits_nothing_and_offers_a_retry_that_buys_again()
    {
        var before = Balances();
        Payment.GotoPayment(Product("small_coin_pack"));
        Answer("PaymentFailure", "small_coin_pack");

        Assert.False(Showing(DialogType.LoadingDialog));
        Assert.True(Showing(DialogType.PaymentFailedDialog));
        Assert.Equal(before, Balances());

        // Gives the failure dialog time to open, so that its button can be tapped.
        Runner.RunFor(0.5f);
        var failed = DialogManager.Dialogs.OfType<PaymentFailedDialog>().Single();
        Runner.Tap(failed.Node.Find("Panel/Card/Retry")!);
        Runner.Frame();
        Assert.False(Showing(DialogType.PaymentFailedDialog));
        // Retry closes the dialog and requests the same product again, hence the same name twice.
        Assert.Equal(["small_coin_pack", "small_coin_pack"], Purchases());
        Assert.True(Showing(DialogType.LoadingDialog));

        Answer("PaymentSuccess", "small_coin_pack");
        LetCoinsLand();
        Assert.Equal(before.Coins + 2000, CurrencyManager.CoinCount);
    }

    [Fact]
    public void The_support_button_asks_the_host_to_get_in_touch()
    {
        Payment.GotoPayment(Product("small_coin_pack"));
        Answer("PaymentFailure", "small_coin_pack");
        Runner.RunFor(0.5f);
        Runner.Tap(DialogManager.Dialogs.OfType<PaymentFailedDialog>().Single().Node.Find("Panel/Card/Support")!);
        Assert.Single(Platform.CallsOf(nameof(IPlatformAPI.ContactUs)));
    }

    [Fact]
    public void A_store_that_does_not_answer_ends_the_wait_with_a_message_and_a_late_success_is_still_credited_once()
    {
        var before = CurrencyManager.CoinCount;
        Payment.GotoPayment(Product("medium_coin_pack"));
        // Stops one second short of the limit, where the wait must still hold; the next 1.5
        // seconds pass the limit by half a second.
        Runner.RunFor(PaymentController.AnswerTimeoutSeconds - 1);
        Assert.True(Showing(DialogType.LoadingDialog));
        Runner.RunFor(1.5f);

        Assert.False(Payment.IsWaiting);
        Assert.False(Showing(DialogType.LoadingDialog));
        Assert.True(Showing(DialogType.PaymentFailedDialog));
        Assert.Equal([PaymentController.TimeoutToast],
            Platform.CallsOf(nameof(IPlatformAPI.ShowToast)).Select(a => (string)a[0]!));

        // The player moves on to another product; the first one's answer still finds its purchase.
        Payment.GotoPayment(Product("tiny_coin_pack"));
        // The late success is matched by its product, not by the purchase now waiting. It comes
        // twice and is credited once, and the wait for the tiny pack goes on.
        Answer("PaymentSuccess", "medium_coin_pack");
        Answer("PaymentSuccess", "medium_coin_pack");
        Assert.True(Payment.IsWaiting);
        Answer("PaymentFailure", "tiny_coin_pack");
        LetCoinsLand();
        // Only the medium pack's 4500 coins arrive, as the tiny pack failed.
        Assert.Equal(before + 4500, CurrencyManager.CoinCount);
        Assert.Single(DialogManager.Dialogs.OfType<PaymentFailedDialog>());
    }

    [Fact]
    public void A_late_failure_after_the_wait_gave_up_tells_the_player_nothing_twice()
    {
        Payment.GotoPayment(Product("tiny_coin_pack"));
        Runner.RunFor(PaymentController.AnswerTimeoutSeconds + 0.5f);
        // Attached after the timeout, so it records only what the late answer causes: the event is
        // still raised once, but no second dialog opens.
        var failures = new BusRecorder(AppEventType.PaymentFailed);
        Answer("PaymentFailure", "tiny_coin_pack");
        Runner.RunFor(0.5f);
        Assert.Single(failures.Events);
        Assert.Single(DialogManager.Dialogs.OfType<PaymentFailedDialog>());
    }
}
