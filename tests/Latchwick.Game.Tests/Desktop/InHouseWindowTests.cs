/*
 * Plays the game through GameRun with its world drawn in a window, and checks screenshots along
 * with the game's own state. Each test opens the window on Runner.World, drives the game by typed
 * text or played levels, and lets window.Run pass time before a shot is taken. At turns a node
 * into the pixel to read in that shot. One test redeems a gift code; the other clears a level and
 * compares two shots of the offer.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Tests.EndToEnd;
using static Latchwick.Tests.Shared.ScreenPixels;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The gift-code dialog and the floating offer in a real window of the default size, with the desktop host's
/// sample gift codes and offers. Pixels are read where the layout puts things.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InHouseWindowTests : GameRun
{
    static readonly Color Navy = Color.Parse("#26304A");
    static readonly Color Teal = Color.Parse("#2E8C8A");
    static readonly Color Coral = Color.Parse("#E86A50");

    [DisplayFact]
    public void A_code_typed_into_the_gift_code_dialog_shows_in_its_box_and_pays_its_coins()
    {
        using var window = WindowShot.Open(Runner.World);
        WaitForHome();
        // Read before the dialog opens, so the check at the end measures only the code's 50 coins,
        // whatever the balance was at the start.
        var before = CurrencyManager.CoinCount;
        DialogManager.ShowDialog(DialogType.GiftCodeDialog, new DialogContext("settings"), DialogShowOption.STACK);
        var dialog = Assert.IsType<GiftCodeDialog>(DialogManager.GetCurrentDialog());
        window.Run(0.5f);
        Runner.TypeText("WELCOME50");
        window.Run(0.2f);
        var shot = window.Take("gift-code-dialog");

        var field = dialog.Node.Find("Card/Field")!;
        Assert.Equal("WELCOME50", field.GetComponent<InputField>()!.Text);
        Assert.True(CountNear(shot, At(field), 60, Navy) > 150, "the typed code is written in the box");
        AssertNear(shot, At(dialog.Node.Find("Card/Redeem")!, -160, 0), Teal, "the redeem button's face");

        Runner.PressKey(Key.Enter);
        window.Run(4);
        Assert.Equal(before + 50, CurrencyManager.CoinCount);
        Assert.True(dialog.IsDestroyed);
    }

    [DisplayFact]
    public void The_floating_offer_of_level_23_plays_its_clip_beside_the_badge()
    {
        // Progress is written before Restart so that the restarted game begins with level 22
        // passed and level 23 current; the window then opens on the world as it is after the
        // restart.
        CPlayerPrefs.SetInt("current_level", 23);
        CPlayerPrefs.SetInt("max_passed_level", 22);
        Restart();
        using var window = WindowShot.Open(Runner.World);
        var game = Play(23);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        WaitForLevelClear();
        var ad = game.Node.GetComponentInChildren<FloatVideoAd>()!;
        // Waits up to 100 steps of 0.1 s for the offer to show and grow to full size, as a shot
        // taken while it grows would differ from the next for that reason alone.
        for (int i = 0; i < 100 && !(ad.IsShowing && ad.Node.LocalScale.X >= 0.999f); i++) window.Run(0.1f);
        window.Run(1.4f);
        var first = window.Take("float-ad-1");
        window.Run(0.25f);
        var second = window.Take("float-ad-2");

        var video = ad.Node.Find("Video")!;
        Assert.True(CountNear(first, At(ad.Node.Find("Play")!), 50, Coral) > 300, "the call to action's coral pill");
        // Samples 26 by 26 points, 4 pixels apart, around the clip's centre in both shots, which
        // are 0.25 s apart; more than 20 of the 676 must differ.
        int changed = 0;
        var centre = At(video);
        for (int y = -50; y <= 50; y += 4)
            for (int x = -50; x <= 50; x += 4)
                if (!IsNear(Pixel(first, centre + new Vector2(x, y)), Pixel(second, centre + new Vector2(x, y)))) changed++;
        Assert.True(changed > 20, $"the clip moves ({changed} sampled pixels changed)");
    }

    /// <summary>The window pixel (origin top-left) of a node's centre.</summary>
    Vector2 At(Node node, float dx = 0, float dy = 0)
    {
        // Offsets are in layout units, 100 to a world unit; the screen point has y going up, so it
        // is flipped for the picture.
        var world = Runner.World;
        var screen = world.Camera.WorldToScreenPoint(node.Position + new Vector3(dx, dy, 0) / 100f);
        return new Vector2(screen.X, world.ScreenSize.Y - screen.Y);
    }
}
