/*
 * Exercises the star rating dialog and the invitation that follows five stars. Tests open the
 * dialog with OpenRating and press a star through Slide. They then check three outcomes: what the
 * dialog shows, which platform calls were made, and whether UserStrategy.IsShowRateUs still allows
 * the automatic prompt. One to four stars lead to the FAQ by way of Submit, five lead to the
 * invitation, and a dialog opened from settings leaves the prompt as it was.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Shop;
using Latchwick.Game.Ui.Rating;

namespace Latchwick.Game.Tests.Rating;

public sealed class RatingTests : ShippedDialogTest
{
    RateUsDialog OpenRating(DialogContext context)
    {
        DialogManager.ShowDialog(DialogType.RateUsDialog, context, DialogShowOption.STACK);
        Runner.RunFor(0.6f);
        return DialogManager.Dialogs.OfType<RateUsDialog>().Single();
    }

    /// <summary>Presses the slider on the given star (1-5) and lifts the finger there.</summary>
    void Slide(RateUsDialog dialog, int star)
    {
        // The nodes count from zero, so star 1 is Empty0 and star 5 is Empty4. Press and lift
        // happen on the same point, without a drag, and the frame afterwards lets the dialog
        // react.
        var screen = Runner.ScreenPointOf(dialog.Node.Find($"Panel/Card/Stars/Empty{star - 1}")!);
        Runner.PointerDown(screen);
        Runner.PointerUp(screen);
        Runner.Frame();
    }

    static int LitStars(RateUsDialog dialog) =>
        Enumerable.Range(0, 5).Count(i => dialog.Node.Find($"Panel/Card/Stars/Star{i}")!.ActiveSelf);

    /// <summary>
    /// Returns the payload text of the "user_behavior" events and leaves out other events.
    /// </summary>
    List<string> Tracked() => Platform.CallsOf(nameof(IPlatformAPI.ReportEventByFireBase))
        .Where(a => (string)a[0]! == "user_behavior").Select(a => (string)a[1]!).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Fewer_than_five_stars_light_that_many_and_lifting_the_finger_shows_no_thanks_and_submit(int stars)
    {
        var dialog = OpenRating(new RateUsDialogContext(UserStrategy.GuideRateUsKey));
        // Submit is hidden until a rating is given, so its appearance below is the effect of the
        // slide.
        Assert.False(dialog.Node.Find("Panel/Card/Submit")!.ActiveSelf);
        Slide(dialog, stars);

        Assert.Equal(stars, dialog.Index);
        Assert.Equal(stars, LitStars(dialog));
        Assert.True(dialog.Node.Find("Panel/Card/Submit")!.ActiveSelf);
        Assert.True(dialog.Node.Find("Panel/Card/NoThanks")!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(960, 917), dialog.Node.Find("Panel/Card")!.SizeDelta);

        Runner.Tap(dialog.Node.Find("Panel/Card/Submit")!);
        Runner.RunFor(0.5f);
        Assert.True(dialog.IsDestroyed);
        // The argument is 2 in every row, so it does not depend on the number of stars.
        Assert.Equal([2], Platform.CallsOf(nameof(IPlatformAPI.ShowFaq)).Select(a => (int)a[0]!));
        // The same question is answered true in the five-star test before the player taps Rate, so
        // false here shows that submitting stops the prompt.
        Assert.False(UserStrategy.IsShowRateUs(11));
    }

    [Fact]
    public void The_slider_counts_fifths_rounded_up()
    {
        // The result is the position times five, rounded up: 0.41 gives 2.05 and so 3 stars. Exact
        // fifths stay where they are, 0.4 giving 2, and only 0 gives no star.
        Assert.Equal([0, 1, 1, 2, 3, 4, 5, 5], new[] { 0f, 0.01f, 0.2f, 0.4f, 0.41f, 0.8f, 0.81f, 1f }.Select(ReturnPictureIndex.StarsFor));
    }

    [Fact]
    public void Five_stars_lead_to_the_invitation_whose_submit_asks_the_host_to_rate_and_stops_the_prompt()
    {
        var context = new RateUsDialogContext(UserStrategy.GuideRateUsKey);
        var dialog = OpenRating(context);
        Slide(dialog, 5);
        // Lifting the finger at five stars is enough. The dialog closes and the invitation opens
        // in this time, without a tap on Submit.
        Runner.RunFor(0.6f);

        Assert.True(dialog.IsDestroyed);
        var invitation = DialogManager.Dialogs.OfType<RateUsSubmitDialog>().Single();
        // The dialog writes to the context object it was given, which is why the test keeps a
        // reference to it.
        Assert.Equal("rateus", context.From);
        Assert.Equal(RateUsSubmitDialog.Description, invitation.Node.Find("Panel/Card/Body")!.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);
        // Five stars alone do not stop the prompt. Only the tap on Rate below does.
        Assert.True(UserStrategy.IsShowRateUs(11));

        Runner.Tap(invitation.Node.Find("Panel/Card/Rate")!);
        Assert.Single(Platform.CallsOf(nameof(IPlatformAPI.RateUs)));
        Assert.False(UserStrategy.IsShowRateUs(11));
    }

    [Fact]
    public void Lifting_the_finger_at_no_stars_changes_nothing_but_is_tracked()
    {
        Reg.isRecordUserBehavior = true;
        var dialog = OpenRating(new RateUsDialogContext(UserStrategy.GuideRateUsKey));
        // Sends the event directly, because a press on any star would first set a rating above
        // zero.
        Reg.EventDispatcher.DispatchEvent(AppEventType.WhereOrNotFirstClick);
        Assert.False(dialog.Node.Find("Panel/Card/Submit")!.ActiveSelf);
        Assert.False(dialog.IsDestroyed);
        Assert.Contains(Tracked(), t => t.Contains("\"rate0\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Close", false)]
    [InlineData("NoThanks", true)]
    public void Closing_stops_the_automatic_prompt_and_no_thanks_lets_it_come_again(string button, bool promptAgain)
    {
        var dialog = OpenRating(new RateUsDialogContext(UserStrategy.GuideRateUsKey));
        Slide(dialog, 3);
        Runner.Tap(dialog.Node.Find("Panel/Card/" + button)!);
        Runner.RunFor(0.5f);
        Assert.True(dialog.IsDestroyed);
        // Both rows leave after sliding to three stars without submitting, so the difference comes
        // from the button alone.
        Assert.Equal(promptAgain, UserStrategy.IsShowRateUs(51));
    }

    /// <summary>
    /// The dialog has to accept its own context type without a key as well as the plain base type.
    /// </summary>
    public static TheoryData<DialogContext> SettingsContexts() => new() { new RateUsDialogContext(null, "settings"), new DialogContext("settings") };

    [Theory]
    [MemberData(nameof(SettingsContexts))]
    public void Opened_from_settings_the_rating_works_and_leaves_the_automatic_prompt_alone(DialogContext context)
    {
        var dialog = OpenRating(context);
        Slide(dialog, 2);
        Runner.Tap(dialog.Node.Find("Panel/Card/Submit")!);
        Runner.RunFor(0.5f);
        Assert.True(dialog.IsDestroyed);
        Assert.Single(Platform.CallsOf(nameof(IPlatformAPI.ShowFaq)));
        // Submitting normally stops the prompt. Without the guide key it has to stay on.
        Assert.True(UserStrategy.IsShowRateUs(11));

        // Uses the same context again, so the second opening must not suffer from anything the
        // first one left in it.
        dialog = OpenRating(context);
        Slide(dialog, 5);
        Runner.RunFor(0.6f);
        Runner.Tap(DialogManager.Dialogs.OfType<RateUsSubmitDialog>().Single().Node.Find("Panel/Card/Rate")!);
        Assert.Single(Platform.CallsOf(nameof(IPlatformAPI.RateUs)));
    }
}
