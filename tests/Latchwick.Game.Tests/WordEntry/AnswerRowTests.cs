/*
 * Exercises the row of answer cells: where revealed letters go, how typed letters cover and
 * uncover them, where the cursor stands and when a letter becomes visible. WordPanelStage.Open
 * builds a panel from the answer, the pad letters and the letters already revealed, and tests then
 * tap the pad or the cells. RowLetters is what the row holds and RowShown what can be seen, with
 * an underscore for an empty cell; the two differ while a reveal is still waiting to appear.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.WordEntry;

public class AnswerRowTests : WordEntryTest
{
    static readonly Color RevealedText = Color.Parse("#BDC5DF");

    /// <summary>
    /// TREE has its E at positions 2 and 3. One revealed E takes 2 and a second takes 3, whatever
    /// other letters are revealed, as the row with T shows.
    /// </summary>
    [Theory]
    [InlineData("E", "__E_", "__EE")]
    [InlineData("EE", "__EE", "__EE")]
    [InlineData("ET", "T_E_", "T_EE")]
    public void Each_revealed_letter_takes_the_first_free_position_of_its_letter(string hintLetter, string revealed, string afterOneMoreE)
    {
        var stage = WordPanelStage.Open("TREE", "TREXAB", hintLetter);

        Assert.Equal(revealed, stage.RowLetters);
        Assert.Equal(revealed, stage.RowShown);
        for (int i = 0; i < 4; i++)
            Assert.Equal(revealed[i] == '_' ? ColorState.None : ColorState.HINT, stage.CellState(i));
        Assert.Equal(RevealedText, stage.Row.LetterCells[2].LetterCell!.TextColor);

        // A further E takes the next free E, or nothing when both are given already.
        var found = stage.Row.AppendHintLetter('E', out var target);
        // The answer has two E's, so a further one is found only when fewer than two are given.
        // Otherwise the target is -1 and the level's hint letters stay unchanged.
        Assert.Equal(hintLetter.Count(c => c == 'E') < 2, found);
        Assert.Equal(found ? 3 : -1, target);
        Assert.Equal(hintLetter + (found ? "E" : ""), stage.Info.HintLetter);
        // Rebuilds the row from the level's hint letters, which now include the new E if there was
        // room for it.
        stage.Row.Reset();
        Assert.Equal(afterOneMoreE, stage.RowLetters);
    }

    [Fact]
    public void A_revealed_letter_appears_a_moment_after_its_cell_is_drawn()
    {
        var stage = WordPanelStage.Open("TREE", "TREXAB", "E");
        stage.Row.AppendHintLetter('E', out var target);
        stage.Row.ShowLevelHint(target, null);

        // The row already holds the second E, but its cell still looks empty until the short delay
        // has passed.
        Assert.Equal("__E_", stage.RowShown);
        stage.Runner.RunFor(0.5f);
        Assert.Equal("__EE", stage.RowShown);
    }

    /// <summary>Only a revealed letter's first appearance waits: uncovered again, it is there in the same frame.</summary>
    [Theory]
    [InlineData("TRE", -1)] // its own letter typed over it, then back-spaced
    [InlineData("TRX", -1)] // another letter typed over it, then back-spaced
    [InlineData("TRX", 1)] // another letter typed over it, then the cell before it tapped
    public void A_revealed_letter_already_shown_stays_shown_when_a_back_space_uncovers_it(string typed, int tappedCell)
    {
        var stage = WordPanelStage.Open("TREE", "TREXAB", "E");
        // Lets the first appearance finish, so that any wait seen later would come from uncovering
        // the letter.
        stage.Settled();
        Assert.Equal("__E_", stage.RowShown);

        stage.Tap(typed);
        if (tappedCell < 0) stage.Runner.Tap(stage.Pad.BackSpaceButton!.Node);
        else stage.Runner.Tap(stage.Row.LetterCells[tappedCell].MyTransform);

        // The back space removes only the third letter and leaves TR. Tapping cell 1 removes that
        // cell and what follows, leaving T. In both cases the revealed E at position 2 shows
        // through.
        Assert.Equal(tappedCell < 0 ? "TRE_" : "T_E_", stage.RowShown);
        // Checked in each of 40 frames, as a letter that vanished briefly and came back would pass
        // a single check at the end.
        for (int frame = 0; frame < 40; frame++)
        {
            stage.Runner.Frame();
            Assert.Equal(tappedCell < 0 ? "TRE_" : "T_E_", stage.RowShown);
        }
    }

    [Fact]
    public void A_letter_revealed_while_the_panel_is_put_away_is_simply_there_when_it_opens()
    {
        var stage = WordPanelStage.Open("TREE", "TREXAB", "");
        stage.Panel.Node.SetActive(false);

        Assert.True(stage.Panel.HintReveal.AppendHintLetter(0, 'R'));
        // With the panel inactive no reveal could play, so the letter must be there one frame
        // after opening, without the usual delay.
        stage.Panel.Node.SetActive(true);
        stage.Runner.Frame();

        Assert.Equal("_R__", stage.RowShown);
    }

    [Fact]
    public void Typing_over_a_revealed_letter_turns_it_typed_and_taking_it_back_restores_it()
    {
        var stage = WordPanelStage.Open("TREE", "TREXAB", "E");

        stage.Tap("TRE");
        Assert.Equal("TRE_", stage.RowLetters);
        // The typed E matches the revealed one and turns green with white text; the X typed
        // further down does not match and gets no colour.
        Assert.Equal(ColorState.GREEN, stage.CellState(2));
        Assert.Equal(Color.White, stage.Row.LetterCells[2].LetterCell!.TextColor);
        Assert.Equal(3, stage.CursorCell);

        stage.Runner.Tap(stage.Pad.BackSpaceButton!.Node);
        Assert.Equal("TRE_", stage.RowLetters);
        Assert.Equal(ColorState.HINT, stage.CellState(2));
        // The cursor returns to the uncovered cell: a revealed letter does not count as typed, so
        // the player still has to enter it.
        Assert.Equal(2, stage.CursorCell);

        stage.Tap("X");
        Assert.Equal("TRX_", stage.RowLetters);
        Assert.Equal(ColorState.None, stage.CellState(2));

        stage.Runner.Tap(stage.Pad.BackSpaceButton.Node);
        stage.Settled();
        Assert.Equal("TRE_", stage.RowLetters);
        Assert.Equal("TRE_", stage.RowShown);
        // The input holds only the two typed letters, although the row shows three.
        Assert.Equal("TR", stage.Panel.InputAnswer.Value);
    }

    [Fact]
    public void Tapping_a_filled_cell_takes_it_and_every_later_letter_back_and_an_empty_cell_does_nothing()
    {
        var stage = WordPanelStage.Open("HOUSES", "HOUSEAB");
        stage.Tap("HOUSE");
        var cells = stage.Row.LetterCells;

        // Cell 2 holds the U, so U, S and E go and two letters stay.
        stage.Runner.Tap(cells[2].MyTransform);
        Assert.Equal("HO____", stage.RowLetters);
        Assert.Equal("HO", stage.Panel.InputAnswer.Value);
        Assert.Equal(2, stage.CursorCell);

        stage.Runner.Tap(cells[4].MyTransform);
        Assert.Equal("HO____", stage.RowLetters);
        Assert.Equal("HO", stage.Panel.InputAnswer.Value);

        stage.Tap("U");
        Assert.Equal("HOU___", stage.RowLetters);
        // The tap on the empty cell reports nothing, so the tap on the filled one is the only
        // undo.
        Assert.Single(Platform.CallsOf("ReportEvent"), a => (string?)a[1] == "undo");
    }

    [Fact]
    public void The_cursor_blinks_on_the_real_clock_while_the_game_clock_stands_still()
    {
        var stage = WordPanelStage.Open("DOG", "DOGXYZ");
        stage.Tap("D");
        // Stops the game clock, so any blinking seen below has to run on real time.
        Time.TimeScale = 0;
        var bar = stage.Row.LetterCells[1].MyTransform.Find("Cursor/Bar")!.GetComponent<Latchwick.Engine.Drawing.Image>()!;

        // Sampled each frame over two seconds: off for 0.4 s, on for 0.6 s, over and over.
        var on = new List<bool>();
        for (int i = 0; i < 120; i++)
        {
            stage.Runner.Frame();
            on.Add(bar.Node.ActiveInHierarchy && bar.Alpha > 0.5f);
        }
        // Counts changes between neighbouring frames. A cycle lasts one second and has two
        // changes, so two seconds give four, or three when one falls on the edge of the sample.
        // The share of lit frames should be near 0.6.
        var runs = on.Zip(on.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(runs, 3, 4);
        Assert.InRange(on.Count(v => v) / 120f, 0.55f, 0.65f);
        Assert.False(stage.Row.LetterCells[0].MyTransform.Find("Cursor/Bar")!.ActiveInHierarchy);
    }

    [Fact]
    public void Extra_letters_beyond_the_answer_are_ignored()
    {
        var stage = WordPanelStage.Open("DOG", "DOGXYZ");
        stage.Tap("XYZD");
        Assert.Equal("XYZ", stage.Panel.InputAnswer.Value);
        // The three cells are full, so the fourth letter is dropped and no cell has the cursor.
        Assert.Equal(-1, stage.CursorCell);
    }

    [Fact]
    public void A_hint_throws_away_the_typed_letters_and_its_marker_flies_into_the_cell()
    {
        var stage = WordPanelStage.Open("TREE", "TREXAB");
        stage.Tap("TRX");
        Assert.True(stage.Panel.HintReveal.AppendHintLetter(0, 'R'));
        Assert.Equal("", stage.Panel.InputAnswer.Value);
        Assert.Equal("_R__", stage.RowLetters);
        // The row holds the R at once, but the cell looks empty until the marker arrives.
        Assert.Equal("____", stage.RowShown);

        var from = stage.Pad.NewHintButton!.Node.Position;
        stage.Panel.HintReveal.RevealHint(1, from);
        var marker = stage.Panel.Node.GetComponentInChildren<HintAnim>()!;
        Assert.NotNull(marker);
        Assert.Equal(from, marker.Node.Position);

        // Half way it flies in an arc, well above the straight line from the button to the cell.
        var to = stage.Row.LetterCells[1].MyTransform.Position;
        stage.Runner.RunFor(0.25f);
        var at = marker.Node.Position;
        // The height of the straight line at the marker's X. On a line from (0, 0) to (10, 4), a
        // marker at X = 5 is compared with 2 and must be above 2.5.
        var chordY = from.Y + (to.Y - from.Y) * (at.X - from.X) / (to.X - from.X);
        Assert.True(at.Y > chordY + 0.5f, $"the marker at {at} is not above the line from {from} to {to}");
        Assert.Equal("____", stage.RowShown);

        // 0.55 seconds after the start the marker has arrived and the letter is visible; the next
        // 0.3 seconds let the marker remove itself.
        stage.Runner.RunFor(0.3f);
        Assert.Equal("_R__", stage.RowShown);
        Assert.Equal(ColorState.HINT, stage.CellState(1));
        stage.Runner.RunFor(0.3f);
        Assert.True(marker.IsDestroyed || marker.Node.IsDestroyed);
        Assert.Equal("R", stage.Info.HintLetter);
        Assert.False(stage.Panel.IsFrozen);
        // The typed letters are gone, so the cursor is back at the first cell, before the revealed
        // R.
        Assert.Equal(0, stage.CursorCell);
    }
}
