/*
 * Plays the game up to the places where an in-house offer appears and checks what the player sees
 * and what a tap opens. One test follows the offer dialog from the last level to the level list;
 * the other two clear level 23 and examine the floating ad found under the game's node. Pictures
 * and clips arrive from other threads, so waits for them go through PumpUntil, while steps in game
 * time use the runner's own waits.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Video;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Ui.LevelList;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>The real game with the desktop host's sample offers, from a position just before the ad's level.</summary>
public class InHouseAdRunTests : GameRun
{
    /// <summary>Runs frames in real time (downloads and decoding run on other threads) until the condition holds.</summary>
    void PumpUntil(Func<bool> condition, string what)
    {
        // The limit is wall-clock time, checked only while the condition is still false; a
        // condition that already holds returns without running a frame.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > until) Assert.Fail($"waited 10 s for {what}");
            Runner.Frame();
            Thread.Sleep(1);
        }
    }

    static InHouseAdDialog? Offer => DialogManager.GetCurrentDialog() as InHouseAdDialog;

    [Fact]
    public void Next_on_the_last_level_shows_the_offer_whose_play_button_opens_the_store_and_then_the_level_list()
    {
        WaitForHome();
        // The catalogue of the player's test group is read when a level is first entered.
        GameData.CheckUserGroup(false);
        // The number of levels is also the order of the last one, so Next has no further room to
        // open.
        int last = GameData.GetLevelsCount();
        var (clear, _) = ClearLevelFrom(last);
        Runner.RunFor(1);
        clear.OnNextButtonClicked();
        var offer = Assert.IsType<InHouseAdDialog>(DialogManager.GetCurrentDialog());
        var poster = offer.Node.Find("Card/Poster")!.GetComponent<RawImage>()!;
        PumpUntil(() => poster.Texture != null, "the poster");
        Assert.Equal((720, 960), (poster.Texture!.Width, poster.Texture.Height));

        Runner.RunFor(0.6f);
        Runner.Tap(offer.Node.Find("Card/Play")!);
        // The second tap must not open the store again: the check below allows exactly one link.
        Runner.Tap(offer.Node.Find("Card/Play")!);
        Assert.Single(OpenedLinks);
        Assert.StartsWith("https://latchwick.example/apps/", OpenedLinks[0], StringComparison.Ordinal);

        WaitFor(() => DialogManager.GetCurrentDialog() is LevelListDialog, "the level list", 4);
        // The list is already the current dialog while the blind still covers it, so the destroyed
        // checks wait for the blind to go.
        WaitFor(() => Find<BlindTransition>() == null, "the blind to uncover the list");
        Assert.True(clear.IsDestroyed);
        Assert.True(offer.IsDestroyed);
        var analytics = File.ReadAllText(Path.Combine(DataFolder, "analytics.jsonl"));
        // Matched as raw text, so action must directly follow category, with no spaces between.
        Assert.Contains("\"category\":\"iha\",\"action\":\"show\"", analytics, StringComparison.Ordinal);
        Assert.Contains("\"category\":\"iha\",\"action\":\"click\"", analytics, StringComparison.Ordinal);
    }

    [Fact]
    public void On_a_clear_of_level_23_the_floating_clip_appears_beside_the_badge_and_plays_on_the_real_clock()
    {
        var (clear, game) = ClearLevelFrom(23);
        var ad = game.Node.GetComponentInChildren<FloatVideoAd>()!;
        Assert.NotNull(ad.Offer);
        PumpUntil(() => ad.IsShowing && ad.Node.LocalScale.X >= 0.999f, "the floating ad to grow");
        var spots = new[] { clear.Node.Find("AdSpotLeft")!.Position, clear.Node.Find("AdSpotRight")!.Position };
        Assert.Contains(ad.Node.Position, spots);
        // The angle may be read as 0 to 360, so a tilt the other way is folded first: 352 becomes
        // -8, and its size 8 passes.
        Assert.Equal(8, MathF.Abs(ad.Node.LocalEulerAngles.Z > 180 ? ad.Node.LocalEulerAngles.Z - 360 : ad.Node.LocalEulerAngles.Z), 0.5f);

        var player = ad.Node.GetComponent<VideoPlayer>()!;
        // With game time stopped, a changed frame number shows that the clip does not follow the
        // time scale. The scale is put back before the game is played on.
        Time.TimeScale = 0;
        var first = player.Frame;
        Runner.RunFor(0.5f);
        Assert.NotEqual(first, player.Frame);
        Time.TimeScale = 1;

        Runner.Tap(ad.Node);
        Assert.Single(OpenedLinks);
        TapNext(clear);
        Runner.Frame();
        Assert.False(ad.Node.ActiveSelf);
    }

    [Fact]
    public void An_offer_whose_clip_cannot_be_played_shows_its_still_picture_after_one_log_line()
    {
        var icon = Path.Combine(Resources.DefaultRoot, "Host", "offers", "tidepool_tiles_icon.png");
        // The clip exists but holds only eight bytes, so the file is found and yet has no frame to
        // show.
        File.WriteAllBytes(Path.Combine(DataFolder, "promo.mp4"), [0, 0, 0, 0x20, (byte)'f', (byte)'t', (byte)'y', (byte)'p']);
        // A single offer leaves no other to be picked. The doubled dollar sign keeps JSON's single
        // braces literal and fills in only the doubled ones.
        File.WriteAllText(Path.Combine(DataFolder, "offers.json"), $$"""
            { "offers": [ { "id": 9, "weight": 1, "appId": 90, "pkg": "com.latchwick.promo", "videoUrl": "promo.mp4",
                            "iconUrl": "{{new Uri(icon).AbsoluteUri}}", "title": "Promo", "callToAction": "GET",
                            "link": "https://latchwick.example/apps/promo" } ] }
            """);
        var (_, game) = ClearLevelFrom(23);
        var ad = game.Node.GetComponentInChildren<FloatVideoAd>()!;
        PumpUntil(() => ad.IsShowing, "the floating ad");
        var picture = ad.Node.Find("Video")!.GetComponent<RawImage>()!.Texture!;
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        Assert.Null(picture.Pixels);

        // A second ad of the same offer in this run says nothing more.
        var again = Node.Instantiate(Resources.Load<Node>(FloatVideoAd.PrefabPath)!, game.Node).GetComponent<FloatVideoAd>()!;
        // With one spot in the list, the random choice can only be the first ad's place.
        again.ShowAtRandomPosition([ad.Node]);
        PumpUntil(() => again.IsShowing, "the second floating ad");
        Assert.Single(Logged(LogLevel.Warning), l => l.Contains("its clip cannot be played", StringComparison.Ordinal));
    }
}
