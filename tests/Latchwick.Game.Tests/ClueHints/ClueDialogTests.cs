/*
 * Opens HintDialog through DialogManager with a given set of clues and reads back its rows, card
 * height and animations. The context carries the clues, how many are unlocked now and how many
 * were unlocked before; a rise between the two starts the animation for a new clue. OpenClues and
 * the small helpers serve the layout tests, while the animation tests open the dialog themselves
 * to look at it in mid-flight. One test swaps in a handwritten layout without rows.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Tests.ClueHints;

/// <summary>The shipped clue dialog opened on its own: its rows, their titles and prices, its size and its dots.</summary>
public sealed class ClueDialogTests : ShippedDialogTest
{
    /// <summary>
    /// Margins is the card's top padding of 236 plus its bottom padding of 56, 292 in all.
    /// </summary>
    const float RowHeight = 196, Spacing = 24, Margins = 236 + 56;

    static readonly string[] FiveClues = ["Look up.", "Look down.", "Count the legs.", "Mind the clock.", "Read the note."];

    /// <summary>
    /// Runs one second after opening so that the dialog has settled before a test measures it. The
    /// dialog must really have opened, as the result of Open is used without a null check.
    /// </summary>
    HintDialog OpenClues(string[] clues, int count, int prevCount)
    {
        DialogManager.ShowDialog(DialogType.HintDialog, new HintDialogContext(clues, count, prevCount, "main"), DialogShowOption.STACK);
        var dialog = Open<HintDialog>()!;
        Runner.RunFor(1f);
        return dialog;
    }

    static float CardHeight(HintDialog dialog) => dialog.Node.Find("Panel/Card")!.SizeDelta.Y;

    /// <summary>
    /// Three rows give 3 x 196 + 2 x 24 + 292 = 928. Math.Max keeps zero rows from subtracting a
    /// gap, so they give 292.
    /// </summary>
    static float HeightFor(int rows) => rows * RowHeight + Math.Max(0, rows - 1) * Spacing + Margins;

    /// <summary>
    /// Leaves hidden rows out, so a comparison also checks how many rows are visible.
    /// </summary>
    static List<string> Shown(HintDialog dialog) =>
        dialog.Rows.Where(r => r.Node.ActiveSelf).Select(r => r.IsUnlockedShown ? r.Title + " open" : r.Title + " locked").ToList();

    [Fact]
    public void Five_clues_in_the_three_row_layout_get_a_row_each_with_its_title_and_price_in_a_view_sized_for_three()
    {
        var dialog = OpenClues(FiveClues, count: 4, prevCount: 4);

        Assert.Equal(5, dialog.Rows.Count);
        Assert.Equal(["HINT 1 open", "HINT 2 open", "HINT 3 open", "HINT 4 open", "HINT 5 locked"], Shown(dialog));
        Assert.Equal([60, 60, 80, 80, 80], dialog.Rows.Select(r => r.CostCoins));
        Assert.Equal("Read the note.", dialog.Rows[4].Node.Find("Clue")!.GetComponent<Text>()!.Value);
        // Five rows are laid out, but the card is as high as for three: 928.
        Assert.Equal(HeightFor(3), CardHeight(dialog));
        // The rows stack under each other, the fifth below the view until the list is scrolled.
        Assert.Equal([0, -220, -440, -660, -880], dialog.Rows.Select(r => r.Node.AnchoredPosition.Y));
    }

    /// <summary>
    /// With three clues and one unlocked, the third row stays hidden and the card is sized for two
    /// rows, 2 x 196 + 24 + 292 = 708. A lone clue has no number in its title.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { "HINT locked" }, 1)]
    [InlineData(2, 1, new[] { "HINT 1 open", "HINT 2 locked" }, 2)]
    [InlineData(3, 1, new[] { "HINT 1 open", "HINT 2 locked" }, 2)]
    [InlineData(3, 3, new[] { "HINT 1 open", "HINT 2 open", "HINT 3 open" }, 3)]
    public void The_unlocked_rows_and_the_first_locked_one_show(int clues, int count, string[] shown, int sizedFor)
    {
        var dialog = OpenClues(FiveClues.Take(clues).ToArray(), count, prevCount: count);

        Assert.Equal(shown, Shown(dialog));
        Assert.Equal(HeightFor(sizedFor), CardHeight(dialog));
    }

    [Fact]
    public void A_layout_without_rows_opens_empty_with_a_card_no_smaller_than_its_margins()
    {
        // Builds a second asset root that links to the shipped folders, except for Dialogs, which
        // holds just the layout written below.
        var root = Directory.CreateDirectory(Path.Combine(DataFolder, "assets")).FullName;
        var shipped = Resources.DefaultRoot;
        foreach (var folder in new[] { "Templates", "Images", "Sound" })
            Directory.CreateSymbolicLink(Path.Combine(root, folder), Path.Combine(shipped, folder));
        Directory.CreateDirectory(Path.Combine(root, "Dialogs"));
        File.WriteAllText(Path.Combine(root, "Dialogs", "HintDialog.json"), """
            { "name": "HintDialog", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
              "components": [ { "type": "Canvas" }, { "type": "CanvasGroup" },
                { "type": "HintDialog", "canvasGroup": "@:CanvasGroup", "mainPanel": "@Panel", "viewRectTransform": "@Panel/Card",
                  "spacing": 24, "paddingTop": 236, "paddingBottom": 56, "brain": "@Brain" } ],
              "children": [ { "name": "Brain", "active": false, "rect": { "size": [104, 104] } },
                            { "name": "Panel", "children": [ { "name": "Card", "rect": { "size": [900, 600] } } ] } ] }
            """);
        using var _ = Resources.UseRoot(root);

        var dialog = OpenClues(FiveClues, count: 1, prevCount: 0);

        Assert.Empty(dialog.Rows);
        // The layout gives the card a height of 600, so 292 shows that the dialog has resized it.
        Assert.Equal(Margins, CardHeight(dialog));
    }

    [Fact]
    public void The_first_clue_flies_in_as_the_brain_and_then_slides_its_cover_off_while_a_reopened_dialog_just_shows_its_rows()
    {
        Time.TimeScale = 0; // the dialog, the flight and the slide all run on the real clock
        // One clue unlocked now and none before makes the first clue new, which sets off the
        // flight.
        DialogManager.ShowDialog(DialogType.HintDialog, new HintDialogContext(FiveClues[..2], 1, 0, "main"), DialogShowOption.STACK);
        var flying = Open<HintDialog>()!;
        var card = flying.Node.Find("Panel/Card")!;
        var cover = flying.Rows[0].Node.Find("Cover")!;
        // Three points in time are checked: at 0.3 s the card is still scaled to almost nothing,
        // at 2.3 s it has full size, and by 4.3 s the cover is gone.
        Runner.RunFor(0.3f);
        Assert.True(card.LocalScale.X < 0.01f, "the card waits while the brain flies");
        Assert.True(cover.ActiveSelf);
        Runner.RunFor(2f);
        Assert.Equal(1, card.LocalScale.X, 0.001f);
        Runner.RunFor(2f);
        Assert.False(cover.ActiveSelf);
        Assert.Equal(["HINT 1 open", "HINT 2 locked"], Shown(flying));
        flying.CloseImmediate();

        // Equal counts mean that no clue is new, so one frame is enough to find the row uncovered.
        DialogManager.ShowDialog(DialogType.HintDialog, new HintDialogContext(FiveClues[..2], 1, 1, "main"), DialogShowOption.STACK);
        var reopened = Open<HintDialog>()!;
        Runner.Frame();
        Assert.False(reopened.Rows[0].Node.Find("Cover")!.ActiveSelf);
        Assert.Equal(["HINT 1 open", "HINT 2 locked"], Shown(reopened));
    }

    [Fact]
    public void The_waiting_dots_come_one_by_one_on_the_real_clock_fade_out_together_and_start_again()
    {
        Time.TimeScale = 0;
        DialogManager.ShowDialog(DialogType.HintDialog, new HintDialogContext(FiveClues[..2], 1, 1, "main"), DialogShowOption.STACK);
        var dots = Open<HintDialog>()!.Node.Find("Panel/Card/Dots")!.GetComponent<DotAnimation>()!;

        var seen = new List<int>();
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            Runner.Frame();
            // Stores a count when it differs from the last one, so the test checks the order and
            // not how long each step lasts. Going from 3 straight to 0 shows that the dots vanish
            // together.
            if (seen.Count == 0 || seen[^1] != dots.VisibleCount) seen.Add(dots.VisibleCount);
        }

        Assert.Equal([1, 2, 3, 0, 1, 2, 3, 0], seen.Take(8));
    }
}
