/*
 * Opens economy dialogs in a real window and checks the colours of chosen pixels. Each check shows
 * a dialog through the dialog code, runs the window long enough for it to appear, takes a picture
 * and compares points in it with the expected palette. The points are found from the live nodes
 * through At, so they follow the layout instead of being fixed screen positions. Open fetches the
 * dialog on show, which is why each dialog is closed before the next one is opened.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Ui.ClueHints;
using static Latchwick.Tests.Shared.ScreenPixels;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>The lucky spin, the boost reminder and the free-clue offer drawn in a real window.</summary>
public sealed class EconomyDialogWindowTests : ShippedDialogTest
{
    static readonly Color Coral = Color.Parse("#E86A50");
    static readonly Color Cream = Color.Parse("#F6E7C8");
    static readonly Color Sunflower = Color.Parse("#F2B437");
    static readonly Color Sky = Color.Parse("#8EC9E8");

    [DisplayFact]
    public void The_spin_shows_its_coral_board_of_cream_prize_cells_with_the_lit_one_in_sunflower()
    {
        using var window = WindowShot.Open(Runner.World);
        DialogManager.ShowDialog(DialogType.SpinRewardDialog, new SpinRewardDialogContext("level_clear"), DialogShowOption.STACK);
        var spin = Open<SpinRewardDialog>()!;
        window.Run(1.5f);
        var shot = window.Take("spin-running");

        var board = spin.Node.Find("Panel/Board")!;
        AssertNear(shot, At(board, -395, -185), Coral, "the board's frame between two bulbs");
        // The lit cell is read after the picture with no frame run in between, so the index still
        // matches what was drawn even though the spin is moving.
        int lit = spin.SelectedItemIndex;
        for (int i = 0; i < 9; i++)
        {
            // The centre cell is left out, so eight cells are compared: one in the lit colour and
            // seven at rest.
            if (i == SpinPrizeTable.CenterIndex) continue;
            var expected = i == lit ? Sunflower : Cream;
            AssertNear(shot, At(spin.Items[i].Node, -80, 40), expected, $"cell {i} ({(i == lit ? "lit" : "at rest")})");
        }
    }

    [DisplayFact]
    public void The_boost_reminder_shows_its_prize_picture_and_the_free_clue_and_coin_offers_their_buttons()
    {
        using var window = WindowShot.Open(Runner.World);
        DialogManager.ShowDialog(DialogType.GiftRemindDialog,
            new GiftRemindDialogContext(GiftManager.Instance.GetboostObjectbyId(4)!, "spin"), DialogShowOption.STACK);
        var remind = Open<GiftRemindDialog>()!;
        window.Run(0.8f);
        var shot = window.Take("gift-remind");
        AssertNear(shot, At(remind.Node.Find("Panel/Card/Stage/Gift")!, 0, 30), Sky, "the bottle of water");
        // Closing at once, without waiting for frames, keeps this dialog out of the next picture.
        remind.CloseImmediate();

        UseHintDialog.Show("guide");
        var offer = Open<UseHintDialog>()!;
        window.Run(0.8f);
        shot = window.Take("use-hint");
        AssertNear(shot, At(offer.Node.Find("Panel/Card")!, -380, 150), Cream, "the card");
        // Text has thin, blended edges, so the check counts nearly white pixels around the button
        // instead of testing a single point that might fall between letters.
        Assert.True(CountNear(shot, At(offer.Node.Find("Panel/Card/Yes")!), 40, Color.Parse("#FFFFFF"), 0.1f) > 20, "FREE CLUE is written on its pill");
        offer.CloseImmediate();

        // The video for this placement is marked ready before the dialog is shown, because the
        // picture below expects the watch button to be offered.
        ReadyVideos.Add(Latchwick.Game.Platform.AdViewIDConstants.LuckySpin);
        DialogManager.ShowDialog(DialogType.AdRewardDialog, new AdRewardDialogContext(40, 2, "test"), DialogShowOption.STACK);
        var bonus = Open<AdRewardDialog>()!;
        window.Run(0.8f);
        shot = window.Take("ad-reward");
        AssertNear(shot, At(bonus.Node.Find("Panel/Card/Watch")!, 200, 0), Coral, "the video offer's pill");
    }

    /// <summary>
    /// Turns a point near a node into a picture pixel. Offsets are in layout units, 100 to a world
    /// unit, so a dx of 200 moves 2 world units right, and a positive dy moves up. The camera
    /// counts y from the bottom and the picture from the top, hence the flip: in a window 960 high,
    /// a screen y of 240 becomes 720.
    /// </summary>
    Vector2 At(Node node, float dx = 0, float dy = 0)
    {
        var world = Runner.World;
        var screen = world.Camera.WorldToScreenPoint(node.Position + new Vector3(dx, dy, 0) / 100f);
        return new Vector2(screen.X, world.ScreenSize.Y - screen.Y);
    }
}
