using Latchwick.Engine;
using Latchwick.Game.Data;

namespace Latchwick.Game.Tests.WordEntry;

/// <summary>The game scene's letter pictures, and the answer row drawing a revealed letter with them.</summary>
public class LetterPictureTests : WordEntryTest
{
    [Fact]
    public void The_game_scene_has_a_picture_named_after_every_letter()
    {
        var alphabet = GameSceneAlphabet();

        foreach (var letter in Enumerable.Range('A', 26).Select(c => (char)c))
            Assert.Equal($"Images/letters/{letter}", alphabet.GetLetterSprite(letter)?.Path);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_levels_revealed_letter_shows_its_picture_when_the_panel_opens(bool builtWhilePutAway)
    {
        var stage = WordPanelStage.Open("CLOCK", "CLOKABTE");
        var alphabet = new Node("Alphabet").AddComponent<Alphabet>();
        var letters = ComponentFields.Find(typeof(Alphabet), "letters")!;
        letters.SetValue(alphabet, letters.GetValue(GameSceneAlphabet()));

        // The room sets the row up before the lock is ever tapped, and puts the panel away at once or while the
        // revealed letter still waits to appear.
        if (builtWhilePutAway) stage.Panel.Node.SetActive(false);
        stage.Row.SetInfo(new LevelProgressInfo(1, "CLOCK", "CLOKABTE", "C", false, 1));
        stage.Runner.Frame();
        stage.Panel.Node.SetActive(false);
        stage.Runner.RunFor(1);
        stage.Panel.Node.SetActive(true);
        stage.Runner.Frame();

        var cell = stage.Row.LetterCells[0].LetterCell!;
        Assert.Equal("Images/letters/C", cell.ShownPicture?.Path);
        Assert.Equal("", cell.ShownText);
    }

    static Alphabet GameSceneAlphabet() =>
        Resources.Load<Node>("Scenes/Main")?.GetComponentInChildren<Alphabet>(true)
        ?? throw new InvalidOperationException("the game scene has no alphabet");
}
