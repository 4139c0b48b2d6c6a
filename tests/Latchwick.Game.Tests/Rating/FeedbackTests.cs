/*
 * Plays through the feedback dialogs as a player would: the like or dislike question, the message
 * form behind it, and the idea form with its address check. The constructor prepares a level and
 * routes platform calls to a recording platform. Tests then open a dialog with Open, fill its
 * fields with Type and press buttons with Tap. They read the outcome from the recorded reports,
 * sent feedback and toasts, and from the player preferences.
 */
using System.Text;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Shop;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Tests.Rating;

public sealed class FeedbackTests : ShippedDialogTest
{
    public FeedbackTests()
    {
        // The preference is written ahead of GameData.Init, so that it is in place when the game
        // data is set up.
        CPlayerPrefs.SetInt("current_level", 1);
        GameData.Init();
        EnterLevel();
        // The recording platform has to be installed before a dialog opens, or its reports and
        // toasts would go elsewhere.
        Reg.PlatformAPI = Platform.Api;
    }

    /// <summary>
    /// Lets 0.6 seconds of frames pass before the lookup. Single also demands that an earlier
    /// dialog of the same type is gone, which matters to the tests that open a form twice.
    /// </summary>
    T Open<T>(DialogType type, DialogContext context) where T : DialogBase
    {
        DialogManager.ShowDialog(type, context, DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        return DialogManager.Dialogs.OfType<T>().Single();
    }

    /// <summary>
    /// The 0.4 seconds after the tap give the dialog time to close, so callers can check
    /// IsDestroyed straight away.
    /// </summary>
    void Tap(DialogBase dialog, string button)
    {
        Runner.Tap(dialog.Node.Find("Panel/Card/" + button)!);
        Runner.RunFor(0.4f);
    }

    /// <summary>
    /// Sets the text directly instead of sending key presses. Limits applied by the field's setter
    /// still hold.
    /// </summary>
    static void Type(DialogBase dialog, string field, string text) =>
        dialog.Node.Find("Panel/Card/" + field)!.GetComponent<InputField>()!.Text = text;

    /// <summary>
    /// Keeps only the three feedback events, so that tests can compare whole lists without regard
    /// to other events reported along the way.
    /// </summary>
    List<(string, string, string)> Reports() => Platform.CallsOf(nameof(IPlatformAPI.ReportEvent))
        .Select(a => ((string)a[0]!, (string)a[1]!, (string)a[2]!)).Where(r => r.Item1 is "feedback" or "edit" or "idea_edit").ToList();

    List<string> Toasts() => Platform.CallsOf(nameof(IPlatformAPI.ShowToast)).Select(a => (string)a[0]!).ToList();

    /// <summary>
    /// string.Join writes null as nothing, so "like|id||" stands for a name and a message that are
    /// each null or empty.
    /// </summary>
    List<string> Sent() => Platform.CallsOf(nameof(IPlatformAPI.SendFeedback)).Select(a => string.Join("|", a)).ToList();

    [Fact]
    public void A_like_is_sent_for_the_levels_id_and_thanked()
    {
        var order = 1;
        // The dialog is given the level's order but has to report its id, so the expected text is
        // looked up instead of written out.
        var id = GameData.GetLevelIdByOrder(order).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var dialog = Open<PreferDialog>(DialogType.PreferDialog, new PreferDialogContext(order, "level_clear"));
        Tap(dialog, "Like");
        Assert.True(dialog.IsDestroyed);
        Assert.Equal([("feedback", id, "like")], Reports());
        Assert.Equal([$"like|{id}||"], Sent());
        Assert.Equal([PreferDialog.ThanksToast], Toasts());
    }

    [Fact]
    public void A_like_on_a_level_without_a_record_sends_nothing_but_still_thanks()
    {
        var dialog = Open<PreferDialog>(DialogType.PreferDialog, new PreferDialogContext(9999, "level_clear"));
        Tap(dialog, "Like");
        Assert.Empty(Reports());
        Assert.Equal([PreferDialog.ThanksToast], Toasts());
    }

    [Fact]
    public void A_dislike_is_sent_and_opens_the_feedback_form_for_that_level()
    {
        var id = GameData.GetLevelIdByOrder(1);
        var dialog = Open<PreferDialog>(DialogType.PreferDialog, new PreferDialogContext(1, "main"));
        Tap(dialog, "Dislike");
        // Tap has already run 0.4 seconds. The second wait leaves time for the form to open after
        // the question.
        Runner.RunFor(0.4f);
        Assert.Equal([("feedback", id.ToString(System.Globalization.CultureInfo.InvariantCulture), "dislike")], Reports());
        Assert.Single(DialogManager.Dialogs.OfType<FeedbackDialog>());
    }

    /// <summary>
    /// The three rows differ only in the style of line break. Each break, "\r\n" included, has to
    /// become exactly one space. The label is name, two underscores and message, so a blank name
    /// leaves it starting with "__".
    /// </summary>
    [Theory]
    [InlineData("It was\ntoo hard", "__It was too hard")]
    [InlineData("It was\r\ntoo hard", "__It was too hard")]
    [InlineData("It was\rtoo hard", "__It was too hard")]
    public void Feedback_with_a_blank_name_sends_the_message_on_one_line(string message, string label)
    {
        var dialog = Open<FeedbackDialog>(DialogType.FeedbackDialog, new FeedbackDialogContext(12, "prefer"));
        Type(dialog, "Name", "   ");
        Type(dialog, "Message", message);
        Tap(dialog, "Send");
        Assert.True(dialog.IsDestroyed);
        Assert.Equal([("edit", "12", label)], Reports());
        // Only the report is flattened to one line. SendFeedback gets the message with its line
        // breaks as typed.
        Assert.Equal([$"feedback|12||{message}"], Sent());
        Assert.Equal([PreferDialog.ThanksToast], Toasts());
        // The fallback "absent" tells a stored empty name from one that was never stored: the
        // three spaces have to be saved as an empty name.
        Assert.Equal("", CPlayerPrefs.GetString("feedback_user_name", "absent"));
    }

    [Fact]
    public void The_name_is_remembered_for_the_next_form_and_an_empty_message_sends_nothing()
    {
        var dialog = Open<FeedbackDialog>(DialogType.FeedbackDialog, new FeedbackDialogContext(12, "prefer"));
        Type(dialog, "Name", "Ada");
        Tap(dialog, "Send");
        Assert.Empty(Reports());
        Assert.Equal([PreferDialog.ThanksToast], Toasts());

        dialog = Open<FeedbackDialog>(DialogType.FeedbackDialog, new DialogContext("settings"));
        Assert.Equal("Ada", dialog.Node.Find("Panel/Card/Name")!.GetComponent<InputField>()!.Text);
        Type(dialog, "Message", "Lovely rooms");
        Tap(dialog, "Send");
        // The message is filled in this time, but the plain DialogContext carries no level, so
        // there is still no report.
        Assert.Empty(Reports());
    }

    [Theory]
    [InlineData("", NewIdeaDialog.NoEmailToast)]
    [InlineData("ada.example.com", NewIdeaDialog.BadEmailToast)]
    [InlineData("ada@", NewIdeaDialog.BadEmailToast)]
    public void An_idea_without_a_well_formed_address_keeps_the_form_open_and_says_why(string email, string toast)
    {
        var dialog = Open<NewIdeaDialog>(DialogType.NewIdeaDialog, new NewIdeaDialogContext(5, "shop"));
        Type(dialog, "Message", "A room under the sea");
        // The idea form takes the address in the field whose node is called Name.
        Type(dialog, "Name", email);
        Tap(dialog, "Send");
        Assert.False(dialog.IsDestroyed);
        Assert.Equal([toast], Toasts());
        Assert.Empty(Reports());
    }

    [Fact]
    public void With_a_well_formed_address_the_address_is_kept_an_empty_idea_sends_nothing_and_the_player_is_thanked()
    {
        var dialog = Open<NewIdeaDialog>(DialogType.NewIdeaDialog, new NewIdeaDialogContext(5, "shop"));
        Type(dialog, "Name", "ada.lovelace@example.co.uk");
        Tap(dialog, "Send");
        Assert.True(dialog.IsDestroyed);
        Assert.Equal("ada.lovelace@example.co.uk", CPlayerPrefs.GetString("feedback_user_email", ""));
        Assert.Empty(Reports());
        Assert.Equal([PreferDialog.ThanksToast], Toasts());

        // No address is typed this time. The one in the report below comes from the value stored
        // by the first form.
        dialog = Open<NewIdeaDialog>(DialogType.NewIdeaDialog, new NewIdeaDialogContext(5, "shop"));
        Type(dialog, "Message", "A lighthouse\nwith a riddle");
        Tap(dialog, "Send");
        Assert.Equal([("idea_edit", "5", "ada.lovelace@example.co.uk__A lighthouse with a riddle")], Reports());
    }

    /// <summary>
    /// Each row adds up to 8000 characters, for example 7995 + 5 in the last and 2 + 2 × 3998 + 2
    /// in the one before it. The repeated dots and hyphens give a backtracking pattern many ways to
    /// split the text.
    /// </summary>
    public static TheoryData<string, bool> LongAddresses() => new()
    {
        { new string('a', 8000), false },
        { string.Concat(Enumerable.Repeat("a.", 4000)), false },
        { string.Concat(Enumerable.Repeat("a-", 3999)) + "@b", false },
        { "x@" + string.Concat(Enumerable.Repeat("b.", 3998)) + "!!", true },
        { new string('a', 7995) + "@b.cd", true },
    };

    /// <summary>
    /// Nothing measures time here: a check that backtracks heavily would show up as a run that
    /// hardly ends. The method is called directly because the form's field would cut the text
    /// short.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongAddresses))]
    public void An_8000_character_address_is_judged_without_backtracking(string text, bool valid)
    {
        Assert.Equal(8000, text.Length);
        Assert.Equal(valid, NewIdeaDialog.IsValidEmail(text));
    }

    [Fact]
    public void The_address_field_takes_no_more_than_an_address_can_hold()
    {
        var dialog = Open<NewIdeaDialog>(DialogType.NewIdeaDialog, new NewIdeaDialogContext(5, "shop"));
        var field = dialog.Node.Find("Panel/Card/Name")!.GetComponent<InputField>()!;
        field.Text = new StringBuilder().Append('a', 8000).ToString();
        Assert.Equal(NewIdeaDialog.MaxEmailLength, field.Text.Length);
    }
}
