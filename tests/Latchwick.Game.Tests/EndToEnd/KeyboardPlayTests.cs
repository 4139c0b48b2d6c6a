using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Play;
using Latchwick.Game.Play.Room;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>
/// The first room of a fresh game played with the keyboard alone, from home to the level clear: Tab moves the focus
/// ring to what a player would tap, Enter taps it, Escape sends a zoomed clue back, letters type the answer.
/// </summary>
public abstract class KeyboardPlayTests : GameRun
{
    FocusNavigator Navigator => Runner.World.Input.Navigator;

    /// <summary>
    /// Presses Tab until the ring is on <paramref name="target"/>, then Enter. The presses come a fifth of a second
    /// apart, so a target still covered by a moment's animation is reached as a player pressing on would reach it.
    /// </summary>
    protected void TabToAndPress(Node target)
    {
        var seen = new List<string>();
        for (int i = 0; i < 40 && Navigator.Focused != target; i++)
        {
            Runner.PressKey(Key.Tab);
            seen.Add(Navigator.Focused?.Name ?? "-");
            if (Navigator.Focused != target) Runner.RunFor(0.2f);
        }
        Assert.True(Navigator.Focused == target, $"Tab never reached '{target.Name}'; it went through {string.Join(", ", seen)}");
        Runner.PressKey(Key.Enter);
    }

    protected MainControlller PlayFromHome(int order)
    {
        var home = WaitForHome();
        Runner.RunFor(0.9f);
        TabToAndPress(home.Node.Find("Play")!);
        return WaitForRoom(order);
    }

    protected void ZoomAndBack(Node element)
    {
        TabToAndPress(element);
        WaitFor(() => AnimLayer.Instance?.CurrentElement != null, $"'{element.Name}' to come to the centre");
        Runner.RunFor(0.8f);
        Runner.PressBack();
        WaitFor(() => AnimLayer.Instance?.CurrentElement == null, $"'{element.Name}' to go back");
        Runner.RunFor(0.8f);
    }

    protected void OpenLockAndTypeWithKeys(MainControlller game, string answer)
    {
        TabToAndPress(LockOf(game));
        WaitForWordPanel();
        Runner.RunFor(0.3f);
        TypeLetters(answer);
        WaitFor(() => game.LevelView!.door!.IsOpened, "the door to open");
    }

    /// <summary>The ring came down onto the level clear's default button, so Enter goes on as it does without the ring.</summary>
    protected void LeaveLevelClearWithKeys()
    {
        var clear = WaitForLevelClear();
        var next = WaitForNextToGrow(clear);
        Assert.Same(next, Navigator.Focused);
        Runner.PressKey(Key.Enter);
    }

    public sealed class GroupA : KeyboardPlayTests
    {
        [Fact]
        public void Level_one_from_home_to_the_next_room()
        {
            var game = PlayFromHome(order: 1);
            var dog = game.LevelView!.Node.Find("DogPicture")!;
            ZoomAndBack(dog);
            Assert.Same(dog, Navigator.Focused);                   // the ring came back to the clue it zoomed
            OpenLockAndTypeWithKeys(game, "DOG");
            LeaveLevelClearWithKeys();
            WaitForRoom(order: 2);
        }
    }

    public sealed class LevelList : KeyboardPlayTests
    {
        /// <summary>The level clear's list button, a page of tiles and a cleared level on it, all reached with Tab and Enter.</summary>
        [Fact]
        public void From_the_level_clear_to_the_list_and_back_into_a_cleared_level()
        {
            var game = PlayFromHome(order: 1);
            OpenLockAndTypeWithKeys(game, GameData.LevelProgressInfo!.Answer!);
            var clear = WaitForLevelClear();
            var listButton = clear.Node.Find("Panel/Card/List")!;
            WaitFor(() => listButton.LocalScale.X >= 0.999f && listButton.GetComponent<Button>()!.IsInteractable(), "the list button");
            TabToAndPress(listButton);

            WaitFor(() => DialogManager.GetCurrentDialog() is Latchwick.Game.Ui.LevelList.LevelListDialog && Find<Latchwick.Game.Flow.Transitions.BlindTransition>() == null,
                "the level list, uncovered");
            var list = (Latchwick.Game.Ui.LevelList.LevelListDialog)DialogManager.GetCurrentDialog()!;
            Runner.RunFor(0.6f);
            TabToAndPress(list.Pages.SelectMany(p => p.Items).Single(i => i.LevelOrder == 1).Node);
            WaitForRoom(order: 1);
        }
    }

    public sealed class GroupC : KeyboardPlayTests
    {
        protected override string TestGroup => "C";

        [Fact]
        public void The_story_room_with_the_bag_from_home_to_the_next_room()
        {
            var game = PlayFromHome(order: 1);
            var room = game.LevelView!.Node;
            AssertRoomOf(game, 1031);

            TabToAndPress(room.Find("Nightstand/DrawerTap")!);
            Runner.RunFor(1.5f);
            var bone = room.GetComponentsInChildren<MIniStoryInteractive>().Single(m => m.IsGiver);
            TabToAndPress(bone.Node);
            WaitFor(() => room.GetComponentInChildren<ItemsBag>()!.ItemCount == 1, "the bone to reach the bag", 8);
            Runner.RunFor(0.5f);

            TabToAndPress(room.GetComponentsInChildren<MIniStoryInteractive>().Single(m => !m.IsGiver).Node);
            var dog = room.GetComponentsInChildren<IsClueElement>(true).Single().Node;
            WaitFor(() => dog.ActiveInHierarchy, "the dog to come out", 8);
            Runner.RunFor(1.5f);
            ZoomAndBack(dog);

            OpenLockAndTypeWithKeys(game, GameData.LevelProgressInfo!.Answer!);
            LeaveLevelClearWithKeys();
            WaitForRoom(order: 2);
        }
    }
}
