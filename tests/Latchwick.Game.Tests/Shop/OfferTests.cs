/*
 * Pins the timed offer's rules in IapStrategy and the dialog and home entry that show it, with all
 * time taken from one ManualClock. The constructor hands that clock to SyncTime, so a test moves
 * offer time only through Advance; frames run by Runner leave it where it is. Most state lies in
 * preferences and static managers, so a test sets level, coins and earlier offers before it asks a
 * question. UI tests go through OpenOffer, which records an end time first and then opens the
 * dialog.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Offer;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Launch;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Shop;

/// <summary>The timed special offer on a fixed clock: when it is shown, how long it runs, and how it ends.</summary>
public sealed class OfferTests : ShippedDialogTest
{
    readonly ManualClock clock = new(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Runs before each test body, so every end time a test records or reads is measured from the
    /// fixed noon start.
    /// </summary>
    public OfferTests() => SyncTime.ResetForTests(clock);

    /// <summary>
    /// Puts the player in a level with an exact balance. The video count is kept per level, so it
    /// is recorded under the same order that becomes the current level.
    /// </summary>
    static void Level(int order, int coins = 500, int videos = 0)
    {
        GameData.CurrentLevel = order;
        // Adds the difference, which may be negative: from a balance of 300, asking for 100 adds
        // -200.
        CurrencyManager.AddCoins(coins - CurrencyManager.CoinCount, false);
        for (int i = 0; i < videos; i++) UserBehaviour.Instance.RecordWacthVideoCnt(order);
    }

    /// <summary>An earlier offer ended <paramref name="hoursAgo"/> hours ago (none when null).</summary>
    void LastOfferEnded(double? hoursAgo)
    {
        // Null means no offer has ended yet, so no end time is written at all.
        if (hoursAgo is not { } hours) return;
        var now = clock.Now;
        // The reset stamps the end with the clock's present time, so the clock goes back first and
        // then returns to exactly where it was. With 4.99 hours the stamp lies just inside the
        // 5-hour pause.
        clock.Advance(TimeSpan.FromHours(-hours));
        IapStrategy.ResetIAPGuideEndTime();
        clock.Advance(now - clock.Now);
    }

    /// <summary>
    /// Neighbouring rows differ in as little as possible so that each pins one side of a rule. 4.99
    /// against 5 hours shows that the pause is over at exactly five, and 99 against 100 from home
    /// shows where home offers begin.
    /// </summary>
    public static TheoryData<int, int, int, int, double?, bool, bool> Rules() => new()
    {
        // level, coins, videos this level, offers shown at 50-99, last offer ended hours ago, from home, shown
        { 20, 5000, 0, 0, 1, false, true },        // level 20 in play always offers, even right after another
        { 20, 100, 0, 0, null, true, false },      // ... but not from home
        { 19, 100, 0, 0, null, false, false },
        { 49, 100, 5, 0, null, false, false },
        { 60, 500, 0, 0, null, false, false },     // enough coins and no videos
        { 60, 299, 0, 0, null, false, true },
        { 60, 500, 2, 0, null, false, true },      // more than one video in the level
        { 60, 500, 1, 0, null, false, false },
        { 60, 100, 0, 1, null, false, true },
        { 60, 100, 0, 2, null, false, false },     // two offers already shown in the middle levels
        { 120, 100, 0, 2, null, false, true },
        { 120, 100, 0, 2, 4.99, false, false },    // the 5-hour pause
        { 120, 100, 0, 2, 5, false, true },
        { 99, 100, 0, 0, null, true, false },      // from home only from level 100
        { 100, 100, 0, 0, null, true, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_offer_is_shown_by_the_level_the_coins_the_videos_and_the_pause(
        int level, int coins, int videos, int shownBefore, double? lastEndedHoursAgo, bool fromHome, bool shown)
    {
        Level(level, coins, videos);
        // Written straight to the preference: RecordIAPGuideShowTimes counts only at levels 50 to
        // 99, so it could not set up the rows for level 120 that need two earlier offers.
        CPlayerPrefs.SetInt("iapgscnt", shownBefore);
        LastOfferEnded(lastEndedHoursAgo);
        Assert.Equal(shown, TestHelper.ShouldShowIAPGuide(fromHome));
    }

    [Fact]
    public void A_running_offer_is_not_started_again_and_counts_down_from_three_hours()
    {
        Level(20);
        // The unit's own LimitTime is in hours; the countdown below shows it to be three.
        IapStrategy.RecordIAPGuideEndTime(TestHelper.GetIAPGuidePayableUnit().LimitTime);
        Assert.True(IapStrategy.IsInIAPGuideShowTime());
        // Level 20 in play would otherwise always offer, so the refusal here comes from the
        // running offer alone.
        Assert.False(TestHelper.ShouldShowIAPGuide(false));
        Assert.Equal("03:00:00", IapStrategy.GetIAPGuideTimeLeft());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("02:59:59", IapStrategy.GetIAPGuideTimeLeft());
        // Now one second past the end. The text stops at zero instead of going negative.
        clock.Advance(TimeSpan.FromHours(3));
        Assert.Equal("00:00:00", IapStrategy.GetIAPGuideTimeLeft());
        Assert.False(IapStrategy.IsInIAPGuideShowTime());
    }

    /// <summary>
    /// Zero and negative limits both fall back to 48 hours. A limit of 30 must read 30:00:00, not
    /// one day and six hours.
    /// </summary>
    [Theory]
    [InlineData(0, "48:00:00")]
    [InlineData(-2, "48:00:00")]
    [InlineData(30, "30:00:00")]
    public void An_offer_without_a_running_time_runs_two_days_and_hours_are_not_cut_at_a_day(int limit, string left)
    {
        IapStrategy.RecordIAPGuideEndTime(limit);
        Assert.Equal(left, IapStrategy.GetIAPGuideTimeLeft());
    }

    [Fact]
    public void Offer_end_times_are_stored_as_unix_seconds_and_an_end_written_as_a_date_text_still_counts()
    {
        IapStrategy.RecordIAPGuideEndTime(3);
        // Preferences hold the end as an int of whole seconds, hence the cast. Starting an offer
        // writes the same end under both keys, so the last end is known before the offer is over.
        var end = (int)clock.Now.AddHours(3).ToUnixTimeSeconds();
        Assert.Equal(end, CPlayerPrefs.GetInt("iap_guide_end_time", 0));
        Assert.Equal(end, CPlayerPrefs.GetInt("last_iap_guide_end_time", 0));

        // The number is removed first so that only the text form is left to be read.
        CPlayerPrefs.DeleteKey("last_iap_guide_end_time");
        // The text is local time in the current culture's general format, which the reader must
        // parse back to the same moment. Two hours are 7200 seconds, and the range below allows
        // one second either way.
        var oldForm = clock.Now.AddHours(-2).LocalDateTime.ToString("G", CultureInfo.CurrentCulture);
        CPlayerPrefs.SetString("last_iap_guide_end_time", oldForm);
        Assert.InRange(IapStrategy.SecondsSinceLastIAPGuide(), 2 * 3600 - 1, 2 * 3600 + 1);
        // Text that cannot be parsed reads as 0 instead of throwing.
        CPlayerPrefs.SetString("last_iap_guide_end_time", "not a date");
        Assert.Equal(0, IapStrategy.GetLastIAPGuideEndTime());
    }

    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 0)]
    public void Offers_are_counted_only_while_the_level_is_from_50_to_99(int level, int counted)
    {
        // The level has to be set first, since the recording method takes no level and reads the
        // current one.
        GameData.CurrentLevel = level;
        IapStrategy.RecordIAPGuideShowTimes();
        Assert.Equal(counted, IapStrategy.GetIAPGuideShowTimes());
    }

    /// <summary>
    /// The end time is recorded before the dialog opens because the dialog counts down to it. The
    /// 0.6 seconds let it finish opening and do not touch the manual clock, so it still reads three
    /// full hours.
    /// </summary>
    IAPGuideDialog OpenOffer()
    {
        IapStrategy.RecordIAPGuideEndTime(3);
        DialogManager.ShowDialog(DialogType.IAPGuideDialog, new IAPGuideDialogContext("home", TestHelper.GetIAPGuidePayableUnit()),
            DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        return DialogManager.Dialogs.OfType<IAPGuideDialog>().Single();
    }

    static string TextOf(Node root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_offer_dialog_shows_what_it_sells_and_the_time_left()
    {
        var dialog = OpenOffer();
        Assert.Equal(["2.99$", "6.99$", "40%", "2000 COINS", "20 HINTS", "03:00:00"],
            new[] { "Price", "OldPrice", "Burst/Off", "Coins/Count", "Hints/Count", "Timer/Time" }
                .Select(p => TextOf(dialog.Node, "Panel/Card/" + p)));
        Assert.True(dialog.Node.Find("Panel/Card/Beginner")!.ActiveSelf);
        // 61 seconds carry over both the seconds and the minutes: 03:00:00 becomes 02:58:59, and
        // one frame is enough to redraw it.
        clock.Advance(TimeSpan.FromSeconds(61));
        Runner.Frame();
        Assert.Equal("02:58:59", TextOf(dialog.Node, "Panel/Card/Timer/Time"));
    }

    [Fact]
    public void Only_a_purchase_of_the_offers_own_product_ends_the_offer()
    {
        var dialog = OpenOffer();
        var hides = new BusRecorder(AppEventType.HideFloatIAPGuide);
        // Raised directly, as if another product had been bought: the dialog listens to every
        // payment and has to compare the product itself.
        Reg.EventDispatcher.DispatchEvent(AppEventType.PaymentSucceed, "big_bundle");
        Runner.RunFor(0.5f);
        Assert.False(dialog.IsDestroyed);
        Assert.True(IapStrategy.IsInIAPGuideShowTime());

        Runner.Tap(dialog.Node.Find("Panel/Card/Buy")!);
        Assert.Equal(["mega_offer"], Purchases());
        Answer("PaymentSuccess", "mega_offer");
        Runner.RunFor(0.5f);
        Assert.True(dialog.IsDestroyed);
        Assert.False(IapStrategy.IsInIAPGuideShowTime());
        Assert.Equal(["HideFloatIAPGuide"], hides.Events);
        // The purchase stamps the offer's end with the present time, so zero seconds have passed
        // and the pause before the next offer starts here.
        Assert.Equal(TimeSpan.Zero.TotalSeconds, IapStrategy.SecondsSinceLastIAPGuide());
    }

    [Fact]
    public void The_floating_entry_counts_down_and_its_hide_event_is_raised_once_when_the_offer_ends()
    {
        var dialog = OpenOffer();
        // The entry is taken out of the home scene's node and switched on by hand, so it runs here
        // without the home flow around it.
        var entry = Node.Instantiate(Resources.Load<Node>("Scenes/Home")!).Find("Offer")!;
        entry.SetActive(true);
        Runner.Frame();
        Assert.Equal("40%", TextOf(entry, "Off"));
        Assert.Equal("03:00:00", TextOf(entry, "Time/Label"));

        var hides = new BusRecorder(AppEventType.HideFloatIAPGuide);
        clock.Advance(TimeSpan.FromHours(3));
        // Thirty frames pass after the end, so an entry that raised its event in each frame would
        // be caught.
        Runner.Frames(30);
        Assert.Equal(["HideFloatIAPGuide"], hides.Events);
        Assert.False(entry.ActiveSelf);
        Assert.False(dialog.IsDestroyed);

        // A later offer shows the entry again, and it counts down again.
        clock.Advance(TimeSpan.FromHours(6));
        IapStrategy.RecordIAPGuideEndTime(3);
        entry.SetActive(true);
        Runner.Frame();
        Assert.True(entry.ActiveSelf);
        Assert.Equal("03:00:00", TextOf(entry, "Time/Label"));
    }
}
