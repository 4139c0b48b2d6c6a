using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Latchwick.Game.Play.Room;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Ui.LevelList;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>
/// The game played from a fresh data folder as a player plays it: splash, home, play, then rooms solved by
/// tapping their clues, opening the lock and typing the answer, through the level clear to the next room.
/// </summary>
public sealed class PlayThroughTests : GameRun
{
    string playedGroup = "A";

    /// <summary>The group of the table a play-through runs; changing it takes a restart.</summary>
    protected override string TestGroup => playedGroup;

    [Fact]
    public void First_level_from_a_fresh_start_to_the_second_room_and_a_restart_resumes_it_with_the_same_letters()
    {
        var home = WaitForHome();
        var play = home.Node.Find("Play")!;
        Runner.Tap(play);
        Runner.RunFor(0.3f);
        Assert.Same(home, Scene);
        Assert.False(SceneNavigator.IsInTransition, "a tap on play in home's first 0.8 s is ignored");

        Runner.RunFor(0.6f);
        Runner.Tap(play);
        Assert.True(SceneNavigator.IsInTransition);
        var game = WaitForRoom(order: 1);
        Assert.Equal(1001, GameData.LevelProgressInfo!.levelId);

        var dog = game.LevelView!.Node.Find("DogPicture")!;
        Assert.NotNull(dog.GetComponent<IsClueElement>());
        ZoomInAndBack(dog);

        int coinsBefore = CurrencyManager.CoinCount;
        int reward = RewardsManager.GetRewardDiamondsByLevel(1);
        OpenLockAndType(game, "DOG");
        WaitFor(() => game.LevelView!.door!.IsOpened, "the door to open");

        var clear = WaitForLevelClear();
        var rewardText = clear.Node.Find("Panel/Card/Reward")!;
        Assert.True(rewardText.ActiveInHierarchy, "a first clear shows its reward");
        Assert.Equal($"+{reward}", rewardText.GetComponent<Text>()!.Value);
        WaitFor(() => CurrencyManager.CoinCount != coinsBefore, "the reward coins");
        WaitFor(() => DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coin animation");
        WaitFor(() => !DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coin animation to end");
        Runner.RunFor(1);
        Assert.Equal(coinsBefore + reward, CurrencyManager.CoinCount);
        Assert.All(FindAll<CoinCanvas>().Where(c => c.Node.ActiveInHierarchy), c => Assert.Equal(coinsBefore + reward, c.GetValue()));

        TapNext(clear);
        var second = WaitForRoom(order: 2);
        Assert.NotSame(game, second);
        AssertRoomOf(second, GameData.GetLevelIdByOrder(2));
        var letters = GameData.LevelProgressInfo!.Letters;
        var pad = PadLetters();

        Restart();
        Runner.Tap(WaitForHome().Node.Find("Play")!);
        Runner.RunFor(1);
        Runner.Tap(Scene!.Node.Find("Play")!);
        var resumed = WaitForRoom(order: 2);
        AssertRoomOf(resumed, GameData.GetLevelIdByOrder(2));
        Assert.Equal(letters, GameData.LevelProgressInfo!.Letters);
        Assert.Equal(pad, PadLetters());
        Assert.Equal(coinsBefore + reward, CurrencyManager.CoinCount);
    }

    /// <summary>
    /// Every level of a group's chapter table (the default one for group A), solved in order; after the last, Next
    /// hands over to the level list behind the blind. Fails naming the first level whose room is not there yet.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    [InlineData("D")]
    [InlineData("E")]
    [InlineData("F")]
    public void Every_level_of_a_groups_chapters_can_be_played_through_to_the_level_list(string group)
    {
        if (group != playedGroup)
        {
            playedGroup = group;
            Restart();
        }
        TapPlay();
        WaitFor(() => Game != null, "the game scene");
        Assert.Equal(group, UserStrategy.GetTestUserGroup());
        int count = GameData.GetLevelsCount();
        Assert.True(count > 1);

        for (int order = 1; order <= count; order++)
        {
            int id = GameData.GetLevelIdByOrder(order);
            Assert.True(Resources.Load<Node>($"Scenes/Level_{id}") != null,
                $"level {order} (id {id}) has no room: assets/Scenes/Level_{id}.json is missing");
            var game = WaitForRoom(order);
            AssertRoomOf(game, id);
            CloseLevelStartDialogs();

            foreach (var clue in ClueElements(game))
                if (clue.ActiveInHierarchy) ZoomInAndBack(clue, mustZoom: false);
            OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
            WaitFor(() => game.LevelView!.door!.IsOpened, $"the door of level {order} (id {id}) to open");

            var clear = WaitForLevelClear();
            WaitFor(() => !DialogManager.IsDialogShowing(DialogType.AddCoinsAnimate), "the coin animation to end");
            if (order < count)
            {
                TapNext(clear);
                continue;
            }

            Assert.Equal("ALL LEVELS CLEARED", clear.Node.Find("Panel/Card/NextGroup/Next/Label")!.GetComponent<Text>()!.Value);
            CloseLastLevelOffer(clear);
            TapNext(clear);
            WaitFor(() => Find<BlindTransition>() != null, "the blind to cover the screen for the level list");
            WaitFor(() => Find<BlindTransition>() == null, "the blind to uncover the screen again");
            // Past the last room the list opens on its closing page, over the game scene, and the celebration is gone.
            var list = Assert.IsType<LevelListDialog>(DialogManager.GetCurrentDialog());
            Assert.Equal(list.PaginalCount + 1, list.CurIndex);
            Assert.False(DialogManager.IsDialogShowing(DialogType.LevelClearDialog));
            Assert.Same(game, Scene);
        }
    }

    static string PadLetters() =>
        string.Concat(InputDevicePanel.Instance!.OperatingZone!.LetterBoxes.Select(b => b.LetterInfo?.Letter ?? '_'));
}
