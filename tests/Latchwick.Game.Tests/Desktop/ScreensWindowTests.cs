/*
 * Walks the game's screens in one run per window size and checks each in a screenshot.
 * DrawEveryScreen first closes whatever dialogs the home screen opened, shows four dialogs one
 * after another, then enters level 1 and goes through the pause dialog to the level list.
 * AssertCard checks the dialogs with a card, while the level list, laid out differently, is
 * checked in place. Scale adapts search radii and pixel counts to the window's height.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.EndToEnd;
using Latchwick.Game.Ui.LevelList;
using static Latchwick.Tests.Shared.ScreenPixels;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The settings, quit, how-to-play, notification, pause and level-list screens in a real window, small and large:
/// each shows its cream card with its navy title (the list its tiles on navy), wherever the layout puts them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensWindowTests : GameRun
{
    static readonly Color Navy = Color.Parse("#26304A");
    static readonly Color Cream = Color.Parse("#F6E7C8");
    static readonly Color Teal = Color.Parse("#2E8C8A");

    [DisplayFact]
    public void The_screens_draw_their_cards_in_a_540_by_960_window() => DrawEveryScreen(540, 960);

    [DisplayFact]
    public void The_screens_draw_their_cards_in_a_1440_by_2560_window() => DrawEveryScreen(1440, 2560);

    void DrawEveryScreen(int width, int height)
    {
        using var window = WindowShot.Open(Runner.World, width, height);
        var home = WaitForHome();
        window.Run(1);
        // Dialogs may already be up at home; they are closed one by one so that each dialog below
        // is opened over the bare home screen.
        while (DialogManager.IsDialogShowing())
        {
            Runner.PressBack();
            window.Run(0.4f);
        }
        foreach (var type in new[] { DialogType.SettingsDialog, DialogType.QuitGameDialog, DialogType.HowToPlayDialog, DialogType.NotificationGuideDialog })
        {
            DialogManager.ShowDialog(type, new DialogContext("home"), DialogShowOption.STACK);
            AssertCard(window, type, width, height);
            Runner.PressBack();
            window.Run(0.4f);
        }

        Runner.Tap(home.Node.Find("Play")!);
        var game = WaitForRoom(1);
        Runner.Tap(game.Node.Find("HUD/TopBar/Pause")!);
        AssertCard(window, DialogType.PauseDialog, width, height);

        Runner.Tap(DialogManager.GetCurrentDialog()!.Node.Find("Panel/Fit/Card/List")!);
        // The dialog can be current while the blind transition still covers it, so both conditions
        // must hold before the shot.
        WaitFor(() => DialogManager.GetCurrentDialog() is LevelListDialog && Find<Latchwick.Game.Flow.Transitions.BlindTransition>() == null, "the level list");
        window.Run(0.3f);
        var list = DialogManager.GetCurrentDialog()!;
        var shot = window.Take($"screens-{DialogType.LevelListDialog}-{width}x{height}");
        var tile = list.Node.Find("Panel/Pages/Strip")!.Children[0].Find("Grid")!.Children[1];
        Assert.True(CountNear(shot, At(tile, 0, 60), 20 * Scale, Cream) > 50, "the first tile is open and cream");
        AssertNear(shot, At(list.Node.Find("Panel/Pages")!, 0, -820), Navy, "the navy backdrop under the grid");
        Assert.True(CountNear(shot, At(list.Node.Find("Panel/Top/Title")!, -250, 0), 20 * Scale, Teal) > 50, "the title strip");
    }

    /// <summary>
    /// Waits 0.8 s for the dialog to settle, and checks its type before any pixel, so that a dialog
    /// that failed to open is reported as such. Radii grow with Scale and counts with its square,
    /// as areas do: at 2560 high the scale is about 2.67, so the cream count of 100 becomes about
    /// 711.
    /// </summary>
    void AssertCard(WindowShot window, DialogType type, int width, int height)
    {
        window.Run(0.8f);
        var dialog = DialogManager.GetCurrentDialog()!;
        Assert.Equal(type, dialog.DialogType);
        var shot = window.Take($"screens-{type}-{width}x{height}");
        var card = dialog.Node.Find("Panel/Fit/Card")!;
        var title = card.Find("Title")!;
        Assert.True(CountNear(shot, At(title, 0, -90), 60 * Scale, Cream) > 100 * Scale * Scale, $"{type}: the cream card under its title");
        Assert.True(CountNear(shot, At(title), 80 * Scale, Navy) > 60 * Scale * Scale, $"{type}: the title is written in navy");
    }

    /// <summary>
    /// Screen pixels per pixel of the 960-high window: 1 there, about 2.67 at 2560. It is for
    /// distances measured in pixels, not for the offsets given to At.
    /// </summary>
    float Scale => Runner.World.ScreenSize.Y / 960f;

    /// <summary>The window pixel (origin top-left) of a point <paramref name="dx"/>, <paramref name="dy"/> layout units from a node's centre.</summary>
    Vector2 At(Node node, float dx = 0, float dy = 0)
    {
        // The offset is added in world units, 100 layout units to one, so the camera scales it
        // with the window and callers pass the same numbers at both sizes.
        var world = Runner.World;
        var screen = world.Camera.WorldToScreenPoint(node.Position + new Vector3(dx, dy, 0) / 100f);
        return new Vector2(screen.X, world.ScreenSize.Y - screen.Y);
    }
}
