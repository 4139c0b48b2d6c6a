/*
 * Checks what the back key does in the game scene, depending on whether a level is ending, a
 * dialog is open or a clue is enlarged, and what the host is told when the window is left or
 * closed. Each test enters level 1 through StartGame, and the key tests read
 * SceneNavigator.IsInTransition to tell whether the scene is being left.
 */
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Game;

public sealed class GameBackKeyTests : GameSceneTest
{
    [Fact]
    public void The_back_key_leaves_for_home_and_the_scene_stops_listening()
    {
        StartGame(order: 1);

        Runner.PressBack();

        Assert.True(SceneNavigator.IsInTransition);
        Assert.NotSame(Controller, SceneNavigator.currentScene);
        // The hint goes over the shared bus after the scene was left. A controller still listening
        // would spend coins and put a letter into HintLetter, so an empty value proves it has
        // unsubscribed.
        Hint();
        Assert.Equal("", Progress.HintLetter ?? "");
    }

    [Fact]
    public void The_back_key_waits_while_the_end_of_a_level_runs_so_the_clear_is_recorded()
    {
        StartGame(order: 1);
        Bus.DispatchEvent(AppEventType.GameWillFinish);
        Bus.DispatchEvent(AppEventType.GameOver, true);
        Runner.RunFor(0.5f);

        // The clear is recorded one second after GameOver. At 0.5 s it is still pending, so this
        // press must be ignored; leaving now would lose the clear.
        Runner.PressBack();
        Runner.RunFor(0.6f);

        Assert.False(SceneNavigator.IsInTransition);
        Assert.Equal((2, 1), (GameData.CurrentLevel, GameData.MaxPassedLevel));
        // About 1.1 s have passed: the clear is recorded, but its dialog is not due until 1.4 s,
        // so the key reaches the scene and leaves it.
        Runner.PressBack();
        Assert.True(SceneNavigator.IsInTransition);
    }

    [Fact]
    public void With_a_dialog_open_the_back_key_closes_the_dialog_and_the_game_goes_on()
    {
        StartGame(order: 1);
        DialogManager.ShowDialog(DialogType.PauseDialog, new DialogContext("main"), DialogShowOption.STACK);
        Runner.RunFor(0.6f);

        Runner.PressBack();

        Assert.False(DialogManager.IsDialogShowing());
        Assert.False(SceneNavigator.IsInTransition);
        Assert.Same(Controller, SceneNavigator.currentScene);
    }

    [Fact]
    public void A_clue_shown_enlarged_goes_back_on_the_back_key_before_the_scene_is_left()
    {
        StartGame(order: 1);
        var dog = Controller.LevelView!.Node.Find("DogPicture")!;
        Runner.Tap(dog);
        Runner.RunFor(0.1f);

        // Still zooming in: the key is spent on nothing, and the zoom goes on.
        Runner.PressBack();
        Assert.False(SceneNavigator.IsInTransition);
        Runner.RunFor(0.4f);
        // The picture in the room is hidden while its enlarged copy shows, so ActiveSelf tells
        // whether the clue is zoomed.
        Assert.False(dog.ActiveSelf);

        Runner.PressBack();
        Runner.RunFor(0.4f);
        Assert.True(dog.ActiveSelf);
        Assert.False(SceneNavigator.IsInTransition);
        Assert.Same(Controller, SceneNavigator.currentScene);

        Runner.PressBack();
        Assert.True(SceneNavigator.IsInTransition);
    }

    [Fact]
    public void Leaving_the_window_or_closing_it_hands_the_host_the_state_of_the_level()
    {
        StartGame(order: 1);
        var status = nameof(IPlatformAPI.RecordCurrentStatus);

        // Coming back to the window hands over nothing; only leaving does.
        Runner.World.RaiseApplicationPause(false);
        Assert.Empty(Platform.CallsOf(status));
        Runner.World.RaiseApplicationPause(true);
        var onPause = Platform.CallsOf(status).Count();
        Runner.World.RaiseApplicationQuit();

        // The room and the scene each hand over the state, on leaving the window and again on closing it.
        Assert.Equal((2, 4), (onPause, Platform.CallsOf(status).Count()));
        Assert.All(Platform.CallsOf(status), a => Assert.Equal((1, "TREE"), ((int)a[4]!, (string)a[5]!)));
    }
}
