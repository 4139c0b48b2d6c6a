/*
 * Plays the lucky spin dialog and the coin offer dialog from their shipped layouts, with scripted
 * ads and a test runner that steps the frames. A spin is granted through OwedSpins, drawn and
 * credited when the dialog opens, and only then shown by the running light. Ad events on the bus
 * stand for the video: a reward earns the spin or the multiple, and the close lets the dialog go
 * on. The tests hold balance, saved preferences and dialog state against each other, so that a
 * prize is neither lost nor paid twice.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Economy;

/// <summary>The shipped lucky spin: the running light on the real clock, the prize paid once, the extra spin for a video.</summary>
public sealed class LuckySpinTests : ShippedDialogTest
{
    /// <summary>Draws the lowest value every time: the first entry with weight wins. The shuffle stays random.</summary>
    sealed class LowestDraw : Random
    {
        /// <summary>
        /// Zero is the lowest value NextDouble can return, which pins the weighted draw to one
        /// entry while the base class still randomises the rest.
        /// </summary>
        public override double NextDouble() => 0;
    }

    public LuckySpinTests()
    {
        // The rigged table must be in place before a dialog opens, because opening draws at once.
        // The balance is then levelled to 100 from whatever it was, for example by adding -50 to
        // 150, so later sums can start from 100.
        SpinPrizeTable.ResetForTests(new LowestDraw());
        CurrencyManager.AddCoins(100 - CurrencyManager.CoinCount, false);
    }

    /// <summary>Opens the spin as the level clear does once its video has rewarded: with one spin owed.</summary>
    SpinRewardDialog OpenSpin()
    {
        OwedSpins.Grant();
        DialogManager.ShowDialog(DialogType.SpinRewardDialog, new SpinRewardDialogContext("level_clear"), DialogShowOption.STACK);
        return Open<SpinRewardDialog>()!;
    }

    static Node Child(SpinRewardDialog dialog, string path) => dialog.Node.Find("Panel/" + path)!;

    static Button SpinAgain(SpinRewardDialog dialog) => Child(dialog, "Buttons/SpinAgain").GetComponent<Button>()!;

    /// <summary>Runs real time until the light stops; answers the seconds it ran.</summary>
    float RunSpin(SpinRewardDialog dialog)
    {
        float seconds = 0;
        // The 20 second limit turns a light that never stops into a failed assertion instead of a
        // hanging test run.
        while (dialog.IsSpinning && seconds < 20)
        {
            Runner.Frame();
            seconds += Runner.Step;
        }
        Assert.False(dialog.IsSpinning, "the light stops");
        return seconds;
    }

    /// <summary>
    /// The lower bound on the first run works out as 2.08 + 0.8 + 1.375 - 0.1, about 4.16 s. The 55
    /// is 1 + 2 + ... + 10: each of the ten slow steps lasts 0.025 s longer than the one before.
    /// </summary>
    [Fact]
    public void Two_spins_pay_two_different_prizes_once_each_the_second_for_a_watched_video()
    {
        Time.TimeScale = 0; // a dialog over a paused game: everything here runs on the real clock
        var dialog = OpenSpin();
        // The lowest draw wins the first entry with weight; won, its weight is spent at once.
        int first = dialog.SpinTargetIndex;
        var firstPrize = dialog.ItemValues[first];
        Assert.Equal(SpinRewardItemType.CoinPack, firstPrize.itemType);
        // Entries before the winner had no weight to begin with, and the winner's was just spent,
        // so the chances up to and including it are 0.
        Assert.All(dialog.ItemValues.Take(first + 1), v => Assert.Equal(0, v.chance));
        // The video for the extra spin is requested as soon as the dialog opens, giving it the
        // length of the first spin to load.
        Assert.Equal(1, Host.CallsOf("loadAd").Count(a => (int)a[0] == AdViewIDConstants.LevelClear));

        // 26 quick steps of 0.08 s, then ten ever slower ones at the least, before it may stop on the winner.
        Assert.True(RunSpin(dialog) >= 26 * 0.08f + 10 * 0.08f + 55 * 0.025f - 0.1f);
        Assert.Equal(first, dialog.SelectedItemIndex);
        Assert.True(dialog.Items[first].IsHighlighted);
        Assert.Equal([first.ToString(CultureInfo.InvariantCulture)], Reports("spinreward", "stop"));

        Runner.RunFor(2f);
        Assert.Equal(100 + firstPrize.itemValue, CurrencyManager.CoinCount);
        Assert.Equal(0, dialog.ItemValues[first].chance);
        var again = SpinAgain(dialog);
        // No video is ready yet, so the offer is visible but disabled and shows its loading sign;
        // the report's False records the same state.
        Assert.True(again.Node.ActiveSelf);
        Assert.False(again.Interactable);
        Assert.True(Child(dialog, "Buttons/SpinAgain/Content/Loading").ActiveSelf);
        Assert.Equal(["False"], Reports("spinreward", "show_spin_again"));

        // The back key is used up: only the dialog's own buttons end it.
        Assert.True(DialogManager.TryToCloseDialog());
        Assert.Same(dialog, DialogManager.GetCurrentDialog());

        // A tap on the disabled button must not reach the ad.
        Runner.Tap(again.Node);
        Assert.Equal(0, ShownAds(AdViewIDConstants.LevelClear));

        // The video is made ready before the event, since the event is what makes the dialog
        // refresh its button.
        ReadyVideos.Add(AdViewIDConstants.LevelClear);
        Bus.DispatchEvent(AppEventType.LevelClearLoaded);
        Assert.True(again.Interactable);
        Assert.True(Child(dialog, "Buttons/SpinAgain/Content/VideoIcon").ActiveSelf);
        Runner.Tap(again.Node);
        Assert.Equal(1, ShownAds(AdViewIDConstants.LevelClear));

        WatchLevelClearVideo(rewarded: true);
        Bus.DispatchEvent(AppEventType.LevelClearClosed); // a stray second close pays nothing more
        Assert.Equal(2, dialog.SpinTimes);
        int second = dialog.SpinTargetIndex;
        // The draw is still rigged to the lowest value, so only the spent weight of the first
        // prize makes it land on another entry.
        Assert.NotEqual(first, second);
        RunSpin(dialog);
        Runner.RunFor(2f);

        Assert.Equal(100 + firstPrize.itemValue + PrizeOf(dialog, second), CurrencyManager.CoinCount);
        Assert.False(again.Node.ActiveSelf);
        var ok = Child(dialog, "Buttons/Ok");
        Assert.True(ok.ActiveSelf);
        // With both spins played, even a rewarded video must not start a third.
        WatchLevelClearVideo(rewarded: true);
        Assert.Equal(2, dialog.SpinTimes);

        Runner.Tap(ok);
        Runner.RunFor(0.5f);
        Assert.Null(Open<SpinRewardDialog>());
        // Closing the dialog adds nothing to the two prizes already paid.
        Assert.Equal(100 + firstPrize.itemValue + PrizeOf(dialog, second), CurrencyManager.CoinCount);
    }

    /// <summary>
    /// Reads the file itself and not the preferences in memory, so it sees only what was really
    /// flushed. A missing section or key gives null, which differs from a stored 0.
    /// </summary>
    int? Stored(string key) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(DataFolder, "prefs.json")))?["ints"]?[key]?.GetValue<int>();

    /// <summary>
    /// Each spin is one owed: the prize is on disk, and the spin used up, the moment it is drawn, while the light
    /// still runs; the extra spin is owed from its video's reward until it plays, however often the ad reports it.
    /// </summary>
    [Fact]
    public void A_spins_prize_is_on_disk_before_the_light_stops_and_an_extra_spin_is_owed_from_its_reward()
    {
        ReadyVideos.Add(AdViewIDConstants.LevelClear);
        var dialog = OpenSpin();
        int first = dialog.ItemValues[dialog.SpinTargetIndex].itemValue;
        Assert.True(dialog.IsSpinning);
        // The light is still running here, yet the prize is in the balance and on disk and the
        // owed spin is used up in both places. A player who quits now keeps the prize and cannot
        // draw again. The casts to int? give both tuples the same type.
        Assert.Equal((100 + first, (int?)(100 + first), 0, (int?)0),
            (CurrencyManager.CoinCount, StoredCoins(), OwedSpins.Count, Stored("lucky_spins_owed")));

        RunSpin(dialog);
        Runner.RunFor(2f);
        Assert.Equal(100 + first, CurrencyManager.CoinCount);
        Runner.Tap(SpinAgain(dialog).Node);
        Bus.DispatchEvent(AppEventType.LevelClearRewarded);
        // The repeated report must not add a second owed spin; the count stays at 1, and no new
        // spin starts while the ad is open.
        Bus.DispatchEvent(AppEventType.LevelClearRewarded);
        Assert.Equal((1, (int?)1, 1), (OwedSpins.Count, Stored("lucky_spins_owed"), dialog.SpinTimes));

        // Closing the ad is what starts the owed spin, which brings the count back to 0 and
        // credits the second prize at the draw.
        Bus.DispatchEvent(AppEventType.LevelClearClosed);
        int second = dialog.ItemValues[dialog.SpinTargetIndex].itemValue;
        Assert.Equal((2, 0), (dialog.SpinTimes, OwedSpins.Count));
        Assert.Equal((int?)(100 + first + second), StoredCoins());
        RunSpin(dialog);
        Runner.RunFor(2f);
        Assert.Equal(100 + first + second, CurrencyManager.CoinCount);
    }

    [Fact]
    public void Opened_with_no_spin_owed_it_plays_nothing_and_lets_the_player_out()
    {
        // Shown directly instead of through OpenSpin, which would grant a spin first.
        DialogManager.ShowDialog(DialogType.SpinRewardDialog, new SpinRewardDialogContext("home"), DialogShowOption.STACK);
        var dialog = Open<SpinRewardDialog>()!;
        Runner.RunFor(1f);

        Assert.Equal((0, false, 100), (dialog.SpinTimes, dialog.IsSpinning, CurrencyManager.CoinCount));
        Runner.Tap(Child(dialog, "Buttons/Ok"));
        Runner.RunFor(0.5f);
        Assert.Null(Open<SpinRewardDialog>());
    }

    /// <summary>
    /// Reads the value from the cell, which must agree with the amount credited from the drawn
    /// entry.
    /// </summary>
    static int PrizeOf(SpinRewardDialog dialog, int index) =>
        // The won entry's weight is spent, its coins stay on the cell.
        dialog.Items[index].Value.itemValue;

    [Fact]
    public void An_extra_video_closed_without_its_reward_gives_no_spin_and_the_offer_stays()
    {
        ReadyVideos.Add(AdViewIDConstants.LevelClear);
        var dialog = OpenSpin();
        RunSpin(dialog);
        Runner.RunFor(2f);
        var again = SpinAgain(dialog);
        Runner.Tap(again.Node);

        // Only a reward earns a spin, so closing the ad alone leaves SpinTimes at 1. The next
        // loaded video enables the same offer again, and the close button still works for a player
        // who declines it.
        WatchLevelClearVideo(rewarded: false);
        Assert.Equal(1, dialog.SpinTimes);
        Bus.DispatchEvent(AppEventType.LevelClearLoaded);
        Assert.True(again.Node.ActiveSelf && again.Interactable);

        Runner.Tap(Child(dialog, "Board/Close"));
        Runner.RunFor(0.5f);
        Assert.Null(Open<SpinRewardDialog>());
    }

    [Fact]
    public void A_winner_off_the_ring_stops_the_light_and_lets_the_player_out()
    {
        var dialog = OpenSpin();
        // The opening draw has already been credited, so this balance includes its prize. Sending
        // the light to another target afterwards must not change it.
        int coins = CurrencyManager.CoinCount;
        // The light only visits the cells of the ring and can never land on the centre, so it has
        // to give up by itself; RunSpin fails if it does not.
        dialog.SpinTo(SpinPrizeTable.CenterIndex);

        RunSpin(dialog);
        Runner.RunFor(1f);

        Assert.Equal(coins, CurrencyManager.CoinCount);
        Assert.True(Child(dialog, "Buttons/Ok").ActiveSelf);
    }

    [Fact]
    public void Without_the_coin_animation_the_prize_is_credited_at_once_and_the_dialog_goes_on()
    {
        // Builds an asset folder that links to the shipped templates, images and sounds but holds
        // just one dialog, the spin itself. The coin animation therefore cannot be loaded, and the
        // dialog must finish without it.
        var root = Directory.CreateDirectory(Path.Combine(DataFolder, "assets")).FullName;
        var shipped = Resources.DefaultRoot;
        foreach (var folder in new[] { "Templates", "Images", "Sound" })
            Directory.CreateSymbolicLink(Path.Combine(root, folder), Path.Combine(shipped, folder));
        Directory.CreateDirectory(Path.Combine(root, "Dialogs"));
        File.CreateSymbolicLink(Path.Combine(root, "Dialogs", "SpinRewardDialog.json"), Path.Combine(shipped, "Dialogs", "SpinRewardDialog.json"));
        // The swap has to come before the dialog is opened, and the using declaration ends it when
        // the test leaves, even after a failed assertion.
        using var _ = Resources.UseRoot(root);

        var dialog = OpenSpin();
        var prize = dialog.ItemValues[dialog.SpinTargetIndex].itemValue;
        RunSpin(dialog);
        // The wait is shorter than the two seconds used elsewhere because no coins have to fly in
        // first.
        Runner.RunFor(0.6f);

        Assert.Equal(100 + prize, CurrencyManager.CoinCount);
        Assert.True(SpinAgain(dialog).Node.ActiveSelf);
    }

    [Fact]
    public void A_boost_cell_shows_its_own_picture_and_every_boost_has_one()
    {
        var dialog = OpenSpin();
        var cell = dialog.Items[0];
        // Ids 1 to 5 are the ones the gift lists know. One cell is reused for each, so it must
        // also replace the picture left by the previous boost.
        foreach (var id in Enumerable.Range(1, 5))
        {
            var boost = GiftManager.Instance.GetboostObjectbyId(id)!;
            cell.SetItemValue(new SpinRewardItemValue(SpinRewardItemType.EscapeObject, id, 0));
            var icon = cell.Node.Find("Icon")!;
            Assert.Equal("Images/spin_" + boost.name, icon.GetComponent<Latchwick.Engine.Drawing.Image>()!.Sprite?.Path);
            Assert.True(icon.ActiveSelf && cell.Node.Find("BoostFlag")!.ActiveSelf);
            // A boost is shown by picture and flag alone; a number left over from a coin prize
            // would be misleading.
            Assert.Equal("", cell.Text);
        }
    }

    /// <summary>
    /// The ways a player can leave the coin offer, each paired below with the coins it must pay.
    /// </summary>
    public enum OfferEnding { CloseButton, WatchedVideo, UnwatchedVideoThenBackKey, WatchedVideoClosedTwice }

    /// <summary>
    /// The offer is 40 coins with a multiple of 3: a rewarded video pays 40 * 3 = 120 in total, not
    /// on top of the 40, and any other way out pays the plain 40.
    /// </summary>
    [Theory]
    [InlineData(OfferEnding.CloseButton, 40)]
    [InlineData(OfferEnding.WatchedVideo, 120)]
    [InlineData(OfferEnding.UnwatchedVideoThenBackKey, 40)]
    [InlineData(OfferEnding.WatchedVideoClosedTwice, 120)]
    public void The_coin_offer_pays_its_coins_or_their_multiple_for_a_watched_video_once(OfferEnding ending, int paid)
    {
        ReadyVideos.Add(AdViewIDConstants.LuckySpin);
        DialogManager.ShowDialog(DialogType.AdRewardDialog, new AdRewardDialogContext(40, 3, "test"), DialogShowOption.STACK);
        var offer = Open<AdRewardDialog>()!;
        Runner.RunFor(0.6f);
        var watch = offer.Node.Find("Panel/Card/Watch")!;
        Assert.Equal("GET X3", watch.Find("Content/Label")!.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);
        Assert.True(watch.GetComponent<Button>()!.Interactable);

        switch (ending)
        {
            case OfferEnding.CloseButton:
                Runner.Tap(offer.Node.Find("Panel/Card/Frame/Close")!);
                break;
            case OfferEnding.WatchedVideo or OfferEnding.WatchedVideoClosedTwice:
                Runner.Tap(watch);
                Assert.Equal(1, ShownAds(AdViewIDConstants.LuckySpin));
                Bus.DispatchEvent(AppEventType.LuckySpinRewarded);
                Bus.DispatchEvent(AppEventType.LuckySpinClosed);
                if (ending == OfferEnding.WatchedVideoClosedTwice) Bus.DispatchEvent(AppEventType.LuckySpinClosed);
                break;
            case OfferEnding.UnwatchedVideoThenBackKey:
                Runner.Tap(watch);
                // The close comes without a reward, so the offer stays open and the player can
                // still leave with the plain 40 coins by the back key.
                Bus.DispatchEvent(AppEventType.LuckySpinClosed);
                Assert.NotNull(Open<AdRewardDialog>());
                DialogManager.TryToCloseDialog();
                break;
        }
        // Leaves time for the coins to fly in and the dialog to close, so a late second payment
        // would also show in the balance.
        Runner.RunFor(3f);

        Assert.Null(Open<AdRewardDialog>());
        Assert.Equal(100 + paid, CurrencyManager.CoinCount);
    }

    /// <summary>
    /// The multiple is the player's the moment the video rewards, while its ad still covers the screen: it is on disk
    /// then, so a window closed meanwhile loses nothing. The ad's second report, its close and the back key while the
    /// coins fly in pay nothing more.
    /// </summary>
    [Fact]
    public void A_watched_video_has_the_multiple_on_disk_before_its_ad_closes_and_pays_it_once()
    {
        ReadyVideos.Add(AdViewIDConstants.LuckySpin);
        DialogManager.ShowDialog(DialogType.AdRewardDialog, new AdRewardDialogContext(40, 3, "test"), DialogShowOption.STACK);
        var offer = Open<AdRewardDialog>()!;
        Runner.RunFor(0.6f);

        Runner.Tap(offer.Node.Find("Panel/Card/Watch")!);
        Bus.DispatchEvent(AppEventType.LuckySpinRewarded);
        // The ad has not closed yet, but 100 + 40 * 3 = 220 is already both in memory and on disk.
        Assert.Equal((220, (int?)220), (CurrencyManager.CoinCount, StoredCoins()));
        Assert.False(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "nothing flies under the ad");

        Bus.DispatchEvent(AppEventType.LuckySpinRewarded);
        Bus.DispatchEvent(AppEventType.LuckySpinClosed);
        // One frame passes after the close before the coin animation is looked for.
        Runner.Frame();
        Assert.True(DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coins fly in once the ad has closed");
        // The back key now meets the flying coins; cutting them short must neither lose the 120
        // coins nor pay them again.
        DialogManager.TryToCloseDialog();
        Runner.RunFor(3f);

        Assert.Null(Open<AdRewardDialog>());
        Assert.Equal((220, (int?)220), (CurrencyManager.CoinCount, StoredCoins()));
    }

    /// <summary>
    /// The first row checks the wheel after 0.2 + 5.2 = 5.4 s, just past its five seconds. The
    /// looping one must still turn after 12.2 s.
    /// </summary>
    [Theory]
    [InlineData(false, 5.2f, true)]
    [InlineData(true, 12f, false)]
    public void The_offer_wheel_slows_to_rest_in_five_seconds_unless_it_loops(bool loop, float seconds, bool stopped)
    {
        var wheel = new Node("Wheel").AddComponent<LuckySpinButton>();
        wheel.SetLoop(loop);
        Runner.RunFor(0.2f);
        float early = wheel.Node.LocalEulerAngles.Z;
        // At about 1000 degrees a second, 0.2 s makes roughly 200 degrees, a little less because
        // the wheel is already slowing. Reading this early keeps the angle under a full turn, and
        // the absolute value allows either direction.
        Assert.InRange(MathF.Abs(early), 150, 210); // about 1000 degrees a second at first
        Runner.RunFor(seconds);
        Assert.Equal(stopped, wheel.IsStopped);
    }
}
