/*
 * Checks what the game scene opens by itself when a level starts: the special offer, the rating
 * question or neither. StartGame runs the scene with the given progress, and the tests read the
 * dialogs that were opened, their contexts and the platform reports. The clock, a running offer or
 * the rating flag must be set before StartGame, since they decide what it opens.
 */
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Offer;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Game;
using Latchwick.Game.Launch;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Tests.Game;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Tests.Shop;

/// <summary>The game scene starts the special offer with a level, or asks for a rating instead.</summary>
public sealed class LevelStartOfferTests() : GameSceneTest(shippedLevels: true)
{
    [Fact]
    public void Level_20_starts_the_offer_half_a_second_in_and_shows_its_entry_in_the_hud()
    {
        // The clock stands still, so the countdown cannot have ticked a second between the start and the check.
        SyncTime.ResetForTests(new ManualClock(DateTimeOffset.UtcNow));
        StartGame(order: 20, maxPassed: 19);
        // Nothing may be offered right at the start; the offer is due only once OfferDelay has
        // passed.
        Assert.DoesNotContain(DialogType.IAPGuideDialog, OpenedDialogs());
        Runner.RunFor(MainControlller.OfferDelay);

        var context = LastContext<IAPGuideDialogContext>(DialogType.IAPGuideDialog);
        Assert.Equal(("home", "mega_offer"), (context.Source, context.SkuInfo.Sku));
        Assert.Equal("03:00:00", IapStrategy.GetIAPGuideTimeLeft());
        Assert.True(HudNode("Offer").ActiveSelf);
        // The report may go through either channel, but there must be exactly one in both
        // together.
        Assert.Single(Reports("iap_float", "show").Concat(RealTimeReports("iap_float", "show")));
    }

    IEnumerable<string> RealTimeReports(string category, string action) =>
        Platform.CallsOf(nameof(Platform.Api.ReportRealTimeEvent))
            .Where(a => (string)a[0]! == category && (string)a[1]! == action).Select(a => (string)a[2]!);

    [Fact]
    public void Level_11_asks_for_a_rating_as_its_room_starts_until_the_player_has_answered()
    {
        StartGame(order: 11, maxPassed: 10);
        var rating = LastContext<RateUsDialogContext>(DialogType.RateUsDialog);
        Assert.Equal((UserStrategy.GuideRateUsKey, ""), (rating.Key, rating.From));

        // Openings from the first start are cleared, or its rating dialog would make the last
        // check fail.
        ContextDialog.Opened.Clear();
        CPlayerPrefs.SetBool(UserStrategy.GuideRateUsKey, false);
        StartGame(order: 11, maxPassed: 10);
        Assert.DoesNotContain(DialogType.RateUsDialog, OpenedDialogs());
    }

    [Fact]
    public void A_running_offer_shows_its_entry_when_a_level_starts_and_is_not_started_again()
    {
        IapStrategy.RecordIAPGuideEndTime(3);
        StartGame(order: 20, maxPassed: 19);
        // Running slightly past the delay shows that the offer is left out and not just late.
        Runner.RunFor(MainControlller.OfferDelay + 0.1f);
        Assert.DoesNotContain(DialogType.IAPGuideDialog, OpenedDialogs());
        Assert.True(HudNode("Offer").ActiveSelf);
    }
}
