/*
 * Plays the game as a user would and checks pictures of the screens met on the way. GameRun
 * supplies the steps, such as waiting for home, playing a level and typing its answer, while
 * WindowShot runs frames in the window and takes the pictures. Each test first brings the game to
 * the wanted screen, then runs a set time so that the animation is at a known stage, and only then
 * reads pixels. Flat faces are checked at one point and lettering by counting pixels of its
 * colour, and both are located through At.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Tests.EndToEnd;
using static Latchwick.Tests.Shared.ScreenPixels;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The screens around the rooms in a real window of the default size, played from a fresh start: the splash
/// art at its brightest, home, the blind half-way over home, and the level clear of the first room. Pixels are
/// read where the layout puts things.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FlowWindowTests : GameRun
{
    static readonly Color Navy = Color.Parse("#26304A");
    static readonly Color Cream = Color.Parse("#F6E7C8");
    static readonly Color Teal = Color.Parse("#2E8C8A");
    static readonly Color Sunflower = Color.Parse("#F2B437");

    [DisplayFact]
    public void Splash_shows_the_name_in_cream_on_navy_at_the_top_of_its_fade()
    {
        using var window = WindowShot.Open(Runner.World);
        // The time is tied to the splash's fade: a shorter or longer run would catch the name
        // partly transparent, and its cream would no longer match.
        window.Run(1.4f);
        var shot = window.Take("flow-splash");

        var name = Scene!.Node.Find("Art/Name")!;
        Assert.True(CountNear(shot, At(name), 120, Cream) > 400, "the name is written in cream");
        AssertNear(shot, At(name, 0, -260), Navy, "the navy ground under the tagline");
    }

    [DisplayFact]
    public void Home_shows_the_teal_play_button_under_the_sign()
    {
        using var window = WindowShot.Open(Runner.World);
        var home = WaitForHome();
        window.Run(0.5f);
        var shot = window.Take("flow-home");

        // The point lies 200 units left of the centre, on the button's plain face, away from the
        // word counted next.
        AssertNear(shot, At(home.Node.Find("Play")!, -200, 0), Teal, "the play button's face");
        Assert.True(CountNear(shot, At(home.Node.Find("Play")!), 60, Cream) > 100, "PLAY is written on it");
        Assert.True(CountNear(shot, At(home.Node.Find("Sign/Name")!), 120, Cream) > 300, "the name is painted on the sign");
    }

    [DisplayFact]
    public void Blind_half_way_covers_part_of_home_with_its_slats()
    {
        using var window = WindowShot.Open(Runner.World);
        var home = WaitForHome();
        window.Run(0.9f);
        Runner.Tap(home.Node.Find("Play")!);
        // Only a quarter of a second passes after the tap, so the picture falls in the middle of
        // the transition. The BlindTransition check below confirms that it has not yet ended.
        window.Run(0.25f);
        var shot = window.Take("flow-blind");

        Assert.NotNull(Find<BlindTransition>());
        int slat = CountNear(shot, new Vector2(270, 480), 500, Teal);
        // Both bounds matter: too few teal pixels would mean the slats have hardly started, too
        // many that they already hide home. A 540 by 960 window has 518,400 pixels, so the upper
        // bound is well under half of it.
        Assert.InRange(slat, 20_000, 200_000);
    }

    [DisplayFact]
    public void Level_clear_of_the_first_room_shows_the_badge_the_reward_and_next()
    {
        using var window = WindowShot.Open(Runner.World);
        var game = Play(order: 1);
        // The first room is played through its clue, looking at the dog picture before the lock is
        // opened and the answer typed.
        ZoomInAndBack(game.LevelView!.Node.Find("DogPicture")!);
        OpenLockAndType(game, "DOG");
        var clear = WaitForLevelClear();
        // The wait has to outlast the entrance of the badge, reward and button, as all of them are
        // read from this one picture.
        window.Run(3.8f);
        var shot = window.Take("flow-level-clear");

        Assert.True(CountNear(shot, At(clear.Node.Find("Panel/Badge")!, 0, 160), 60, Sunflower) > 300, "the badge's rosette");
        Assert.True(CountNear(shot, At(clear.Node.Find("Panel/Badge/Number")!), 80, Navy) > 200, "the level number on the badge");
        Assert.True(CountNear(shot, At(clear.Node.Find("Panel/Card/Reward")!), 80, Navy) > 100, "the reward is written");
        var next = clear.Node.Find("Panel/Card/NextGroup/Next")!;
        AssertNear(shot, At(next, -200, 0), Teal, "the next button's face");
        // The lettering may be cream or white; enough pixels of either colour will do.
        Assert.True(CountNear(shot, At(next), 60, Cream) > 80 || CountNear(shot, At(next), 60, new Color(1, 1, 1, 1)) > 80,
            "NEXT is written on it");
    }

    [DisplayFact]
    public void Level_clear_with_a_video_offer_shows_the_offer_between_the_explanation_and_next()
    {
        // The order matters: ads are switched on before the restart, and the gift draw is arranged
        // before the level is cleared, because the offer has to be decided by the time the clear
        // screen appears.
        AdsEnabled = true;
        RestartAt(12);
        DrawLevelClearGift(coinBonus: true);
        using var window = WindowShot.Open(Runner.World);
        var game = Play(order: 12);
        // The answer is taken from the level in progress, so this test does not depend on which
        // word the tables put at order 12.
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        window.Run(4f);
        var shot = window.Take("flow-level-clear-video");

        var video = clear.Node.Find("Panel/Card/Video")!;
        // ActiveInHierarchy is also false when a parent is hidden, so this covers the whole chain
        // above the offer and fails with a clearer reason than a wrong colour would.
        Assert.True(video.ActiveInHierarchy, "level 12 offers a video");
        AssertNear(shot, At(video, -150, 0), Sunflower, "the offer's face");
        AssertNear(shot, At(clear.Node.Find("Panel/Card/NextGroup/Next")!, -200, 0), Teal, "the next button's face");
    }

    /// <summary>The window pixel (origin top-left) of a point <paramref name="dx"/>, <paramref name="dy"/> layout units from a node's centre.</summary>
    Vector2 At(Node node, float dx = 0, float dy = 0)
    {
        var world = Runner.World;
        // Layout offsets are divided by 100 to get world units, so a dy of -260 is 2.6 units down.
        // The subtraction on the next line turns the camera's upward y into the picture's downward
        // one.
        var screen = world.Camera.WorldToScreenPoint(node.Position + new Vector3(dx, dy, 0) / 100f);
        return new Vector2(screen.X, world.ScreenSize.Y - screen.Y);
    }
}
