/*
 * Checks what entering a level sets up: the dimming of the first run, the room chosen for a level
 * and the level chosen for a stored position. StartGame does the entering with the preferences
 * under test.
 */
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Game.WordEntry;

namespace Latchwick.Game.Tests.Game;

public sealed class LevelEntryTests : GameSceneTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_runs_knock_dims_the_room_only_while_the_guides_run_that_light_it_again(bool guidesDone, bool knocks)
    {
        StartGame(order: 1, maxPassed: 0, doorGuideSeen: false, guidesDone: guidesDone);

        Assert.Equal(knocks, MaskLayer.Instance!.Node.ActiveSelf);
        // With the guides done the test goes on to open the word panel, which proves that the lock
        // can be tapped in an undimmed room.
        if (knocks) return;
        OpenWordPanel();
    }

    [Fact]
    public void A_level_without_a_room_of_its_own_is_played_in_the_first_levels_room()
    {
        StartGame(order: 11, maxPassed: 10);

        // Only the room is borrowed; the order and the three cells for DOG are level 11's own.
        Assert.Equal("Level_1001", Controller.LevelView!.Node.Name);
        Assert.Equal(11, Controller.LevelView.CurrentLevelOrder);
        OpenWordPanel();
        Assert.Equal("DOG".Length, InputDevicePanel.Instance!.WordPreviewer!.LetterCells.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void A_stored_position_below_the_first_level_enters_the_first_level(int stored)
    {
        StartGame(order: stored, maxPassed: 0);

        Assert.Equal(1, Latchwick.Game.Data.GameData.CurrentLevel);
        Assert.Equal(1, Controller.LevelView!.CurrentLevelOrder);
        Assert.Equal("TREE", Progress.Answer);
    }
}
