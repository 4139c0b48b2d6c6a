using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Play;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Tests.EndToEnd;

namespace Latchwick.Game.Tests.Flow;

/// <summary>
/// The first room is built a part a frame while the blind covers the screen: whatever the player does meanwhile
/// (taps where the lock will be, the back key, a resize, closing the window) reaches neither the half-built room nor
/// the scene behind it, and the room comes out whole.
/// </summary>
public sealed class SceneBuildTests : GameRun
{
    /// <summary>Frames of the switch: the blind turning, the room's parts, the blind turning back.</summary>
    const int SwitchFrames = 200;

    [Fact]
    public void Early_taps_the_back_key_and_a_resize_while_the_first_room_is_built_reach_nothing_and_the_room_comes_out_whole()
    {
        var lockPoint = Runner.World.ScreenSize / 2;
        TapPlay();

        var halfBuiltFrames = 0;
        for (var frame = 0; frame < SwitchFrames && (Scene is not MainControlller || SceneNavigator.IsInTransition); frame++)
        {
            if (Scene is MainControlller { LevelView: not null } game && InputDevicePanel.Instance == null)
            {
                // The room is there without its word panel: the blind covers all of it, every strip face-on.
                halfBuiltFrames++;
                if (game.LevelView.Node.Find("Door/Leaf/Lock") is { } lockNode) lockPoint = Runner.ScreenPointOf(lockNode);
                Assert.All(Find<BlindTransition>()!.Cells, strip => Assert.InRange(strip.LocalEulerAngles.Y, -0.5f, 0.5f));
            }
            // Input while the room is not whole yet; once the blind turns back, the room takes taps as it should.
            switch (InputDevicePanel.Instance == null ? frame % 4 : 3)
            {
                case 0: Runner.PressBack(); break;
                case 1: Runner.Tap(lockPoint); break;
                case 2: Runner.PressKey(Key.Enter); break;
                default: Runner.Frame(); break;
            }
            if (frame == 30) Runner.World.SetScreenSize(720, 1280);
        }

        Assert.True(halfBuiltFrames > 0, "the room is built over more than one frame");
        var entered = WaitForRoom(1);
        Assert.Equal(1, GameData.CurrentLevel);
        Assert.False(DialogManager.IsDialogShowing(), "no back key reached home or the room while covered");
        var panel = InputDevicePanel.Instance!;
        Assert.False(panel.Node.ActiveSelf, "the word panel waits, hidden, for a tap on the lock");
        Assert.Same(entered.LevelView!.inputDevices[0].GetComponent<InputDeviceTrigger>()!.target, panel.Node);
        Assert.Empty(Logged(LogLevel.Error));
    }

    [Fact]
    public void Closing_the_window_while_the_first_room_is_built_saves_and_the_next_launch_enters_the_same_level()
    {
        TapPlay();
        Assert.True(Runner.RunUntil(() => Scene is MainControlller { LevelView: not null } && InputDevicePanel.Instance == null, SwitchFrames));

        Restart();

        Play(1);
        Assert.Equal(1, GameData.CurrentLevel);
        Assert.Empty(Logged(LogLevel.Error));
    }
}
